namespace Orbfall.Progress;

/// <summary>Where a daily task stands for the task screen and the map badge.</summary>
public enum E_TaskState
{
    InProgress = 0,
    /// <summary>Target reached, reward not yet collected.</summary>
    Done = 1,
    Collected = 2,
}
