namespace Orbfall.Platform;

public enum FillMethod
{
    /// <summary>From the left edge (the right with <see cref="UIImage.FillReverse"/>).</summary>
    Horizontal,
    /// <summary>From the bottom edge (the top with <see cref="UIImage.FillReverse"/>).</summary>
    Vertical,
    /// <summary>A sweep round the centre, from twelve o'clock clockwise (anticlockwise reversed).</summary>
    Radial360,
}
