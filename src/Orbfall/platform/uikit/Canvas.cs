namespace Orbfall.Platform;

/// <summary>
/// Root of a UI tree. Its descendants are UI nodes whose positions are logical pixels of the
/// 1080 x 1920 frame (origin bottom-left, y up); keep the canvas node itself at the origin and
/// unscaled so that a UI node's <see cref="Node.Position"/> is its screen point. Canvases are
/// drawn after the world, by <see cref="SortOrder"/> and then in the order they were enabled;
/// inside a canvas, nodes are drawn in tree order (a later child above an earlier one).
/// </summary>
public sealed class Canvas : Component
{
    public const float Width = 1080;
    public const float Height = 1920;

    private static readonly List<Canvas> Live = new();

    public int SortOrder { get; set; }

    protected override void OnEnable() => Live.Add(this);
    protected override void OnDisable() => Live.Remove(this);

    /// <summary>Fills <paramref name="into"/> with the engine's live canvases in drawing order.</summary>
    public static void CollectOrdered(Engine engine, List<Canvas> into)
    {
        into.Clear();
        for (int i = Live.Count - 1; i >= 0; i--)
        {
            // Canvases of an engine that is gone (a finished test) are dropped on sight.
            if (Live[i].IsDestroyed || Live[i].NodeOrNull == null ||
                (Live[i].Engine != engine && Live[i].Engine != Engine.Current))
                Live.RemoveAt(i);
        }
        foreach (var c in Live)
            if (c.Engine == engine && c.IsActiveAndEnabled) into.Add(c);
        // Insertion sort: stable, and the list is short and almost always sorted already.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].SortOrder > c.SortOrder)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }
}
