namespace Orbfall.Platform;

/// <summary>One item of a sequence's timeline: a tween or a callback at a start time.</summary>
internal sealed class SequenceEntry
{
    public SequenceEntry(Tween? tween, Action? callback, double start)
    {
        Tween = tween;
        Callback = callback;
        Start = start;
    }

    public Tween? Tween { get; }
    public Action? Callback { get; }
    public double Start { get; set; }

    /// <summary>The tween's span, fixed when the sequence starts.</summary>
    public double Span { get; set; }

    /// <summary>Where the tween was last put on its own span; -1 before the timeline first reached it.</summary>
    public double Local { get; set; } = -1;

    /// <summary>The callback ran in the current forward pass.</summary>
    public bool Fired { get; set; }

    public double End => Start + Span;
}
