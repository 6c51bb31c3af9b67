using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>
/// Picks one of several colours by index and gives it to the UI graphic on the node (or to
/// every graphic below it), to the text effects (outline and drop shadow), or to listeners.
/// </summary>
public sealed class UIColorIndex : Component
{
    public enum TYPE
    {
        UIElement = 0,
        Shadow = 1,
        Event = 2,
    }

    public List<Color> colors = new();
    public TYPE type;

    /// <summary>Hears the colour when <see cref="type"/> is <see cref="TYPE.Event"/>.</summary>
    public Action<Color>? colorEvent;

    /// <summary>The last colour sent to <see cref="colorEvent"/>.</summary>
    public Color curColor = Color.White;

    /// <summary>Colour every graphic (or text effect) on the node and below it, hidden ones included.</summary>
    public bool forEachChild;

    private int _index;

    public int index
    {
        get => _index;
        set
        {
            int v = Math.Max(0, Math.Min(value, colors.Count - 1));
            UpdateFromIndex(v);
            _index = v;
        }
    }

    /// <summary>Applies <paramref name="value"/> as it is; an index outside the list changes nothing.</summary>
    public void UpdateFromIndex(int value)
    {
        if ((uint)value >= (uint)colors.Count || NodeOrNull == null) return;
        var c = colors[value];
        switch (type)
        {
            case TYPE.UIElement:
                if (forEachChild)
                {
                    var graphics = new List<UIGraphic>();
                    Node.GetComponentsInChildren(graphics, includeInactive: true);
                    foreach (var g in graphics) g.Color = c;
                }
                else if (Node.GetComponent<UIGraphic>() is { } graphic) graphic.Color = c;
                break;
            case TYPE.Shadow:
                if (forEachChild)
                {
                    var texts = new List<UIText>();
                    Node.GetComponentsInChildren(texts, includeInactive: true);
                    foreach (var t in texts) SetEffects(t, c);
                }
                else if (Node.GetComponent<UIText>() is { } text) SetEffects(text, c);
                break;
            case TYPE.Event:
                curColor = c;
                if (colorEvent != null) Component.Guard(() => colorEvent(c));
                break;
        }
    }

    private static void SetEffects(UIText text, Color c)
    {
        text.OutlineColor = c;
        text.ShadowColor = c;
    }
}
