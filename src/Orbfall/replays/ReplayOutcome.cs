namespace Orbfall.Replays;

/// <summary>How a level run ended: "won", "lost" or "left" (for the map or the editor), at its step.</summary>
public sealed record ReplayOutcome(string Result, int Score, int Stars, int Shots, int Step)
{
    public const string Won = "won";
    public const string Lost = "lost";
    public const string Left = "left";

    /// <summary>How this outcome differs from <paramref name="other"/>; null when they agree.</summary>
    public string? Difference(ReplayOutcome other)
    {
        if (Result == other.Result && Score == other.Score && Stars == other.Stars && Shots == other.Shots && Step == other.Step)
            return null;
        return $"{Describe()} was recorded, {other.Describe()} came";
    }

    public string Describe() => $"{Result} with score {Score}, {Stars} stars and {Shots} shots at step {Step}";
}
