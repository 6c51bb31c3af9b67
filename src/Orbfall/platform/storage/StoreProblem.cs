namespace Orbfall.Platform;

/// <summary>
/// A problem with the progress store that the player must hear about: what happened, the store
/// file, and where a kept copy of the old file lies (when one was made).
/// </summary>
public sealed record StoreProblem(StoreProblemKind Kind, string FilePath, string Detail, string? KeptCopy = null);
