/*
 * Checks the static port registry and the device information used on the desktop. Installed ports
 * outlive a test, so Dispose, which xUnit calls after each one, resets them. The language cases
 * pass in their own variable lookup, so they do not depend on the environment of the machine.
 */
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
        // Text left here makes the later null prove that the reset replaced the clipboard as well.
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
        // Null is refused at the assignment itself, not at some later use.
        Assert.Throws<ArgumentNullException>(() => Ports.Browser = null!);
    }

    [Fact]
    public void Desktop_device_reports_the_user_culture_and_a_clean_version_text()
    {
        var device = new DesktopDeviceInfo();
        var culture = System.Globalization.CultureInfo.CurrentUICulture.Name;
        // Under the invariant culture the name is empty and the language comes from the locale
        // variables, so there is nothing to compare with.
        if (culture.Length > 0) Assert.Equal(culture, device.SystemLanguage);
        Assert.NotEmpty(device.Model);
        Assert.NotEmpty(device.AppVersion);
        // A .NET informational version may carry build metadata after a plus sign, which must not
        // show up here.
        Assert.DoesNotContain('+', device.AppVersion);
        Assert.Equal("1.2.3", new DesktopDeviceInfo("1.2.3").AppVersion);
        Assert.Equal(System.Numerics.Vector3.Zero, device.Acceleration);
    }

    // A build without culture data sees only the invariant culture (""): the locale variables
    // decide then, in setlocale's order, and "C" names no language.
    [Theory]
    [InlineData("zh-CN", "LANG=en_US.UTF-8", "zh-CN")]
    [InlineData("", "LANG=zh_CN.UTF-8", "zh_CN.UTF-8")]
    [InlineData("", "LC_ALL=fr_FR.UTF-8 LANG=zh_CN.UTF-8", "fr_FR.UTF-8")]
    [InlineData("", "LC_MESSAGES=ja_JP LANG=zh_CN.UTF-8", "ja_JP")]
    [InlineData("", "LC_ALL=C LANG=zh_CN.UTF-8", "")]
    [InlineData("", "LANG=C.UTF-8", "")]
    [InlineData("", "LC_ALL= LANG=de_DE@euro", "de_DE@euro")]
    [InlineData("", "", "")]
    public void The_interface_language_falls_back_to_the_locale_variables_without_culture_data(string culture, string variables, string expected)
    {
        // Splits at the first equals sign only, and "LC_ALL=" yields an empty value, which differs
        // from a variable that is not set.
        var env = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(v => v.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        // An empty LC_ALL is passed over in favour of LANG, whereas LC_ALL=C ends the search with
        // no language.
        Assert.Equal(expected, DesktopDeviceInfo.LanguageOf(culture, name => env.GetValueOrDefault(name)));
    }
}
