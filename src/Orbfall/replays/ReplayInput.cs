namespace Orbfall.Replays;

/// <summary>
/// One input of a level run at its step (1/60 s steps from the level's start). Beside what was
/// done it keeps what the game showed when it was taken (score, balls left and, for a shot, the
/// cell the aim promised), so a replay that parts from its recording is caught at that input.
/// </summary>
public sealed record ReplayInput(int Step, ReplayInputKind Kind)
{
    /// <summary>Shot: degrees from straight up, positive to the right.</summary>
    public float Angle { get; init; }

    /// <summary>Shot: the cell the aim line promised, as row_column.</summary>
    public string Cell { get; init; } = "";

    /// <summary>Shot: the length of its path to the cell, in thousandths of a board unit; any other aim gives another.</summary>
    public int Path { get; init; }

    /// <summary>Prop and prop offer: the prop's number (0 bomb, 1 laser, 2 paint, 3 lightning).</summary>
    public int Prop { get; init; }

    /// <summary>Offers: taken (true) or declined.</summary>
    public bool Take { get; init; }

    /// <summary>The score when the input was taken.</summary>
    public int Score { get; init; }

    /// <summary>The balls left when the input was taken.</summary>
    public int Balls { get; init; }

    /// <summary>How this input differs from <paramref name="other"/>; null when they agree.</summary>
    public string? Difference(ReplayInput other)
    {
        if (Step != other.Step || Kind != other.Kind)
            return $"{Describe()} was recorded, {other.Describe()} came";
        if (Kind == ReplayInputKind.Shot && (BitConverter.SingleToInt32Bits(Angle) != BitConverter.SingleToInt32Bits(other.Angle) ||
                                             Cell != other.Cell || Path != other.Path))
            return $"the shot aimed {Angle:R} degrees at cell {Cell} along {Path} was recorded, {other.Angle:R} degrees at cell {other.Cell} along {other.Path} came";
        if (Prop != other.Prop || Take != other.Take) return $"{Describe()} was recorded, {other.Describe()} came";
        if (Score != other.Score || Balls != other.Balls)
            return $"score {Score} with {Balls} balls left was recorded, score {other.Score} with {other.Balls} came";
        return null;
    }

    /// <summary>A short account of the input for messages.</summary>
    public string Describe() => Kind switch
    {
        ReplayInputKind.Shot => $"a shot at step {Step}",
        ReplayInputKind.Prop => $"prop {Prop} at step {Step}",
        ReplayInputKind.BallOffer or ReplayInputKind.PropOffer => $"{(Take ? "taking" : "declining")} the offer at step {Step}",
        _ => $"{ReplayInputNames.NameOf(Kind)} at step {Step}",
    };
}
