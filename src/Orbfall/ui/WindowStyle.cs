using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>
/// The look shared by every window built in code: palette, font sizes, element sizes and the
/// pop timing of windows, in logical pixels of the 1080 x 1920 frame. Change it here and every
/// screen follows.
/// </summary>
public static class WindowStyle
{
    // ---- palette ----------------------------------------------------------------------------

    /// <summary>Full-screen dimming behind a pop-up.</summary>
    public static readonly Color Dim = new(0.05f, 0.02f, 0.14f, 0.7f);

    public static readonly Color PanelShadow = new(0.10f, 0.03f, 0.24f, 0.40f);

    /// <summary>Sunken wells inside a panel (lists, reward slots).</summary>
    public static readonly Color Inset = Color.FromHex(0xDCD3F3);

    public static readonly Color Ribbon = Color.FromHex(0xFF6F91);
    public static readonly Color RibbonTail = Color.FromHex(0xCC4670);
    public static readonly Color TitleOutline = Color.FromHex(0x8E2450);

    /// <summary>Text on light panels.</summary>
    public static readonly Color BodyText = Color.FromHex(0x4B3B7C);

    /// <summary>Secondary text on light panels.</summary>
    public static readonly Color MutedText = Color.FromHex(0x8A7DB3);

    public static readonly Color LightText = Color.White;

    /// <summary>Track of bars and switches.</summary>
    public static readonly Color Track = Color.FromHex(0x5A4A8A);

    public static readonly Color SoftShadow = new(0, 0, 0, 0.22f);

    // ---- type -------------------------------------------------------------------------------

    public const float TitleFontSize = 72;
    public const float ButtonFontSize = 58;
    public const float BodyFontSize = 48;
    public const float SmallFontSize = 38;
    public const float TextOutline = 5;
    // A small drop below the outline; a larger one reads as a second, blurred copy of the text.
    public const float TextShadow = 2;

    // ---- sizes ------------------------------------------------------------------------------

    public static readonly Vector2 ButtonSize = new(400, 150);
    public static readonly Vector2 SmallButtonSize = new(300, 120);
    public const float IconButtonSize = 128;
    public const float RibbonHeight = 132;
    public const float PanelShadowDrop = 20;
    public const float StarSize = 150;
    public static readonly Vector2 SwitchSize = new(180, 88);

    // ---- pop timing of windows --------------------------------------------------------------

    public const float PopInTime = 0.35f;
    public const float PopInAlphaTime = 0.2f;
    public const float PopOutTime = 0.22f;
    public const Ease PopInEase = Ease.OutBack;
    public const Ease PopOutEase = Ease.InBack;

    /// <summary>The face colour of a button family.</summary>
    public static Color ButtonColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Green => Color.FromHex(0x4CCB5A),
        ButtonStyle.Blue => Color.FromHex(0x3FA2F0),
        ButtonStyle.Orange => Color.FromHex(0xFF9F2E),
        ButtonStyle.Red => Color.FromHex(0xF0525A),
        ButtonStyle.Purple => Color.FromHex(0x9A6BFF),
        ButtonStyle.Yellow => Color.FromHex(0xFFCB2F),
        _ => Color.FromHex(0xA8A3B8),
    };

    /// <summary>A deeper shade of <paramref name="c"/>, for outlines and ribbon tails.</summary>
    public static Color Darker(Color c, float factor = 0.58f) => new(c.R * factor, c.G * factor, c.B * factor, c.A);
}
