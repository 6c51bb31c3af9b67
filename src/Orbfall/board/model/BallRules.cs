namespace Orbfall.Board;

/// <summary>
/// The fixed rules about ball kinds: groups, picture indices, particle tints and the prop
/// kinds. A ball's own predicates and the board's colour test delegate here.
/// </summary>
public static class BallRules
{
    /// <summary>Number of pictures in the ball sheet: five colours, seven specials, two obstacles.</summary>
    public const int BallSpriteCount = 14;

    /// <summary>Smallest number a numbered ball can carry.</summary>
    public const int FigureNumberMin = 3;

    /// <summary>Exclusive upper bound of a numbered ball's number (drawn as Range(3, 9)).</summary>
    public const int FigureNumberMaxExclusive = 9;

    /// <summary>Display layouts of a ball.</summary>
    public const int LayoutPlain = 0, LayoutDouble = 1, LayoutFigure = 2, LayoutArrows = 3;

    // Arrow directions in degrees about the screen normal. An arrow turns through them in this
    // order, so the order is part of the rule.
    private static readonly float[] s_arrowsAngles = { -90f, 90f, 45f, -45f };

    /// <summary>Number of arrow directions.</summary>
    public static int ArrowsDirectionCount => s_arrowsAngles.Length;

    /// <summary>Arrow direction of an index into the direction list (-90, 90, 45, -45).</summary>
    public static float ArrowsAngle(int index) => s_arrowsAngles[index];

    /// <summary>
    /// Index of the main picture in the ball sheet. Prop balls look like their special-ball
    /// counterparts; a two-colour ball takes its pictures from its colours, so it gives 0.
    /// </summary>
    public static int GetBallSpriteIndex(BallColor color)
    {
        int c = (int)color;
        if (c >= 2 && c <= 14) return c - 1;
        if (c >= 16 && c <= 19) return c - 11;
        return 0;
    }

    /// <summary>Picture of the second colour of a two-colour ball (violet..yellow give colour - 1).</summary>
    public static int GetDoubleColorSpriteIndex(BallColor color) =>
        color >= BallColor.violet && color <= BallColor.yellow ? (int)color - 1 : 0;

    /// <summary>Display layout for a kind: two-colour, numbered, arrows or plain.</summary>
    public static int GetBallLayoutIndex(BallColor color) => color switch
    {
        BallColor.doubleball => LayoutDouble,
        BallColor.figure => LayoutFigure,
        BallColor.arrows => LayoutArrows,
        _ => LayoutPlain,
    };

    /// <summary>Picture of a numbered ball's number.</summary>
    public static int GetFigureTextIndex(int addBallNum) => addBallNum - FigureNumberMin;

    /// <summary>The five ordinary colours, red..yellow.</summary>
    public static bool IsColorBall(BallColor color) => color >= BallColor.red && color <= BallColor.yellow;

    /// <summary>Ordinary colours and the two-colour ball: the balls a colour group is made of.</summary>
    public static bool IsCommonBall(BallColor color) => IsColorBall(color) || color == BallColor.doubleball;

    /// <summary>
    /// What a two-colour ball of <paramref name="d1"/> and <paramref name="d2"/> does when its group
    /// pops: it loses the colour it matched with (<paramref name="matched"/>) and becomes the other.
    /// A mark that is neither colour takes nothing: the ball stays a two-colour ball.
    /// </summary>
    public static (BallColor Removed, BallColor Kept) StripDouble(BallColor d1, BallColor d2, BallColor matched)
    {
        if (matched == d1) return (d1, d2);
        if (matched == d2) return (d2, d1);
        return (BallColor.doubleball, BallColor.doubleball);
    }

    /// <summary>bomb, laser, colouring, flash, figure, colourful, arrows.</summary>
    public static bool IsSpecialBall(BallColor color) => color >= BallColor.bomb && color <= BallColor.arrows;

    /// <summary>Kinds that clear other balls when they go: bomb, laser, flash, arrows and every prop.</summary>
    public static bool IsDestroyBall(BallColor color) => color switch
    {
        BallColor.bomb or BallColor.laser or BallColor.flash or BallColor.arrows => true,
        _ => IsPropBall(color),
    };

    /// <summary>stone and ice.</summary>
    public static bool IsObstacleBall(BallColor color) => color == BallColor.stone || color == BallColor.ice;

    /// <summary>The four prop balls loaded into the launcher.</summary>
    public static bool IsPropBall(BallColor color) => color >= BallColor.bombprop && color <= BallColor.flashprop;

    /// <summary>The numbered ball stands for any colour.</summary>
    public static bool ISAlmightyColor(BallColor color) => color == BallColor.figure;

    /// <summary>The "not set" value.</summary>
    public static bool ISOtherColor(BallColor color) => color == BallColor.other;

    /// <summary>Name of the particle material that tints a pop of this colour.</summary>
    public static string GetBallMaterialName(BallColor color) => color switch
    {
        BallColor.red => "red_1",
        BallColor.violet => "violet_1",
        BallColor.green => "green_1",
        BallColor.blue => "blue_1",
        BallColor.yellow => "yellow_1",
        _ => "red",
    };

    /// <summary>The ball kind a prop is fired as; anything but the four props gives other.</summary>
    public static BallColor PropTypeToBallColor(E_PropType propType) =>
        propType >= E_PropType.Bomb && propType <= E_PropType.Flash
            ? (BallColor)((int)propType + (int)BallColor.bombprop)
            : BallColor.other;
}
