using System.Text.Json.Serialization;

namespace Orbfall.Progress;

/// <summary>The day's task counters, stored under "TaskManagerTaskData".</summary>
public sealed class TaskData
{
    /// <summary>A new record already counts the day's login.</summary>
    [JsonPropertyOrder(0)] public int logIn = 1;

    [JsonPropertyOrder(1)] public int passLevelNum;

    /// <summary>Whole minutes played today, counted up to 15.</summary>
    [JsonPropertyOrder(2)] public int onLineTime;

    [JsonPropertyOrder(3)] public int gatherBallNum;

    [JsonPropertyOrder(4)] public int advAwardNum;

    /// <summary>Ids of the tasks collected today.</summary>
    [JsonPropertyOrder(5)] public List<int> receiveTeskAwardList = new();
}
