using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The hints of the first three levels, built into the level screen above everything else and
/// hidden until asked for:
/// <code>
/// ShootBallGuide              banner (text over its glow), hand with ripple, start and end markers
/// ShootRefringenceBallGuide   the same, with a dotted path bouncing off the right wall
/// UsePropGuide                dimming, rings round the prop buttons, the buttons' lifted place, tapping hand, banner
/// </code>
/// Nothing in them takes a touch, so the press that ends a hint still reaches the board or the button.
/// </summary>
public static class UIGameGuidePrefab
{
    public const string ShootName = "ShootBallGuide";
    public const string BounceName = "ShootRefringenceBallGuide";
    public const string PropName = "UsePropGuide";

    /// <summary>Spacing of the bounce path's dots, in pixels.</summary>
    public const float PathDotSpacing = 44f;

    /// <summary>Size of the hand picture, in pixels.</summary>
    public const float HandWidth = 150f;

    /// <summary>The hand starts a little large and presses down to its size.</summary>
    public const float HandPressScale = 1.25f;

    private static readonly Color BannerColor = Color.FromHex(0x1A0F3D, 0.88f);
    private static readonly Color BannerRim = Color.FromHex(0x8F6BFF);
    private static readonly Color TextGlow = Color.FromHex(0xB48CFF);
    private static readonly Color TextOutline = Color.FromHex(0x2E1466);
    private static readonly Color HandGlow = Color.FromHex(0xFFF1C9);
    private static readonly Color Gold = Color.FromHex(0xFFD75E);
    private static readonly Color PathColor = Color.FromHex(0xBFF4FF);

    public static void Build(Node root, UIGameMain hud)
    {
        hud.m_ShootBallGuide = ShootPanel<ShootBallGuide>(root, ShootName, "guide_shoot", HudLayout.ShootText,
            new Vector2(900, 150), HudLayout.ShootHandStart, HudLayout.ShootHandEnd, out _);

        var bounce = ShootPanel<ShootRefringenceBallGuide>(root, BounceName, "guide_bounce", HudLayout.BounceText,
            new Vector2(640, 190), HudLayout.BounceHandStart, HudLayout.BounceHandEnd, out var bouncePanel);
        BouncePath(bouncePanel, bounce);
        hud.m_ShootRefringenceBallGuide = bounce;

        hud.m_UsePropGuide = PropPanel(root, hud);
    }

    // ---- the two shooting hints ---------------------------------------------------------------

    private static T ShootPanel<T>(Node root, string name, string key, Vector2 textAt, Vector2 bannerSize,
        Vector2 handStart, Vector2 handEnd, out Node panel) where T : ShootGuidePanel, new()
    {
        panel = UiFactory.Area(root, name, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height));
        // The demonstration loops for as long as the hint waits: a decoration, not motion.
        panel.AddComponent<PaceScope>();
        var guide = new T();

        var banner = Banner(panel, HudLayout.Local(textAt), bannerSize, key, true, out guide.text, out var textLine);
        guide.textLine = textLine!;

        var start = Marker(panel, "picPos_0", handStart);
        start.LocalScale = new Vector3(HandPressScale);
        var end = Marker(panel, "picPos_1", handEnd);
        guide.picPos[0] = start;
        guide.picPos[1] = end;

        var pic = UiFactory.Area(panel, "pic", HudLayout.Local(handStart), new Vector2(HandWidth));
        guide.touchRing = Deco(UiFactory.Image(pic, "ripple", ArtIds.FxRing, Vector2.Zero, new Vector2(130), Gold));
        Hand(pic, 12f);
        guide.pic = pic;

        guide.pop = Pop(panel, banner, null);
        panel.AttachComponent(guide);
        panel.SetActive(false);
        return guide;
    }

    // Dots from just above the cancel line to the right wall, then away from it towards the board.
    private static void BouncePath(Node panel, ShootRefringenceBallGuide guide)
    {
        var path = UiFactory.Area(panel, "path", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height));
        path.SetAsFirstSibling();
        var launcher = HudLayout.Launcher;
        var wall = HudLayout.BounceWall;
        var end = HudLayout.BounceEnd;
        float firstY = HudLayout.Cancel.Y + 40;
        var points = new List<Vector2>();
        Walk(points, launcher, wall, PathDotSpacing, p => p.Y >= firstY);
        Walk(points, wall, end, PathDotSpacing, _ => true);
        for (int i = 0; i < points.Count; i++)
        {
            float size = i == points.Count - 1 ? 34 : 22;
            var dot = Deco(UiFactory.Image(path, "dot" + i, ArtIds.Circle, HudLayout.Local(points[i]), new Vector2(size), PathColor));
            dot.Alpha = ShootRefringenceBallGuide.DotDimAlpha;
            guide.pathDots.Add(dot);
        }
        // A soft flare where the shot meets the wall.
        Deco(UiFactory.Image(path, "bounce", ArtIds.FxDot, HudLayout.Local(wall), new Vector2(120), PathColor.WithAlpha(0.55f)));
    }

    private static void Walk(List<Vector2> points, Vector2 from, Vector2 to, float spacing, Func<Vector2, bool> keep)
    {
        float length = Vector2.Distance(from, to);
        int steps = Math.Max(1, (int)MathF.Round(length / spacing));
        // The first point of a later leg is the last of the one before.
        for (int i = points.Count == 0 ? 0 : 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            if (keep(p)) points.Add(p);
        }
    }

    // ---- the prop hint --------------------------------------------------------------------------

    private static UsePropGuide PropPanel(Node root, UIGameMain hud)
    {
        var panel = UiFactory.Area(root, PropName, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height));
        panel.AddComponent<PaceScope>();
        var guide = new UsePropGuide();
        // The dimming lets touches through: the first press anywhere ends the hint and still counts.
        var dim = UiFactory.Image(panel, "dark", ArtIds.White, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height),
            WindowStyle.Dim);
        dim.RaycastTarget = false;

        var bar = HudLayout.Local(HudLayout.PropBarShown);
        var rings = UiFactory.Area(panel, "rings", bar, new Vector2(1060, 212));
        for (int i = 0; i < UIGameMain.PropCount; i++)
        {
            var at = HudLayout.PropButton(i) - HudLayout.PropBarShown;
            Deco(UiFactory.Image(rings, "glow" + i, ArtIds.FxDot, at, new Vector2(270), Gold.WithAlpha(0.45f)));
            guide.rings.Add(Deco(UiFactory.Image(rings, "ring" + i, ArtIds.FxRing, at, new Vector2(205), Gold)));
        }

        guide.PropBtnTransPanel_Guide = UiFactory.Area(panel, "PropBtnTransPanel_Guide", bar, new Vector2(1060, 212));
        guide.PropBtnTransPanel = hud.propBtnRoot;
        guide.PropBtnTrans = hud.PropBtnTrans;

        // The hand comes down onto the first button from above, its finger on the button's rim.
        var hand = UiFactory.Area(panel, "hand", HudLayout.Local(HudLayout.PropHand), new Vector2(HandWidth));
        hand.LocalRotation = 160f;
        Hand(hand, 0f);
        guide.hand = hand;

        // The text breathes, so it has no glowing copy behind it to fall out of step with.
        var banner = Banner(panel, HudLayout.Local(HudLayout.PropText), new Vector2(900, 200), "guide_prop", false,
            out var text, out _);
        text.Node.LocalPosition += new Vector3(0, 28, 0);
        text.Size = new Vector2(840, 70);
        var free = UiFactory.Label(banner, "free", "", new Vector2(0, -50), new Vector2(840, 56), 38, Gold, 3, TextOutline);
        ScreenLabel.Bind(free, "guide_props_free");
        var breathe = new UIBreathe { Enabled = false };
        text.Node.AttachComponent(breathe);
        guide.propTexttween = breathe;

        guide.pop = Pop(panel, banner, dim);
        panel.AttachComponent(guide);
        panel.SetActive(false);
        return guide;
    }

    // ---- pieces -----------------------------------------------------------------------------------

    /// <summary>A rounded banner with the hint text, over a glowing copy of it when <paramref name="glow"/>; returns the banner node.</summary>
    private static Node Banner(Node panel, Vector2 at, Vector2 size, string key, bool glow, out UIText text, out UIText? textLine)
    {
        var banner = UiFactory.Area(panel, "banner", at, size);
        Deco(UiFactory.Image(banner, "halo", ArtIds.FxDot, Vector2.Zero, size * new Vector2(1.25f, 1.9f), BannerRim.WithAlpha(0.3f)));
        var rim = Deco(UiFactory.Image(banner, "rim", ArtIds.Panel, Vector2.Zero, size + new Vector2(8), BannerRim, ImageType.Sliced));
        rim.SliceScale = 0.8f;
        var face = Deco(UiFactory.Image(banner, "bg", ArtIds.Panel, Vector2.Zero, size, BannerColor, ImageType.Sliced));
        face.SliceScale = 0.8f;

        var textSize = size - new Vector2(60, 24);
        textLine = null;
        if (glow)
        {
            // The glow is a copy of the text with a soft light outline, drawn behind it.
            textLine = UiFactory.Label(banner, "textLine", "", Vector2.Zero, textSize, 48, TextGlow, 6, TextGlow.WithAlpha(0.6f));
            textLine.WordWrap = true;
            ScreenLabel.Bind(textLine, key);
        }
        text = UiFactory.Label(banner, "text", "", Vector2.Zero, textSize, 48, Color.White, 3, TextOutline);
        text.WordWrap = true;
        ScreenLabel.Bind(text, key);
        return banner;
    }

    /// <summary>The glowing hand under <paramref name="holder"/>, its fingertip on the holder's origin.</summary>
    private static void Hand(Node holder, float tilt)
    {
        var turn = new Node("tilt", holder) { LocalRotation = tilt };
        float h = HandWidth * ArtIds.HandAspect;
        var centre = new Vector2(0, -(0.5f - ArtIds.HandTipFromTop) * h);
        Deco(UiFactory.Image(turn, "glow", ArtIds.FxDot, centre + new Vector2(0, 20), new Vector2(HandWidth * 2.1f, h * 1.7f),
            HandGlow.WithAlpha(0.55f)));
        var picture = Deco(UiFactory.Image(turn, "hand", ArtIds.Hand, centre, new Vector2(HandWidth, h)));
        picture.PreserveAspect = true;
    }

    private static UIPopAnimate Pop(Node panel, Node content, UIImage? dim)
    {
        var pop = new UIPopAnimate
        {
            content = content,
            darkImage = dim,
            isAutoStartAnimate = false,
            isAutoEndAnimate = false,
            isFadeOutDisable = true,
            isFadeOutDestroy = false,
            animatePopIn = ANIMATE_STATE.SCALE,
            easePopIn = WindowStyle.PopInEase,
            speedPopIn = WindowStyle.PopInTime,
            alphaSpeedPopIn = WindowStyle.PopInAlphaTime,
        };
        panel.AttachComponent(pop);
        return pop;
    }

    private static Node Marker(Node panel, string name, Vector2 screen) =>
        new(name, panel) { LocalPosition = new Vector3(HudLayout.Local(screen), 0) };

    private static UIImage Deco(UIImage image)
    {
        image.RaycastTarget = false;
        return image;
    }
}
