namespace Orbfall.Platform;

/// <summary>What went wrong with the progress store, as the player is told it.</summary>
public enum StoreProblemKind
{
    /// <summary>The file could not be understood; it was moved aside and the game started afresh.</summary>
    SetAside,

    /// <summary>The file exists but could not be read; it is left untouched and nothing is saved this run.</summary>
    Unreadable,

    /// <summary>Saving failed; changes stay in memory and are tried again.</summary>
    Unwritable,

    /// <summary>The file was written by a newer version; it is read but never overwritten.</summary>
    NewerFormat,

    /// <summary>Part of a stored record could not be read; that part is back to its start and the rest loaded.</summary>
    Repaired,
}
