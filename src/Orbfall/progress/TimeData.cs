using System.Text.Json.Serialization;

namespace Orbfall.Progress;

/// <summary>Daily clock and sign-in record, stored under "TimeRecordTimeData". -1 means "not yet".</summary>
public sealed class TimeData
{
    /// <summary>Local date and time of the latest start, in ticks of 100 ns since 0001-01-01.</summary>
    [JsonPropertyOrder(0)] public long lastGameTicks = -1;

    /// <summary>Distinct days the game was started on, minus one.</summary>
    [JsonPropertyOrder(1)] public int gameDays = -1;

    /// <summary>Unix milliseconds of the local midnight from which the next sign-in is open.</summary>
    [JsonPropertyOrder(2)] public long nextSignTime = -1;

    /// <summary>0-based index of the latest signed day of the seven-day cycle.</summary>
    [JsonPropertyOrder(3)] public int signDays = -1;

    /// <summary>
    /// The latest local date a start was made on, in ticks of its midnight; -1 in a record of an
    /// older build, where <see cref="lastGameTicks"/> stands for it. A clock moved back and then
    /// forward again returns to dates already seen, and those are no new days.
    /// </summary>
    [JsonPropertyOrder(4)] public long latestDayTicks = -1;
}
