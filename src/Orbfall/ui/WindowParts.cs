using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>The pieces of a pop-up window built by <see cref="UiFactory.PopupWindow"/>.</summary>
public sealed class WindowParts
{
    public required Node Root { get; init; }

    /// <summary>The dimmed full-screen backdrop; it also keeps touches off what lies below.</summary>
    public required UIImage Backdrop { get; init; }

    /// <summary>The node that pops (the panel and everything on it); place content here or on <see cref="Panel"/>.</summary>
    public required Node Content { get; init; }

    /// <summary>The panel face; its centre is the origin of the window's content.</summary>
    public required Node Panel { get; init; }

    /// <summary>The title on the ribbon, for the window to fill (or localize).</summary>
    public required UIText Title { get; init; }

    public required UIPopAnimate Pop { get; init; }
}
