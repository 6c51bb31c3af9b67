using System.Numerics;

namespace Orbfall.Platform;

/// <summary>What the game asks about the device it runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>Device model name (phones report names like "iPhone12,1").</summary>
    string Model { get; }

    /// <summary>The user's interface language as a culture name ("en-US", "zh-CN", "zh-TW"); "" when unknown.</summary>
    string SystemLanguage { get; }

    /// <summary>The application's version text, as shown in the settings.</summary>
    string AppVersion { get; }

    TimeZoneInfo TimeZone { get; }

    /// <summary>The device's local wall clock.</summary>
    Func<DateTime> LocalClock { get; }

    /// <summary>Acceleration in g along the device axes; zero where there is no sensor.</summary>
    Vector3 Acceleration { get; }
}
