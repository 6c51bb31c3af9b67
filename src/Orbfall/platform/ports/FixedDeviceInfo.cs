using System.Numerics;

namespace Orbfall.Platform;

/// <summary>Device information set by hand: for tests, and the safe default before a host installs its own.</summary>
public sealed class FixedDeviceInfo : IDeviceInfo
{
    public string Model { get; set; } = "Desktop";
    public string SystemLanguage { get; set; } = "en-US";
    public string AppVersion { get; set; } = "0.0.0";
    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Utc;
    public Func<DateTime> LocalClock { get; set; } = () => new DateTime(2024, 1, 1, 12, 0, 0, DateTimeKind.Local);
    public Vector3 Acceleration { get; set; }
}
