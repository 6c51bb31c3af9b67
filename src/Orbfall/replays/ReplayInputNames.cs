namespace Orbfall.Replays;

/// <summary>The names the inputs go by in a replay file.</summary>
public static class ReplayInputNames
{
    private static readonly (ReplayInputKind Kind, string Name)[] Names =
    {
        (ReplayInputKind.Shot, "shot"), (ReplayInputKind.Swap, "swap"), (ReplayInputKind.Prop, "prop"),
        (ReplayInputKind.BallOffer, "ball-offer"), (ReplayInputKind.PropOffer, "prop-offer"),
        (ReplayInputKind.Pause, "pause"), (ReplayInputKind.Resume, "resume"),
    };

    public static string NameOf(ReplayInputKind kind)
    {
        foreach (var (k, name) in Names)
            if (k == kind) return name;
        return kind.ToString().ToLowerInvariant();
    }

    /// <summary>The kind named <paramref name="name"/>; null for a name no input has.</summary>
    public static ReplayInputKind? KindOf(string name)
    {
        foreach (var (k, n) in Names)
            if (n == name) return k;
        return null;
    }
}
