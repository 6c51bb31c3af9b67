using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Orbfall.Platform;

/// <summary>The desktop's answers: the machine's model where the system tells it, the user's UI culture, the local clock.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    /// <param name="appVersion">Version text to show; by default the game library's informational version.</param>
    public DesktopDeviceInfo(string? appVersion = null)
    {
        AppVersion = appVersion ?? LibraryVersion();
        Model = ReadModel();
    }

    public string Model { get; }
    public string SystemLanguage => CultureInfo.CurrentUICulture.Name;
    public string AppVersion { get; }
    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
    public Func<DateTime> LocalClock { get; } = () => DateTime.Now;

    /// <summary>A desktop has no motion sensor.</summary>
    public Vector3 Acceleration => Vector3.Zero;

    private static string ReadModel()
    {
        const string dmiProduct = "/sys/devices/virtual/dmi/id/product_name";
        try
        {
            if (OperatingSystem.IsLinux() && File.Exists(dmiProduct))
            {
                var name = File.ReadAllText(dmiProduct).Trim();
                if (name.Length > 0) return name;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return $"Desktop {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}";
    }

    private static string LibraryVersion()
    {
        var assembly = typeof(DesktopDeviceInfo).Assembly;
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                   ?? assembly.GetName().Version?.ToString() ?? "0.0.0";
        int plus = text.IndexOf('+'); // drop the source revision the build appends
        return plus >= 0 ? text[..plus] : text;
    }
}
