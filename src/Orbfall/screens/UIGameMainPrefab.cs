/*
 * Builds the node tree of the level screen and hands its parts to the UIGameMain component, which
 * moves, fills and toggles them during play. Create registers Build as the template; Build runs
 * one helper per region, and each helper stores the nodes it makes in fields of the hud. Siblings
 * draw in creation order, so the order of the helpers and of the pieces inside them decides what
 * covers what. UIGameMain finds several pieces by node name or child index, so names and child
 * order here are part of the contract between the two classes. Positions from HudLayout are screen
 * points and pass through HudLayout.Local before they are used under the root.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The level screen's template:
/// <code>
/// UIGameMain        markers (launcher, next ball, swap arc, cancel line, top border, view top, fall end)
///   topBar          pause button, level title, star bar with three marks, score
///   ballNumBg       balls left
///   exchangeBtn     swap button over the next-ball slot
///   propBtnBg       prop bar background
///   propBtnRoot     prop bar (fade group) / PropBtnTrans / btn_1..btn_4
///   randomBtn       colour re-roll, always hidden
///   ShootBallGuide, ShootRefringenceBallGuide, UsePropGuide   hints of the first three levels (hidden)
/// </code>
/// Only the bars and buttons take touches, so presses on the field reach the aim line.
/// </summary>
public static class UIGameMainPrefab
{
    public const string Name = "UIGameMain";

    /// <summary>Where the three star marks sit on the star bar: the star stages.</summary>
    public static readonly float[] StarMarks = { 0.3f, 0.7f, 1f };

    private static readonly Color BarColor = Color.FromHex(0x231552);
    private static readonly Color RimColor = Color.FromHex(0x8F6BFF);
    private static readonly Color SoftText = Color.FromHex(0xCBB8FF);
    private static readonly Color Outline = Color.FromHex(0x2E1466);
    private static readonly Color Gold = Color.FromHex(0xFFC62E);

    /// <summary>Face colours of the prop buttons: bomb, laser, colouring, flash.</summary>
    private static readonly Color[] PropColors =
    {
        Color.FromHex(0xFF8A2A), Color.FromHex(0xF0525A), Color.FromHex(0x9A6BFF), Color.FromHex(0x3FA2F0),
    };

    /// <summary>
    /// The guide's rings (205) and glows (270) around these buttons are fixed sizes in
    /// UIGameGuidePrefab and do not follow this value.
    /// </summary>
    private const float PropButtonSize = 150f;

    public static Prefab Create() => UiFactory.Template<UIGameMain>(Name, Build);

    private static void Build(Node root, UIGameMain hud)
    {
        // The infinity sign appears in no label built here; RefreshPropData writes it during play,
        // so it is registered with the font characters up front.
        FontCharacters.Add(UIGameMain.InfiniteText);
        Markers(root, hud);
        TopBar(root, hud);
        BallsLeft(root, hud);
        SwapButton(root, hud);
        PropBar(root, hud);

        var random = UiFactory.GlyphButton(root, "randomBtn", "?", HudLayout.Local(HudLayout.Launcher + new Vector2(0, -150)),
            ButtonStyle.Grey, 90);
        // UIGameMain.Awake hides the button through this field with a null-conditional call, so
        // leaving it unset would leave the button on screen.
        hud.RandomBallBtn = random.Node;

        // Must come after PropBar, because the prop hint copies hud.propBtnRoot and
        // hud.PropBtnTrans while it is built. Coming after the other regions also puts the hints
        // above them.
        UIGameGuidePrefab.Build(root, hud);
        root.AddComponent<PlayControls>();
    }

    private static void Markers(Node root, UIGameMain hud)
    {
        // UIGameMain.Awake copies these nodes into the node record for the board, so a marker left
        // out here would reach it as null.
        hud.paokouTrans = Marker(root, "paokouTrans", HudLayout.Launcher);
        hud.nextBallTrans = Marker(root, "nextBallTrans", HudLayout.NextBall);
        hud.TopBorderTrans = Marker(root, "TopBorderTrans", HudLayout.TopBorder);
        hud.ViewTopTrans = Marker(root, "ViewTopTrans", HudLayout.ViewTop);
        hud.CancelTrans = Marker(root, "CancelTrans", HudLayout.Cancel);
        hud.RemoveTrans = Marker(root, "RemoveTrans", HudLayout.FallEnd);
        hud.ExchangePos_1 = Marker(root, "ExchangePos_1", HudLayout.ExchangeUp);
        hud.ExchangePos_2 = Marker(root, "ExchangePos_2", HudLayout.ExchangeDown);
    }

    /// <summary>
    /// A bare node without an image, so it draws nothing and takes no touch. The parent has to
    /// share the root's origin, or the converted position would be off.
    /// </summary>
    private static Node Marker(Node root, string name, Vector2 screen) =>
        new(name, root) { LocalPosition = new Vector3(HudLayout.Local(screen), 0) };

    private static void TopBar(Node root, UIGameMain hud)
    {
        float h = HudLayout.TopBarHeight;
        // Areas are placed by their centre, so half the height is added to put the lower edge on
        // TopBarBottom. The panel inside is 80 taller but raised by 40, which keeps its lower edge
        // at -h/2 and sends the whole excess past the top.
        var bar = UiFactory.Area(root, "topBar", HudLayout.Local(new Vector2(540, HudLayout.TopBarBottom + h / 2)),
            new Vector2(Canvas.Width, h));
        // The bar is solid and takes touches: rows scrolled above the field hide behind it.
        UiFactory.Image(bar, "bg", ArtIds.Panel, new Vector2(0, 40), new Vector2(Canvas.Width + 60, h + 80), BarColor,
            ImageType.Sliced);
        Deco(UiFactory.Image(bar, "rimGlow", ArtIds.FxDot, new Vector2(0, -h / 2), new Vector2(Canvas.Width * 1.1f, 60),
            RimColor.WithAlpha(0.35f)));
        // Twelve high and centred 3 above the bar's lower edge, so the line runs from 3 below that
        // edge to 9 above it.
        Deco(UiFactory.Image(bar, "rim", ArtIds.Bar, new Vector2(0, -h / 2 + 3), new Vector2(Canvas.Width + 20, 12),
            RimColor, ImageType.Sliced));

        // The node name is what UIGameMain.OnBtnClick switches on, so it comes from the shared
        // constant.
        UiFactory.IconButton(bar, UIGameMain.PauseButton, ArtIds.Pause, new Vector2(-444, -4), ButtonStyle.Purple, 118);

        hud.LvText = UiFactory.Headline(bar, "LvText", "", new Vector2(-40, 58), new Vector2(520, 72), 58, Outline);

        // The returned image is the moving fill, whose FillAmount the hud drives from 0 to 1. The
        // stars hang on its parent instead, added after the fill so that they draw over it.
        var track = UiFactory.ProgressBar(bar, "starBar", new Vector2(-40, -34), new Vector2(470, 46), Gold);
        hud.imgStarPg = track;
        var back = track.Node.Parent!;
        var starRoot = UiFactory.Area(back, "starRoot", Vector2.Zero, new Vector2(470, 46));
        hud.starRoot = starRoot;
        for (int i = 0; i < StarMarks.Length; i++)
        {
            // The bar is 470 wide and centred, so progress 0 lies at -235 and 1 at 235: the marks
            // at 0.3 and 0.7 land on -94 and 94.
            float x = -235 + 470 * StarMarks[i];
            // The last mark moves in from 235 to 223, which keeps the 78 wide star clear of the
            // score box to its right.
            if (i == StarMarks.Length - 1) x -= 12;
            var slot = UiFactory.Image(starRoot, "star" + i, ArtIds.StarOff, new Vector2(x, 6), new Vector2(78));
            slot.PreserveAspect = true;
            Deco(slot);
            // Has to stay the slot's first child: StartGame and DataStarProgressDirty both reach
            // the lit mark through GetChild(0).
            var lit = UiFactory.Image(slot.Node, "lit", ArtIds.Star, Vector2.Zero, new Vector2(78));
            lit.PreserveAspect = true;
            Deco(lit);
            StarAppear(lit.Node);
            // Unlit is the starting state. DataStarProgressDirty skips marks that are already
            // active, so one left on would never play its animation.
            lit.Node.SetActive(false);
        }

        var scoreBox = UiFactory.Image(bar, "scoreBg", ArtIds.Panel, new Vector2(382, -4), new Vector2(262, 156),
            Color.FromHex(0x120A2E, 0.55f), ImageType.Sliced);
        scoreBox.SliceScale = 0.7f;
        Deco(scoreBox);
        ScreenLabel.Bind(UiFactory.Label(scoreBox.Node, "title", "", new Vector2(0, 44), new Vector2(240, 44), 34, SoftText), "hud_score");
        // Not bound to a text key like the title above it, because StartGame and DataScoreDirty
        // write the number directly.
        hud.ScoreText = UiFactory.Headline(scoreBox.Node, "ScoreText", "0", new Vector2(0, -18), new Vector2(240, 72), 58, Outline);
    }

    /// <summary>A star mark pops in: it grows past its size with a twist, then settles.</summary>
    private static void StarAppear(Node mark)
    {
        var amn = mark.AddComponent<UIBhvAmn>();
        amn.bhvItemArr.Add(new UIBhvAmnItem
        {
            actionType = E_ActionType.Scale, from = new Vector3(0.2f, 0.2f, 1), to = new Vector3(1.35f, 1.35f, 1),
            runTime = 0.22f, ease = Ease.OutQuad, joinType = E_UIBhvAmn.Append, priority = 1,
        });
        amn.bhvItemArr.Add(new UIBhvAmnItem
        {
            actionType = E_ActionType.Rotate, from = new Vector3(0, 0, -40), to = new Vector3(0, 0, 40),
            runTime = 0.34f, ease = Ease.OutBack, joinType = E_UIBhvAmn.Join, priority = 1,
        });
        // Alpha travels in the z component, here from 0 to 1; x and y stay zero.
        amn.bhvItemArr.Add(new UIBhvAmnItem
        {
            actionType = E_ActionType.Alpha, from = new Vector3(0, 0, 0), to = new Vector3(0, 0, 1),
            runTime = 0.12f, joinType = E_UIBhvAmn.Join, priority = 1,
        });
        // Starts at the 1.35 where the first scale item ends, so the size does not jump; change
        // both together. It ends at one, the star's resting size.
        amn.bhvItemArr.Add(new UIBhvAmnItem
        {
            actionType = E_ActionType.Scale, from = new Vector3(1.35f, 1.35f, 1), to = Vector3.One,
            runTime = 0.16f, ease = Ease.InOutQuad, joinType = E_UIBhvAmn.Append, priority = 2,
        });
    }

    private static void BallsLeft(Node root, UIGameMain hud)
    {
        var badge = UiFactory.Image(root, "ballNumBg", ArtIds.Circle, HudLayout.Local(HudLayout.BallsLeft), new Vector2(132),
            BarColor.WithAlpha(0.92f));
        Deco(UiFactory.Image(badge.Node, "ring", ArtIds.FxRing, Vector2.Zero, new Vector2(158), RimColor));
        hud.BallNumText = UiFactory.Headline(badge.Node, "BallNumText", "0", new Vector2(0, 2), new Vector2(124, 80), 60, Outline);
        ScreenLabel.Bind(UiFactory.Label(badge.Node, "title", "", new Vector2(0, -100), new Vector2(220, 44), 34, SoftText), "hud_balls");
    }

    private static void SwapButton(Node root, UIGameMain hud)
    {
        // Centred on the same point as the nextBallTrans marker, which keeps the touch area over
        // the next ball.
        var node = UiFactory.Area(root, UIGameMain.ExchangeButton, HudLayout.Local(HudLayout.NextBall), new Vector2(160));
        // The ring and the ball are drawn by the board; the button is the touch area over them.
        var hit = UiFactory.Image(node, "hit", ArtIds.Circle, Vector2.Zero, new Vector2(160), Color.White.WithAlpha(0f));
        // The image is fully transparent yet must remain a raycast target, since it is the
        // button's only touch surface.
        hit.RaycastTarget = true;
        ScreenLabel.Bind(UiFactory.Label(node, "title", "", new Vector2(0, -100), new Vector2(220, 44), 34, SoftText), "hud_swap");
        var button = node.AddComponent<UIButton>();
        button.TargetGraphic = hit;
        // StartGame hides this node and ShowPropRootMoveTween shows it again; the title is its
        // child and goes with it.
        hud.exchangeBtnTrans = node;
    }

    private static void PropBar(Node root, UIGameMain hud)
    {
        // The prop hint repeats this size for its rings and its lifted button panel, so a change
        // here has to be made there too.
        var size = new Vector2(1060, 212);
        var shown = HudLayout.Local(HudLayout.PropBarShown);
        // PropClickAni reads index 0 as shown and 1 as hidden. Both markers hang on the root, not
        // on the bar, so they stay put while the bar slides.
        hud.propBtnMovePos[0] = Marker(root, "propBtnPos_0", HudLayout.PropBarShown);
        hud.propBtnMovePos[1] = Marker(root, "propBtnPos_1", HudLayout.PropBarHidden);

        var bg = UiFactory.Image(root, "propBtnBg", ArtIds.Panel, shown, size, BarColor.WithAlpha(0.94f), ImageType.Sliced);
        hud.propBtnBg = bg;
        Deco(UiFactory.Image(bg.Node, "rim", ArtIds.Bar, new Vector2(0, size.Y / 2 - 4), new Vector2(size.X - 60, 10),
            RimColor.WithAlpha(0.8f), ImageType.Sliced));

        // A sibling of the background, not its child, so PropClickAni moves both to the same
        // point. They need the same centre here to stay aligned.
        var bar = UiFactory.Area(root, "propBtnRoot", shown, size);
        // Fades all the buttons as one; the background has its own alpha, which PropClickAni sets
        // alongside.
        bar.AddComponent<UIGroup>();
        hud.propBtnRoot = bar;
        var buttons = UiFactory.Area(bar, "PropBtnTrans", Vector2.Zero, size);
        hud.PropBtnTrans = buttons;
        for (int i = 0; i < UIGameMain.PropCount; i++)
        {
            // The bar is centred on PropBarShown, so the difference of the two screen points is
            // the offset inside it. Creating the buttons in prop order makes child i the button of
            // prop i, which PropClick relies on for its effect.
            PropButton(buttons, hud, i, HudLayout.PropButton(i) - HudLayout.PropBarShown);
        }
    }

    /// <summary>
    /// The prop number indexes the button names, the face colours and three hud arrays and is cast
    /// to E_PropType, so it must lie in 0 to PropCount - 1.
    /// </summary>
    private static void PropButton(Node parent, UIGameMain hud, int prop, Vector2 position)
    {
        float s = PropButtonSize;
        var node = UiFactory.Area(parent, UIGameMain.PropButtons[prop], position, new Vector2(s));
        var hit = UiFactory.Image(node, "hit", ArtIds.Circle, Vector2.Zero, new Vector2(s), Color.White.WithAlpha(0f));
        hit.RaycastTarget = true;

        // The loaded prop's mark: a gold halo and ring behind the face, pulsing while it is loaded.
        var select = UiFactory.Area(node, "select", Vector2.Zero, new Vector2(s));
        Deco(UiFactory.Image(select, "glow", ArtIds.FxDot, Vector2.Zero, new Vector2(s * 1.75f), Gold.WithAlpha(0.6f)));
        Deco(UiFactory.Image(select, "ring", ArtIds.FxRing, Vector2.Zero, new Vector2(s * 1.32f), Gold));
        // RefreshPropSelect starts the pulse only when the active state changes, so a mark built
        // active would stand still if its prop were the loaded one.
        select.SetActive(false);
        hud.propSelectArr[prop] = select;

        var looks = UiFactory.Area(node, "looks", Vector2.Zero, new Vector2(s));
        // The prop is mapped to its ball colour and that to a sprite, so both looks show the same
        // ball picture.
        var icon = ArtIds.Ball(BallRules.GetBallSpriteIndex(BallRules.PropTypeToBallColor((E_PropType)prop)));

        // 0: nothing left, a muted face and a green plus for the offer.
        var empty = UiFactory.Area(looks, "empty", Vector2.Zero, new Vector2(s));
        Face(empty, s, Color.FromHex(0x5B5380), Color.FromHex(0x3B3458));
        var dim = UiFactory.Image(empty, "icon", icon, new Vector2(0, 4), new Vector2(s * 0.62f), new Color(0.62f, 0.6f, 0.7f, 0.85f));
        Deco(dim);
        var plus = UiFactory.Image(empty, "plus", ArtIds.Circle, new Vector2(s * 0.34f, -s * 0.34f), new Vector2(52),
            WindowStyle.ButtonColor(ButtonStyle.Green));
        Deco(plus);
        UiFactory.Headline(plus.Node, "glyph", "+", new Vector2(0, 2), new Vector2(52), 44, Color.FromHex(0x1E6B28));

        // 1: in stock, the prop's own colour.
        var full = UiFactory.Area(looks, "full", Vector2.Zero, new Vector2(s));
        Face(full, s, PropColors[prop], WindowStyle.Darker(PropColors[prop], 0.62f));
        Deco(UiFactory.Image(full, "icon", icon, new Vector2(0, 4), new Vector2(s * 0.66f)));

        // The hud sets this picker's index to 0 or 1, which selects a child of looks. That node
        // must therefore hold just these two children, empty first and full second.
        var picker = looks.AddComponent<UISwitchChild>();
        picker.parent = looks;
        picker.mode = UISwitchChild.MODE.SELECT_ONE;
        picker.action = UISwitchChild.ACTION.OBJECT_ACTIVE;
        empty.SetActive(false);
        hud.childPropArr[prop] = picker;

        // With s = 150 the offset is 54 each way, about 76 from the centre, so the badge sits on
        // the rim of the 75 radius face at the upper right. The plus takes the lower right.
        var badge = UiFactory.Image(node, "count", ArtIds.Circle, new Vector2(s * 0.36f, s * 0.36f), new Vector2(62),
            Color.FromHex(0xFF4F79));
        Deco(badge);
        Deco(UiFactory.Image(badge.Node, "ring", ArtIds.FxRing, Vector2.Zero, new Vector2(70), Color.White.WithAlpha(0.9f)));
        // Small digits stay crisp with a thin outline and no shadow.
        hud.txtPropArr[prop] = UiFactory.Label(badge.Node, "num", "0", new Vector2(0, 2), new Vector2(62, 52), 38,
            Color.White, 2, Color.FromHex(0x8E1E3F));

        var button = node.AddComponent<UIButton>();
        button.TargetGraphic = hit;
    }

    /// <summary>
    /// Layers go from back to front. With s = 150 the face is 132 wide and raised 4.5, leaving 13.5
    /// of rim below and 4.5 above, which makes the button look thick.
    /// </summary>
    private static void Face(Node parent, float s, Color face, Color rim)
    {
        Deco(UiFactory.Image(parent, "shadow", ArtIds.Circle, new Vector2(0, -s * 0.07f), new Vector2(s), WindowStyle.SoftShadow));
        Deco(UiFactory.Image(parent, "rim", ArtIds.Circle, Vector2.Zero, new Vector2(s), rim));
        Deco(UiFactory.Image(parent, "face", ArtIds.Circle, new Vector2(0, s * 0.03f), new Vector2(s * 0.88f), face));
        Deco(UiFactory.Image(parent, "shine", ArtIds.FxDot, new Vector2(-s * 0.14f, s * 0.2f), new Vector2(s * 0.5f, s * 0.3f),
            Color.White.WithAlpha(0.35f)));
    }

    /// <summary>Decoration never takes a touch.</summary>
    private static UIImage Deco(UIImage image)
    {
        // Returns the same image so that a call can wrap its creation. Left as a target, a picture
        // over a button could take the press meant for the hit image.
        image.RaycastTarget = false;
        return image;
    }
}
