using System.Numerics;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// Layout of the level-complete window: ribbon, level number, three star sockets with the
/// earned stars popping in over them, a score box and the map / next buttons.
/// </summary>
public static class UIGameWinTemplate
{
    public const string Name = "UIGameWin";

    public static readonly Vector2 PanelSize = new(920, 1060);

    // Left, middle and right star: place, size, tilt. The middle one sits higher and larger.
    private static readonly (Vector2 At, float Size, float Turn)[] Stars =
    {
        (new Vector2(-250, 160), 210, 14),
        (new Vector2(0, 215), 260, 0),
        (new Vector2(250, 160), 210, -14),
    };

    private static readonly Color[] BurstColours =
    {
        Color.FromHex(0xFFE36E), Color.White, Color.FromHex(0xFFB23F), Color.FromHex(0xFF7FAF),
    };

    // The score is shown after a space; shifting it by half a space keeps the digits centred.
    private const float ScoreFontSize = 88;
    /// <summary>
    /// 88 * 0.14 gives a shift of 12.32 to the left. It belongs with the leading space that
    /// UIGameWin.ShowScore writes; drop one without the other and the digits sit off centre.
    /// </summary>
    private const float ScoreLeadOffset = ScoreFontSize * 0.14f;

    public static Prefab Create() => UiFactory.Template<UIGameWin>(Name, Build);

    private static void Build(Node root, UIGameWin window)
    {
        var parts = ScreenParts.Popup(root, "win_title", PanelSize);
        var panel = parts.Panel;
        window.pop = parts.Pop;

        window.LvText = UiFactory.Label(panel, "LvText", "", new Vector2(0, 390), new Vector2(700, 80), 62);

        var glow = ScreenParts.Glow(panel, "starGlow", new Vector2(0, 190), 760, ScreenParts.Gold.WithAlpha(0.45f));
        glow.Node.LocalScale = new Vector3(1f, 0.6f, 1f);

        var sockets = UiFactory.Area(panel, "starSockets", Vector2.Zero, PanelSize);
        var starRoot = UiFactory.Area(panel, "starRoot", Vector2.Zero, PanelSize);
        var burstRoot = UiFactory.Area(panel, "starpsRoot", Vector2.Zero, PanelSize);
        for (int i = 0; i < Stars.Length; i++)
        {
            var (at, size, turn) = Stars[i];
            ScreenParts.Picture(sockets, "socket" + i, ArtIds.StarOff, at, size, turn);
            var star = ScreenParts.Picture(starRoot, "star" + i, ArtIds.Star, at, size, turn);
            star.Node.AddComponent<UIBhvAmn>().bhvItemArr.AddRange(StarAppear(turn));
            star.Node.SetActive(false);
            var burst = UIBurst.Create(burstRoot, "burst" + i, at, 12, size * 0.26f, size * 1.25f, BurstColours);
            burst.seed = 17 + i * 31;
            // Played and put away like any particle effect: hidden again when its sparks are gone.
            burst.Node.AddComponent<BhvParticle>().particleType = E_ParticleType.Visible;
        }
        window.starRoot = starRoot;
        window.starpsRoot = burstRoot;

        var scoreTitle = UiFactory.Label(panel, "scoreTitle", "", new Vector2(0, -30), new Vector2(500, 60),
            WindowStyle.SmallFontSize + 4, WindowStyle.MutedText);
        ScreenLabel.Bind(scoreTitle, "win_score");
        var box = UiFactory.Inset(panel, "scoreBox", new Vector2(0, -125), new Vector2(440, 136));
        var score = UiFactory.Headline(box.Node, "ScoreText", " 0", new Vector2(-ScoreLeadOffset, 4), new Vector2(300, 110), ScoreFontSize,
            ScreenParts.GoldOutline);
        score.Color = ScreenParts.Gold;
        window.ScoreText = score;
        window.scoreFitter = score.Node.AddComponent<UISizeFitter>();
        window.scoreFitter.minWidth = 120;
        var boxFitter = box.Node.AddComponent<UISizeFitter>();
        boxFitter.padding = 100;
        boxFitter.minWidth = 440;
        boxFitter.maxWidth = PanelSize.X - 80;
        window.scoreBoxFitter = boxFitter;

        // A tilted ribbon on the score box's upper right corner.
        var best = UiFactory.Area(panel, "newBest", new Vector2(250, -62), new Vector2(250, 70));
        UiFactory.Image(best, "band", ArtIds.Button, Vector2.Zero, new Vector2(250, 66), Color.FromHex(0xFF5E7E), ImageType.Sliced).RaycastTarget = false;
        var bestText = UiFactory.Headline(best, "text", "", new Vector2(0, 2), new Vector2(240, 60), 40, Color.FromHex(0x9E1F3C));
        ScreenLabel.Bind(bestText, "win_new_best");
        best.LocalRotation = 10;
        best.SetActive(false);
        window.newBest = best;

        ScreenParts.Button(panel, UIGameWin.MapBtn, "btn_map", new Vector2(-225, -360), ButtonStyle.Blue,
            new Vector2(330, 150));
        ScreenParts.Button(panel, UIGameWin.NextBtn, "btn_next", new Vector2(175, -360), ButtonStyle.Green,
            new Vector2(450, 150), ArtIds.Arrow, -90);
    }

    /// <summary>A star drops in large and turned, settles with an overshoot and fades in on the way.</summary>
    private static IEnumerable<UIBhvAmnItem> StarAppear(float turn)
    {
        const float time = 0.4f;
        yield return new UIBhvAmnItem
        {
            actionType = E_ActionType.Scale, from = new Vector3(2.6f), to = Vector3.One, runTime = time,
            ease = Ease.OutBack, joinType = E_UIBhvAmn.Append,
        };
        // The alpha travels in Z, the one component that changes here. It takes 0.2 seconds, so
        // the star is opaque halfway through its 0.4-second drop.
        yield return new UIBhvAmnItem
        {
            actionType = E_ActionType.Alpha, from = new Vector3(0, 0, 0), to = new Vector3(0, 0, 1), runTime = time * 0.5f,
        };
        // The start angle follows the star's own tilt, 50 degrees below it: -36 for the left star,
        // -50 for the middle and -64 for the right.
        yield return new UIBhvAmnItem
        {
            actionType = E_ActionType.Rotate, from = new Vector3(0, 0, turn - 50), to = new Vector3(0, 0, 50),
            runTime = time, ease = Ease.OutCubic,
        };
    }
}
