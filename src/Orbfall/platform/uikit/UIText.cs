namespace Orbfall.Platform;

/// <summary>
/// A text in its rectangle: aligned inside it, broken at "\n" and, with <see cref="WordWrap"/>,
/// at the rectangle's width. Sizes are logical pixels. The host builds its font from the
/// characters of the texts it meets (plus <see cref="FontCharacters"/>).
/// </summary>
public sealed class UIText : UIGraphic
{
    private string _text = "";

    public UIText() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Line height in logical pixels.</summary>
    public float FontSize { get; set; } = 48;

    /// <summary>Largest size a host that fits text to its rectangle may use; 0 when the text is not fitted.</summary>
    public float MaxFontSize { get; set; }

    /// <summary>Name of the font face; null for the host's own font.</summary>
    public string? Font { get; set; }

    public FontStyle Style { get; set; } = FontStyle.Normal;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;
    public bool WordWrap { get; set; }

    /// <summary>Extra space between lines as a share of <see cref="FontSize"/>.</summary>
    public float LineSpacing { get; set; } = 0.1f;

    /// <summary>Extra space between characters in logical pixels.</summary>
    public float CharacterSpacing { get; set; } = 1f;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in logical pixels; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Drop shadow offset downwards in logical pixels; 0 for none.</summary>
    public float ShadowOffset { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.35f);
}
