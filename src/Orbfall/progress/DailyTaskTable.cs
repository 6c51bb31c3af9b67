/*
 * Holds the fixed list of daily task definitions, built once when the type is initialised, each
 * pairing a task type and its numbers with one or two rewards.
 */
namespace Orbfall.Progress;

/// <summary>The five daily tasks in display order, with their rewards (harder tasks give more).</summary>
public static class DailyTaskTable
{
    public static readonly IReadOnlyList<TaskInfo> AllTask = new[]
    {
        new TaskInfo(1, E_TaskType.logIn, 1, 0, Award(E_SignAwardType.Bomb, 1)),
        new TaskInfo(2, E_TaskType.passLevel, 5, 0, Award(E_SignAwardType.Colouring, 1), Award(E_SignAwardType.Flash, 1)),
        new TaskInfo(3, E_TaskType.onLine, 15, 0, Award(E_SignAwardType.Laser, 1)),
        new TaskInfo(4, E_TaskType.gatherBall, 200, 0, Award(E_SignAwardType.Bomb, 1), Award(E_SignAwardType.Laser, 1)),
        new TaskInfo(5, E_TaskType.advAward, 0, 10, Award(E_SignAwardType.Flash, 2)),
    };

    /// <summary>
    /// Keeps the table rows short; each call builds a new reward item.
    /// </summary>
    private static SignInItemData Award(E_SignAwardType type, int num) => new(type, num);
}
