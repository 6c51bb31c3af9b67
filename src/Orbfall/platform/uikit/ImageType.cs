namespace Orbfall.Platform;

public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,
    /// <summary>Corners kept at their size, edges and middle stretched (panels, buttons, bars).</summary>
    Sliced,
    /// <summary>Only the <see cref="UIImage.FillAmount"/> share drawn (bars, radial timers).</summary>
    Filled,
}
