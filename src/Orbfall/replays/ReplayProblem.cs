namespace Orbfall.Replays;

/// <summary>Why a replay file cannot be played as it stands.</summary>
public enum ReplayProblem
{
    None,

    /// <summary>The file could not be read at all (missing, no permission, a folder).</summary>
    Unreadable,

    /// <summary>Not a replay, or one that was cut short or edited into something unplayable.</summary>
    Damaged,

    /// <summary>A replay in a format this build does not know.</summary>
    OtherFormat,

    /// <summary>A sound replay recorded by another build of the game, whose rules may differ.</summary>
    OtherBuild,
}
