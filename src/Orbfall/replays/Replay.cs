namespace Orbfall.Replays;

/// <summary>
/// A level run that can be played again: the level as it was laid out (its map text, budget and
/// seed), the player's prop stock at its start, every input with its step, and how it ended.
/// </summary>
public sealed class Replay
{
    /// <summary>The file format this build writes and reads.</summary>
    public const int CurrentFormat = 1;

    public int Format { get; init; } = CurrentFormat;

    /// <summary>The game build that recorded it; another build may play the same inputs differently.</summary>
    public string Build { get; init; } = GameBuild.Id;

    /// <summary>The level as the level table numbers it (0 the first).</summary>
    public int Level { get; init; }

    /// <summary>A board tried from the level editor rather than a level of the table.</summary>
    public bool Trial { get; init; }

    /// <summary>The map text as laid out (colour rotation applied).</summary>
    public string Map { get; init; } = "";

    public int Budget { get; init; }

    /// <summary>The seed the level's play stream started from.</summary>
    public int Seed { get; init; }

    /// <summary>The player's stock of the four props when the level started.</summary>
    public IReadOnlyList<int> Props { get; init; } = new int[4];

    public List<ReplayInput> Inputs { get; init; } = new();

    /// <summary>How the run ended; null while it is still going.</summary>
    public ReplayOutcome? Outcome { get; set; }

    /// <summary>Shots among the inputs.</summary>
    public int ShotCount => Inputs.Count(i => i.Kind == ReplayInputKind.Shot);
}
