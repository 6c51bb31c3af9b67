namespace Orbfall.Platform;

/// <summary>A UI picture: simple, nine-sliced, or filled by an amount (IFillTarget).</summary>
public sealed class UIImage : UIGraphic, IFillTarget, IPictureTarget
{
    private float _fill = 1f;

    /// <summary>Picture id; null draws a plain rectangle of the colour.</summary>
    public string? Picture { get; set; }

    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }
    public bool FillReverse { get; set; }

    /// <summary>Share drawn when <see cref="Type"/> is Filled, kept in 0..1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>Keeps the picture's own shape, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scale of the nine-slice corners relative to the picture's own.</summary>
    public float SliceScale { get; set; } = 1f;

    /// <summary>
    /// The picture has no see-through pixel. Drawn whole over the frame at full strength, it
    /// hides everything drawn before it, which a renderer may then leave out. For a plain picture
    /// stretched over its rectangle: one that keeps its own shape leaves the rest uncovered.
    /// </summary>
    public bool Opaque { get; set; }
}
