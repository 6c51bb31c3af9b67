/*
 * Holds one shared table with a row for each E_TaskType except other; each row's first argument
 * equals its type's numeric value.
 */
namespace Orbfall.Progress;

/// <summary>The five daily tasks in display order.</summary>
public static class DailyTaskTable
{
    public static readonly IReadOnlyList<TaskInfo> AllTask = new[]
    {
        new TaskInfo(1, E_TaskType.logIn, 1, 0),
        new TaskInfo(2, E_TaskType.passLevel, 5, 0),
        new TaskInfo(3, E_TaskType.onLine, 15, 0),
        new TaskInfo(4, E_TaskType.gatherBall, 200, 0),
        new TaskInfo(5, E_TaskType.advAward, 0, 10),
    };
}
