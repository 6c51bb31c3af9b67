namespace Orbfall.Platform;

/// <summary>
/// Base of everything drawn in the world. The host draws enabled renderers on active nodes by
/// <see cref="SortingOrder"/>, then in tree order.
/// </summary>
public abstract class WorldRenderer : Component
{
    public int SortingOrder { get; set; }

    /// <summary>Hidden renderers keep their state but are not drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>How soon a change of this renderer must reach the screen.</summary>
    public DrawPace Pace { get; set; }

    /// <summary>Whether the host should draw this renderer this frame.</summary>
    public bool ShouldDraw => Visible && IsActiveAndEnabled;
}
