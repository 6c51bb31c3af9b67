namespace Orbfall.Progress;

/// <summary>Kinds of daily task, each with its own counter.</summary>
public enum E_TaskType
{
    other = 0,
    logIn = 1,
    passLevel = 2,
    onLine = 3,
    gatherBall = 4,
    advAward = 5,
}
