using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Screens;

/// <summary>
/// Where the level screen puts things, in logical pixels of the 1080 x 1920 frame (origin
/// bottom-left, y up). The board reads the markers through the HUD, so moving one here moves
/// the launcher, the swap arc or the field edge with it.
/// </summary>
public static class HudLayout
{
    /// <summary>A window's origin: the centre of the frame.</summary>
    public static readonly Vector2 Centre = new(Canvas.Width / 2, Canvas.Height / 2);

    /// <summary>Height of the top bar; the board's top edge sits right below it.</summary>
    public const float TopBarHeight = 230f;

    public const float TopBarBottom = Canvas.Height - TopBarHeight;

    public static readonly Vector2 TopBorder = new(540, TopBarBottom);
    public static readonly Vector2 ViewTop = new(540, TopBarBottom);

    /// <summary>The launcher mouth and the next-ball slot (also the swap button).</summary>
    public static readonly Vector2 Launcher = new(540, 420);
    public static readonly Vector2 NextBall = new(300, 345);

    /// <summary>Control points of the swap arc: on the way up to the mouth, and on the way back down.</summary>
    public static readonly Vector2 ExchangeUp = new(385, 475);
    public static readonly Vector2 ExchangeDown = new(450, 300);

    /// <summary>Presses below this line never aim.</summary>
    public static readonly Vector2 Cancel = new(540, 570);

    /// <summary>Where the combo banner shows: over the lower middle of the board.</summary>
    public static readonly Vector2 Combo = new(540, 1000);

    /// <summary>Where falling balls end: just below the frame.</summary>
    public static readonly Vector2 FallEnd = new(540, -120);

    /// <summary>The balls-left badge, right of the launcher.</summary>
    public static readonly Vector2 BallsLeft = new(780, 345);

    /// <summary>The prop bar where it shows, and where it waits out of sight.</summary>
    public static readonly Vector2 PropBarShown = new(540, 118);
    public static readonly Vector2 PropBarHidden = new(540, -170);

    /// <summary>Spacing of the prop buttons along the prop bar, centre to centre.</summary>
    public const float PropSpacing = 255f;

    /// <summary>Where prop button <paramref name="prop"/> sits while the bar shows.</summary>
    public static Vector2 PropButton(int prop) => PropBarShown + new Vector2((prop - 1.5f) * PropSpacing, 0);

    // ---- the first levels' hints ----------------------------------------------------------------
    // The field between the cancel line (570) and the lowest row of the first levels is free:
    // level 0 reaches down to about 1330, level 1 to about 1040.

    /// <summary>Level 0: the hint text, and the hand pressing above the launcher and dragging towards the board.</summary>
    public static readonly Vector2 ShootText = new(540, 1190);
    public static readonly Vector2 ShootHandStart = new(560, 700);
    public static readonly Vector2 ShootHandEnd = new(330, 1010);

    /// <summary>Level 1: the hint text (left, clear of the path), the hand and the bounce path off the right wall.</summary>
    public static readonly Vector2 BounceText = new(400, 930);
    public static readonly Vector2 BounceHandStart = new(610, 660);
    public static readonly Vector2 BounceHandEnd = new(860, 730);
    public static readonly Vector2 BounceWall = new(980, 800);
    public static readonly Vector2 BounceEnd = new(760, 990);

    /// <summary>Level 2: the hint text above the prop bar (clear of the hand), and the hand tapping the first prop from above.</summary>
    public static readonly Vector2 PropText = new(540, 545);
    public static readonly Vector2 PropHand = PropButton(0) + new Vector2(20, 70);

    /// <summary>A frame point as a position inside a window.</summary>
    public static Vector2 Local(Vector2 screen) => screen - Centre;
}
