namespace Orbfall.Platform;

/// <summary>
/// A drawn UI rectangle. The host multiplies <see cref="Color"/> by <see cref="Tint"/> (set by a
/// button's colour transition) and by the alpha of every <see cref="UIGroup"/> above it.
/// </summary>
public abstract class UIGraphic : UIRect, IColorTarget, IAlphaTarget
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Transition tint owned by a button; leave white otherwise.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>How soon a change of this element must reach the screen.</summary>
    public DrawPace Pace { get; set; }

    /// <summary>Whether the pointer can hit this element (an invisible hit area stays a target).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour the host draws with, before group alpha.</summary>
    public Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);
}
