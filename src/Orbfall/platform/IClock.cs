namespace Orbfall.Platform;

/// <summary>The device's calendar clock: local wall time and the zone it is in.</summary>
public interface IClock
{
    /// <summary>Local date and time now.</summary>
    DateTime LocalNow { get; }

    /// <summary>The zone that turns local times into UTC.</summary>
    TimeZoneInfo TimeZone { get; }
}
