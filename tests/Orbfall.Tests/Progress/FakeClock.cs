using Orbfall.Platform;

namespace Orbfall.Tests.Progress;

/// <summary>A clock the test moves by hand, in a fixed zone (UTC+8 unless told otherwise).</summary>
public sealed class FakeClock : IClock
{
    public static readonly TimeZoneInfo PlusEight =
        TimeZoneInfo.CreateCustomTimeZone("Test+8", TimeSpan.FromHours(8), "Test+8", "Test+8");

    public FakeClock(DateTime localNow, TimeZoneInfo? zone = null)
    {
        LocalNow = localNow;
        TimeZone = zone ?? PlusEight;
    }

    public DateTime LocalNow { get; set; }
    public TimeZoneInfo TimeZone { get; set; }

    /// <summary>Unix milliseconds of a local time of this clock's zone, worked out independently.</summary>
    public long UnixMs(DateTime local) =>
        new DateTimeOffset(local, TimeZone.GetUtcOffset(local)).ToUnixTimeMilliseconds();
}
