/*
 * Builds the node trees that the tip pools hand out, each as a prefab pairing a name with a
 * callback that fills an empty root. The two floating tips share one builder and differ in
 * component, font size, colours and box. The message tip and the combo banner are assembled in
 * their own callbacks. Texts start empty, since the words are set when a tip is shown.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.UI;

namespace Orbfall.Rules;

/// <summary>Templates of the floating tips, for the pools named after them.</summary>
public static class TipPrefabs
{
    public static readonly Color PointsColor = Color.FromHex(0xFFF3A0);
    public static readonly Color PointsOutline = Color.FromHex(0x8A3B00);
    public static readonly Color TotalColor = Color.White;
    public static readonly Color TotalOutline = Color.FromHex(0xC2185B);

    /// <summary>A ball's points: small, warm, outlined.</summary>
    public static Prefab BallStrTip() => new(E_EasyPollType.UIBallStrTip, root =>
        BuildFloating(root, new BallStrTip(), 46, PointsColor, PointsOutline, new Vector2(220, 70)));

    /// <summary>A landing's total or praise: larger, white on pink.</summary>
    public static Prefab BallTip() => new(E_EasyPollType.UIBallTip, root =>
        BuildFloating(root, new BallTip(), 72, TotalColor, TotalOutline, new Vector2(520, 100)));

    /// <summary>A one-line message on a dark pill.</summary>
    public static Prefab MsgTip() => new(E_EasyPollType.UIMsgTip, root =>
    {
        var tip = new MsgTip();
        tip.group = root.AddComponent<UIGroup>();
        // Lets presses through to whatever lies under the message while it floats.
        tip.group.BlocksRaycasts = false;
        // Only the heights last: MsgTip.Msg refits both widths to the text, so a text estimated at
        // 100 wide gets a 160 label on a 220 background.
        var bg = UiFactory.Image(root, "bg", ArtIds.Bar, Vector2.Zero, new Vector2(600, 110),
            new Color(0.08f, 0.04f, 0.2f, 0.78f), ImageType.Sliced);
        bg.RaycastTarget = false;
        tip.background = bg;
        tip.txtInfo = UiFactory.Label(root, "txtInfo", "", Vector2.Zero, new Vector2(540, 100), WindowStyle.BodyFontSize,
            Color.White);
        root.AttachComponent(tip);
    });

    /// <summary>The combo banner across the board, showing the combo words of the language tables.</summary>
    public static Prefab ComboTip(Vector2 position) => new("ComboTip", root =>
    {
        root.LocalPosition = new Vector3(position, 0f);
        // The keys count from 0, so four words give a highest number of 3.
        var combo = new ComboTip { atlasNameTemplate = ComboWordTemplate, maxNum = ComboWordCount - 1 };
        var banner = new Node("banner", root);
        combo.banner = banner;
        combo.group = banner.AddComponent<UIGroup>();
        combo.group.BlocksRaycasts = false;
        var glow = UiFactory.Image(banner, "glow", ArtIds.FxRing, Vector2.Zero, new Vector2(560, 560),
            new Color(1f, 0.85f, 0.35f, 0.55f));
        glow.RaycastTarget = false;
        combo.trsTip = UiFactory.Headline(banner, "trsTip", "", Vector2.Zero, new Vector2(900, 160), 96, ComboOutline);
        // Hides only the child; the root that carries the component stays active.
        banner.SetActive(false);
        root.AttachComponent(combo);
    });

    /// <summary>Language keys of the combo words: "combo_text_0" … "combo_text_3".</summary>
    public const string ComboWordTemplate = "combo_text_*";
    public const int ComboWordCount = 4;
    public static readonly Color ComboOutline = Color.FromHex(0xB0205A);

    /// <summary>
    /// The font size also feeds TipManager's width estimate, which keeps a tip inside the screen's
    /// sides.
    /// </summary>
    private static void BuildFloating(Node root, FloatingTip tip, float fontSize, Color color, Color outline, Vector2 size)
    {
        tip.group = root.AddComponent<UIGroup>();
        tip.group.BlocksRaycasts = false;
        var text = UiFactory.Label(root, "txtInfo", "", Vector2.Zero, size, fontSize, color, FloatingTip.OutlineWidth, outline);
        text.ShadowOffset = 3f;
        tip.txtInfo = text;
        // Attached last, once group and txtInfo are set, because Msg and Recall use them without a
        // null check.
        root.AttachComponent(tip);
    }
}
