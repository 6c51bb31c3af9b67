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
    public string SystemLanguage => LanguageOf(CultureInfo.CurrentUICulture.Name, Environment.GetEnvironmentVariable);

    /// <summary>
    /// The interface language: the culture's name, or where the build carries no culture data
    /// (the Linux build runs without the ICU libraries, so every culture reads as the invariant
    /// one) the POSIX locale the culture would have come from: LC_ALL, LC_MESSAGES, then LANG.
    /// </summary>
    public static string LanguageOf(string cultureName, Func<string, string?> environment)
    {
        if (cultureName.Length > 0) return cultureName;
        foreach (var name in PosixLocaleVariables)
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // "C" and "POSIX" name no language; the first set variable still decides, as for setlocale.
            return value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal) ? "" : value;
        }
        return "";
    }

    private static readonly string[] PosixLocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };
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
