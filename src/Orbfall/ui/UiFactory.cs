using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>
/// Builds the game's windows in code with the shared <see cref="WindowStyle"/>: panels with a
/// soft shadow, a title ribbon, big rounded buttons with a label, round icon buttons, star
/// rows, switches, bars and the dimmed backdrop. Positions are logical pixels relative to the
/// parent node (a window's origin is the centre of the screen); every builder works on a
/// detached template tree as well as on a live one.
/// </summary>
public static class UiFactory
{
    /// <summary>Name of the text child of every button.</summary>
    public const string LabelName = "label";

    /// <summary>Name of the close button <see cref="CloseButton"/> makes.</summary>
    public const string CloseButtonName = "closeBtn";

    // ---- scene and templates ------------------------------------------------------------------

    /// <summary>
    /// The screen canvas ("UICanvas", with the event system when the engine has none) and its
    /// window root ("UIRoot", at the centre of the frame, covering it) carrying the manager.
    /// </summary>
    public static UIManager CreateWindowRoot(Engine engine, IEnumerable<Prefab> templates, bool hideOnStart = false)
    {
        var canvasNode = Node.CreateDetached(engine, "UICanvas");
        canvasNode.AddComponent<Canvas>();
        if (UIEventSystem.Current == null) canvasNode.AddComponent<UIEventSystem>();
        var root = new Node("UIRoot", canvasNode) { LocalPosition = new Vector3(Canvas.Width / 2, Canvas.Height / 2, 0) };
        root.AddComponent<UIRect>().Size = new Vector2(Canvas.Width, Canvas.Height);
        var manager = root.AddComponent<UIManager>();
        manager.hideOnStart = hideOnStart;
        manager.mTemplateList.AddRange(templates);
        engine.ActiveScene.AddRoot(canvasNode);
        return manager;
    }

    /// <summary>
    /// A window template: its root carries a fresh <typeparamref name="T"/> (and covers the
    /// screen), then <paramref name="build"/> adds the content and wires the window's fields.
    /// </summary>
    public static Prefab Template<T>(string name, Action<Node, T> build) where T : Component, new() =>
        new(name, root =>
        {
            root.AddComponent<UIRect>().Size = new Vector2(Canvas.Width, Canvas.Height);
            var window = root.AddComponent<T>();
            build(root, window);
        });

    // ---- plain elements -----------------------------------------------------------------------

    /// <summary>An empty layout rectangle (a group of elements, a content node that pops).</summary>
    public static Node Area(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = Child(parent, name, position);
        node.AddComponent<UIRect>().Size = size;
        return node;
    }

    public static UIImage Image(Node parent, string name, string? picture, Vector2 position, Vector2 size,
        Color? color = null, ImageType type = ImageType.Simple)
    {
        var image = Child(parent, name, position).AddComponent<UIImage>();
        image.Picture = picture;
        image.Size = size;
        image.Color = color ?? Color.White;
        image.Type = type;
        return image;
    }

    public static UIText Label(Node parent, string name, string text, Vector2 position, Vector2 size,
        float fontSize = WindowStyle.BodyFontSize, Color? color = null, float outline = 0, Color? outlineColor = null)
    {
        var label = Child(parent, name, position).AddComponent<UIText>();
        label.Text = text;
        label.Size = size;
        label.FontSize = fontSize;
        label.Color = color ?? WindowStyle.BodyText;
        label.OutlineWidth = outline;
        if (outlineColor is { } oc) label.OutlineColor = oc;
        return label;
    }

    /// <summary>Bold white text with a dark outline and drop shadow, for buttons, ribbons and big numbers.</summary>
    public static UIText Headline(Node parent, string name, string text, Vector2 position, Vector2 size,
        float fontSize, Color outlineColor)
    {
        var label = Label(parent, name, text, position, size, fontSize, WindowStyle.LightText, WindowStyle.TextOutline, outlineColor);
        label.ShadowOffset = WindowStyle.TextShadow;
        label.ShadowColor = WindowStyle.Darker(outlineColor, 0.6f) with { A = 0.55f };
        return label;
    }

    // ---- window furniture ---------------------------------------------------------------------

    /// <summary>The dimmed full-screen backdrop of a pop-up; it catches the touches meant for what lies below.</summary>
    public static UIImage Backdrop(Node parent, string name = "dark")
    {
        var dark = Image(parent, name, ArtIds.White, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), WindowStyle.Dim);
        dark.RaycastTarget = true;
        return dark;
    }

    /// <summary>A rounded panel on a soft shadow; returns the panel face, whose centre is its content's origin.</summary>
    public static Node Panel(Node parent, string name, Vector2 position, Vector2 size)
    {
        var holder = Area(parent, name, position, size);
        var shadow = Image(holder, "shadow", ArtIds.Panel, new Vector2(0, -WindowStyle.PanelShadowDrop),
            size + new Vector2(12, 8), WindowStyle.PanelShadow, ImageType.Sliced);
        shadow.RaycastTarget = false;
        // The face takes touches so a tap on the panel never falls through to the backdrop.
        var face = Image(holder, "face", ArtIds.Panel, Vector2.Zero, size, Color.White, ImageType.Sliced);
        return face.Node;
    }

    /// <summary>A sunken well inside a panel (a list, a reward slot).</summary>
    public static UIImage Inset(Node parent, string name, Vector2 position, Vector2 size)
    {
        var well = Image(parent, name, ArtIds.Panel, position, size, WindowStyle.Inset, ImageType.Sliced);
        well.SliceScale = 0.7f;
        well.RaycastTarget = false;
        return well;
    }

    /// <summary>A title ribbon with folded tails; returns its text.</summary>
    public static UIText TitleRibbon(Node parent, string text, Vector2 position, float width, Color? color = null)
    {
        var face = color ?? WindowStyle.Ribbon;
        var tail = color is { } c ? WindowStyle.Darker(c, 0.75f) : WindowStyle.RibbonTail;
        float h = WindowStyle.RibbonHeight;
        var ribbon = Area(parent, "ribbon", position, new Vector2(width, h));
        // The tails peek out below and beyond both ends, as a ribbon folded behind the panel.
        var tailSize = new Vector2(h * 1.05f, h * 0.72f);
        float tailX = width / 2 + h * 0.08f;
        Image(ribbon, "tailL", ArtIds.Button, new Vector2(-tailX, -h * 0.3f), tailSize, tail, ImageType.Sliced).RaycastTarget = false;
        Image(ribbon, "tailR", ArtIds.Button, new Vector2(tailX, -h * 0.3f), tailSize, tail, ImageType.Sliced).RaycastTarget = false;
        Image(ribbon, "face", ArtIds.Button, Vector2.Zero, new Vector2(width, h), face, ImageType.Sliced).RaycastTarget = false;
        return Headline(ribbon, "title", text, new Vector2(0, h * 0.06f), new Vector2(width - 80, h * 0.8f),
            WindowStyle.TitleFontSize, WindowStyle.TitleOutline);
    }

    /// <summary>
    /// A big rounded button with a label. The button node is named <paramref name="name"/>,
    /// which is what the window's <c>OnBtnClick</c> branches on; the label is its child
    /// <see cref="LabelName"/>.
    /// </summary>
    public static UIButton Button(Node parent, string name, string label, Vector2 position,
        ButtonStyle style = ButtonStyle.Green, Vector2? size = null)
    {
        var s = size ?? WindowStyle.ButtonSize;
        var colour = WindowStyle.ButtonColor(style);
        var node = Area(parent, name, position, s);
        Image(node, "shadow", ArtIds.Button, new Vector2(0, -10), s, WindowStyle.SoftShadow, ImageType.Sliced).RaycastTarget = false;
        var face = Image(node, "face", ArtIds.Button, Vector2.Zero, s, colour, ImageType.Sliced);
        // The art's lower lip takes about a tenth of the height: centre the text on the face above it.
        var text = Headline(node, LabelName, label, new Vector2(0, s.Y * 0.05f), new Vector2(s.X - 48, s.Y * 0.7f),
            MathF.Min(WindowStyle.ButtonFontSize, s.Y * 0.42f), WindowStyle.Darker(colour));
        text.RaycastTarget = false;
        return MakeButton(node, face);
    }

    /// <summary>A round button showing a picture (settings, props, arrows).</summary>
    public static UIButton IconButton(Node parent, string name, string picture, Vector2 position,
        ButtonStyle style = ButtonStyle.Blue, float size = WindowStyle.IconButtonSize)
    {
        var (node, face) = RoundButton(parent, name, position, style, size);
        var icon = Image(node, "icon", picture, new Vector2(0, size * 0.03f), new Vector2(size * 0.62f), Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return MakeButton(node, face);
    }

    /// <summary>A round button showing a short text ("X", "?", "+").</summary>
    public static UIButton GlyphButton(Node parent, string name, string glyph, Vector2 position,
        ButtonStyle style = ButtonStyle.Blue, float size = WindowStyle.IconButtonSize)
    {
        var (node, face) = RoundButton(parent, name, position, style, size);
        Headline(node, LabelName, glyph, new Vector2(0, size * 0.03f), new Vector2(size), size * 0.55f,
            WindowStyle.Darker(WindowStyle.ButtonColor(style)));
        return MakeButton(node, face);
    }

    /// <summary>The red "closeBtn" on the top-right corner of a panel of <paramref name="panelSize"/>.</summary>
    public static UIButton CloseButton(Node panel, Vector2 panelSize) =>
        GlyphButton(panel, CloseButtonName, "X", new Vector2(panelSize.X / 2 - 30, panelSize.Y / 2 - 30),
            ButtonStyle.Red, WindowStyle.IconButtonSize * 0.9f);

    /// <summary>
    /// Makes <paramref name="node"/> a button over the looks already on it: its touch area is
    /// an invisible "hit" picture of <paramref name="shape"/>, laid on top.
    /// </summary>
    public static UIButton HitButton(Node node, Vector2 size, string shape = ArtIds.White)
    {
        var hit = Image(node, "hit", shape, Vector2.Zero, size, Color.White.WithAlpha(0f));
        return MakeButton(node, hit);
    }

    // ---- widgets ------------------------------------------------------------------------------

    /// <summary>
    /// A row of stars on an arc, the middle one raised and larger when there are three. Set
    /// the returned switch's <c>index</c> to the number of stars earned: slot i shows a lit
    /// star when i &lt; index (each slot is a <see cref="UIFrameIndex"/> of [off, on]).
    /// </summary>
    public static UISwitchChild StarRow(Node parent, string name, Vector2 position, int count = 3,
        float starSize = WindowStyle.StarSize, float spacing = WindowStyle.StarSize * 1.15f)
    {
        var row = Area(parent, name, position, new Vector2(spacing * count, starSize * 1.3f));
        for (int i = 0; i < count; i++)
        {
            float offset = i - (count - 1) / 2f;
            bool middle = count == 3 && i == 1;
            float size = middle ? starSize * 1.18f : starSize;
            float lift = count == 3 ? (middle ? starSize * 0.22f : 0) : 0;
            var star = Image(row, "star" + i, ArtIds.StarOff, new Vector2(offset * spacing, lift), new Vector2(size));
            star.PreserveAspect = true;
            star.RaycastTarget = false;
            star.Node.LocalRotation = count == 3 ? -offset * 8f : 0;
            var frames = star.Node.AddComponent<UIFrameIndex>();
            frames.sprites.Add(ArtIds.StarOff);
            frames.sprites.Add(ArtIds.Star);
            frames.lockedSize = true;
            frames.targetImage = star;
        }
        var stars = row.AddComponent<UISwitchChild>();
        stars.parent = row;
        stars.mode = UISwitchChild.MODE.DISPLAY_COUNT;
        stars.action = UISwitchChild.ACTION.FRAME_INDEX;
        return stars;
    }

    /// <summary>
    /// A switch on <paramref name="holder"/> that shows exactly one of its children (the looks
    /// of a state, a set of icons), starting with child <paramref name="index"/>.
    /// </summary>
    public static UISwitchChild SelectOne(Node holder, int index = 0)
    {
        var sw = holder.AddComponent<UISwitchChild>();
        sw.parent = holder;
        sw.mode = UISwitchChild.MODE.SELECT_ONE;
        sw.action = UISwitchChild.ACTION.OBJECT_ACTIVE;
        sw.index = index;
        return sw;
    }

    /// <summary>An on/off switch: a pill track that turns green with the knob on the right when on.</summary>
    public static UIToggle Switch(Node parent, string name, Vector2 position, bool isOn)
    {
        var s = WindowStyle.SwitchSize;
        var track = Image(parent, name, ArtIds.Bar, position, s, WindowStyle.Track, ImageType.Sliced);
        float knob = s.Y - 14;
        float knobX = (s.X - s.Y) / 2;

        var on = Area(track.Node, "on", Vector2.Zero, s);
        Image(on, "fill", ArtIds.Bar, Vector2.Zero, s, WindowStyle.ButtonColor(ButtonStyle.Green), ImageType.Sliced).RaycastTarget = false;
        Knob(on, new Vector2(knobX, 0), knob);
        var off = Area(track.Node, "off", Vector2.Zero, s);
        Knob(off, new Vector2(-knobX, 0), knob);

        var toggle = track.Node.AddComponent<UIToggle>();
        toggle.OnMark = on;
        toggle.OffMark = off;
        toggle.SetIsOnWithoutNotify(isOn);
        on.SetActive(isOn);
        off.SetActive(!isOn);
        return toggle;
    }

    /// <summary>A pill-shaped bar; returns the fill image (its <c>FillAmount</c> is the share shown).</summary>
    public static UIImage ProgressBar(Node parent, string name, Vector2 position, Vector2 size, Color fill)
    {
        var back = Image(parent, name, ArtIds.Bar, position, size, WindowStyle.Track, ImageType.Sliced);
        back.RaycastTarget = false;
        // Sliced, so the rounded ends keep their shape at any share.
        var bar = Image(back.Node, "fill", ArtIds.Bar, Vector2.Zero, size - new Vector2(12, 12), fill, ImageType.Sliced);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>
    /// The scaffold of a pop-up on <paramref name="root"/>: backdrop, a popping content node
    /// holding the panel and its title ribbon, and a <see cref="UIPopAnimate"/> set up for a
    /// window (it waits for <c>PopStart</c>, stays until <c>PopEnd</c> and hides when gone).
    /// </summary>
    public static WindowParts PopupWindow(Node root, string title, Vector2 panelSize)
    {
        if (root.GetComponent<UIRect>() == null) root.AddComponent<UIRect>().Size = new Vector2(Canvas.Width, Canvas.Height);
        var backdrop = Backdrop(root);
        var content = Area(root, "content", Vector2.Zero, panelSize);
        var panel = Panel(content, "panel", Vector2.Zero, panelSize);
        var titleText = TitleRibbon(panel, title, new Vector2(0, panelSize.Y / 2 - 6),
            MathF.Min(panelSize.X * 0.82f, 680));
        var pop = new UIPopAnimate
        {
            content = content,
            darkImage = backdrop,
            isAutoStartAnimate = false,
            isAutoEndAnimate = false,
            isFadeOutDisable = true,
            isFadeOutDestroy = false,
            easePopIn = WindowStyle.PopInEase,
            speedPopIn = WindowStyle.PopInTime,
            alphaSpeedPopIn = WindowStyle.PopInAlphaTime,
            easePopOut = WindowStyle.PopOutEase,
            speedPopOut = WindowStyle.PopOutTime,
        };
        root.AttachComponent(pop);
        return new WindowParts { Root = root, Backdrop = backdrop, Content = content, Panel = panel, Title = titleText, Pop = pop };
    }

    // ---- helpers ------------------------------------------------------------------------------

    private static Node Child(Node parent, string name, Vector2 position) =>
        new(name, parent) { LocalPosition = new Vector3(position, 0) };

    private static (Node Node, UIImage Face) RoundButton(Node parent, string name, Vector2 position, ButtonStyle style, float size)
    {
        var colour = WindowStyle.ButtonColor(style);
        var node = Area(parent, name, position, new Vector2(size));
        Image(node, "shadow", ArtIds.Circle, new Vector2(0, -size * 0.07f), new Vector2(size), WindowStyle.SoftShadow).RaycastTarget = false;
        var rim = Image(node, "rim", ArtIds.Circle, Vector2.Zero, new Vector2(size), WindowStyle.Darker(colour, 0.75f));
        rim.RaycastTarget = false;
        var face = Image(node, "face", ArtIds.Circle, new Vector2(0, size * 0.03f), new Vector2(size * 0.88f), colour);
        return (node, face);
    }

    /// <summary>The round white knob of a switch, with its soft shadow.</summary>
    internal static void Knob(Node parent, Vector2 position, float size)
    {
        Image(parent, "knobShadow", ArtIds.Circle, position + new Vector2(0, -4), new Vector2(size), WindowStyle.SoftShadow).RaycastTarget = false;
        Image(parent, "knob", ArtIds.Circle, position, new Vector2(size), Color.White).RaycastTarget = false;
    }

    private static UIButton MakeButton(Node node, UIGraphic face)
    {
        var button = node.AddComponent<UIButton>();
        button.TargetGraphic = face;
        return button;
    }
}
