using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class PortsTests : IDisposable
{
    public void Dispose() => Ports.Reset();

    [Fact]
    public void Installed_ports_are_used_until_reset_gives_fresh_in_process_ones()
    {
        var haptics = new RecordingHaptics();
        Ports.Haptics = haptics;
        Ports.Clipboard.SetText("0r0b");
        Ports.Haptics.Play(HapticType.LightImpact);
        Ports.Haptics.Play(HapticType.LightImpact);
        Ports.Haptics.Play(HapticType.Success);
        Assert.Equal(3, haptics.TapCount);
        Assert.Equal(2, haptics.CountOf(HapticType.LightImpact));

        Ports.Reset();
        Assert.NotSame(haptics, Ports.Haptics);
        Assert.Null(Ports.Clipboard.GetText());
        Assert.IsType<LocalLoginBridge>(Ports.Bridge);
        Assert.Throws<ArgumentNullException>(() => Ports.Browser = null!);
    }

    [Fact]
    public void Desktop_device_reports_the_user_culture_and_a_clean_version_text()
    {
        var device = new DesktopDeviceInfo();
        Assert.Equal(System.Globalization.CultureInfo.CurrentUICulture.Name, device.SystemLanguage);
        Assert.NotEmpty(device.Model);
        Assert.NotEmpty(device.AppVersion);
        Assert.DoesNotContain('+', device.AppVersion);
        Assert.Equal("1.2.3", new DesktopDeviceInfo("1.2.3").AppVersion);
        Assert.Equal(System.Numerics.Vector3.Zero, device.Acceleration);
    }
}
