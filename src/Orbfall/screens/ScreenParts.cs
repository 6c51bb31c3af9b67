using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>The pieces the result and offer windows share, on top of <see cref="UiFactory"/>.</summary>
internal static class ScreenParts
{
    /// <summary>Colours of the ordinary balls on the ball sheet, red to yellow.</summary>
    public const int FirstColourBall = 0;

    /// <summary>Sheet index of the first prop ball (bomb); the props follow in <c>E_PropType</c> order.</summary>
    public const int FirstPropBall = 5;

    public static readonly Color Gold = Color.FromHex(0xFFC93C);
    public static readonly Color GoldOutline = Color.FromHex(0xB5651D);

    /// <summary>
    /// A pop-up with its title ribbon showing the text of <paramref name="titleKey"/>, and
    /// optionally the ribbon in <paramref name="ribbon"/> instead of the usual pink.
    /// </summary>
    public static WindowParts Popup(Node root, string titleKey, Vector2 panelSize, Color? ribbon = null)
    {
        var parts = UiFactory.PopupWindow(root, "", panelSize);
        ScreenLabel.Bind(parts.Title, titleKey);
        if (ribbon is { } colour)
        {
            var band = parts.Title.Node.Parent!;
            Tint(band.Find("face"), colour);
            Tint(band.Find("tailL"), WindowStyle.Darker(colour, 0.75f));
            Tint(band.Find("tailR"), WindowStyle.Darker(colour, 0.75f));
            parts.Title.OutlineColor = WindowStyle.Darker(colour, 0.5f);
            parts.Title.ShadowColor = WindowStyle.Darker(colour, 0.3f) with { A = 0.55f };
        }
        return parts;
    }

    /// <summary>
    /// A big rounded button named <paramref name="name"/> with the text of <paramref name="key"/>
    /// and, when given, an icon on its left turned by <paramref name="iconTurn"/> degrees.
    /// </summary>
    public static UIButton Button(Node parent, string name, string key, Vector2 position, ButtonStyle style,
        Vector2 size, string? icon = null, float iconTurn = 0)
    {
        var button = UiFactory.Button(parent, name, "", position, style, size);
        var label = button.Node.Find(UiFactory.LabelName)!.GetComponent<UIText>()!;
        ScreenLabel.Bind(label, key);
        if (icon == null) return button;

        float iconSize = size.Y * 0.5f;
        float gap = 16;
        // The icon sits left of the text; both shift so the pair stays centred on the face.
        label.Size = new Vector2(size.X - 48 - iconSize - gap, label.Size.Y);
        label.Node.LocalPosition += new Vector3((iconSize + gap) / 2, 0, 0);
        var picture = UiFactory.Image(button.Node, "icon", icon,
            new Vector2(-size.X / 2 + 24 + iconSize / 2 + 8, size.Y * 0.05f), new Vector2(iconSize), Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Node.LocalRotation = iconTurn;
        return button;
    }

    /// <summary>A soft round glow behind a picture.</summary>
    public static UIImage Glow(Node parent, string name, Vector2 position, float size, Color colour)
    {
        var glow = UiFactory.Image(parent, name, ArtIds.FxDot, position, new Vector2(size), colour);
        glow.RaycastTarget = false;
        return glow;
    }

    /// <summary>A picture that takes no touches.</summary>
    public static UIImage Picture(Node parent, string name, string picture, Vector2 position, float size,
        float turn = 0, Color? colour = null)
    {
        var image = UiFactory.Image(parent, name, picture, position, new Vector2(size), colour ?? Color.White);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Node.LocalRotation = turn;
        return image;
    }

    /// <summary>A round badge with a short bold text ("+5", "x3").</summary>
    public static UIText Badge(Node parent, string name, string text, Vector2 position, float size, ButtonStyle style)
    {
        var colour = WindowStyle.ButtonColor(style);
        var holder = UiFactory.Area(parent, name, position, new Vector2(size));
        UiFactory.Image(holder, "rim", ArtIds.Circle, Vector2.Zero, new Vector2(size), Color.White).RaycastTarget = false;
        UiFactory.Image(holder, "face", ArtIds.Circle, Vector2.Zero, new Vector2(size * 0.86f), colour).RaycastTarget = false;
        return UiFactory.Headline(holder, "text", text, new Vector2(0, size * 0.02f), new Vector2(size), size * 0.46f,
            WindowStyle.Darker(colour));
    }

    private static void Tint(Node? node, Color colour)
    {
        var image = node?.GetComponent<UIImage>();
        if (image != null) image.Color = colour;
    }
}
