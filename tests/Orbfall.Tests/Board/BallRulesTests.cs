/*
 * Pins the fixed rules that give each ball kind its picture, groups, pop tint, layout and matching
 * prop. The BallRules methods called here work from their arguments alone, so no board or engine
 * is set up and the tests can run in any order. Kinds feeds the main check, and the other tests
 * cover number values, fallbacks and two-colour balls. A new kind needs a row in Kinds as well as
 * a place in the number ranges.
 */
using Orbfall.Board;

namespace Orbfall.Tests.Board;

public class BallRulesTests
{
    // kind, picture, groups: C colour, M common, S special, D destroy, O obstacle, P prop
    public static TheoryData<BallColor, int, string> Kinds => new()
    {
        { BallColor.other, 0, "" },
        { BallColor.random, 0, "" },
        { BallColor.red, 0, "CM" },
        { BallColor.violet, 1, "CM" },
        { BallColor.green, 2, "CM" },
        { BallColor.blue, 3, "CM" },
        { BallColor.yellow, 4, "CM" },
        { BallColor.bomb, 5, "SD" },
        { BallColor.laser, 6, "SD" },
        { BallColor.colouring, 7, "S" },
        { BallColor.flash, 8, "SD" },
        { BallColor.figure, 9, "S" },
        { BallColor.colourful, 10, "S" },
        { BallColor.arrows, 11, "SD" },
        { BallColor.stone, 12, "O" },
        { BallColor.ice, 13, "O" },
        { BallColor.doubleball, 0, "M" },
        { BallColor.bombprop, 5, "DP" },
        { BallColor.laserprop, 6, "DP" },
        { BallColor.colouringprop, 7, "DP" },
        { BallColor.flashprop, 8, "DP" },
    };

    /// <summary>
    /// A letter missing from the groups is checked too. For arrows, "SD" demands special and
    /// destroy, and also that colour, common, obstacle and prop are all false. Note that doubleball
    /// is common without being a colour ball, and that colouring is not a destroy ball while
    /// colouringprop is.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_has_its_picture_and_groups(BallColor color, int picture, string groups)
    {
        Assert.Equal(picture, BallRules.GetBallSpriteIndex(color));
        Assert.Equal(groups.Contains('C'), BallRules.IsColorBall(color));
        Assert.Equal(groups.Contains('M'), BallRules.IsCommonBall(color));
        Assert.Equal(groups.Contains('S'), BallRules.IsSpecialBall(color));
        Assert.Equal(groups.Contains('D'), BallRules.IsDestroyBall(color));
        Assert.Equal(groups.Contains('O'), BallRules.IsObstacleBall(color));
        Assert.Equal(groups.Contains('P'), BallRules.IsPropBall(color));
        Assert.Equal(color == BallColor.figure, BallRules.ISAlmightyColor(color));
        Assert.Equal(color == BallColor.other, BallRules.ISOtherColor(color));
        // Kinds without a picture of their own, such as random and doubleball, give 0, so the
        // index stays valid for a sprite array.
        Assert.InRange(BallRules.GetBallSpriteIndex(color), 0, BallRules.BallSpriteCount - 1);
    }

    [Fact]
    public void Kind_numbers_are_fixed()
    {
        // Groups are ranges of these numbers, so a renumbering would silently regroup kinds.
        Assert.Equal(-1, (int)BallColor.other);
        Assert.Equal(0, (int)BallColor.random);
        // In the colour and special ranges the picture is the number less one: yellow is 5 with
        // picture 4, arrows is 12 with picture 11. The prop kinds reuse special pictures, as
        // flashprop, 19, shares picture 8 with flash.
        Assert.Equal(5, (int)BallColor.yellow);
        Assert.Equal(12, (int)BallColor.arrows);
        Assert.Equal(15, (int)BallColor.doubleball);
        Assert.Equal(19, (int)BallColor.flashprop);
        // Comparing the whole list makes an added, removed or renumbered status fail here, not
        // only a moved one.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, Enum.GetValues<BallStatus>().Select(v => (int)v));
        Assert.Equal(BallStatus.die, (BallStatus)7);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, Enum.GetValues<GameState>().Select(v => (int)v));
        Assert.Equal(GameState.win, (GameState)8);
        Assert.Equal(GameState.ballexchangeprop, (GameState)6);
        // Enum.GetValues sorts by unsigned value, which puts -1 last, so the numbers are sorted
        // again before comparing.
        Assert.Equal(new[] { -1, 0, 1, 2, 3 }, Enum.GetValues<E_PropType>().Select(v => (int)v).Order());
        Assert.Equal(E_PropType.Flash, (E_PropType)3);
        Assert.Equal(Language.English, (Language)1);
        Assert.Equal(Language.Other, (Language)(-1));
    }

    /// <summary>
    /// Only the five colours have a tint of their own. Every other kind tried falls back to "red",
    /// which is a different name from the "red_1" of a red ball.
    /// </summary>
    [Theory]
    [InlineData(BallColor.red, "red_1")]
    [InlineData(BallColor.violet, "violet_1")]
    [InlineData(BallColor.green, "green_1")]
    [InlineData(BallColor.blue, "blue_1")]
    [InlineData(BallColor.yellow, "yellow_1")]
    [InlineData(BallColor.doubleball, "red")]
    [InlineData(BallColor.other, "red")]
    [InlineData(BallColor.bomb, "red")]
    public void Pop_tint_of_a_kind(BallColor color, string material) =>
        Assert.Equal(material, BallRules.GetBallMaterialName(color));

    /// <summary>
    /// The casts 4 and -2 lie just outside the defined range of -1 to 3 and must give other instead
    /// of throwing.
    /// </summary>
    [Theory]
    [InlineData(E_PropType.Bomb, BallColor.bombprop)]
    [InlineData(E_PropType.Laser, BallColor.laserprop)]
    [InlineData(E_PropType.Colouring, BallColor.colouringprop)]
    [InlineData(E_PropType.Flash, BallColor.flashprop)]
    [InlineData(E_PropType.Other, BallColor.other)]
    [InlineData((E_PropType)4, BallColor.other)]
    [InlineData((E_PropType)(-2), BallColor.other)]
    public void Props_map_to_their_ball_kind(E_PropType prop, BallColor expected) =>
        Assert.Equal(expected, BallRules.PropTypeToBallColor(prop));

    [Fact]
    public void Display_details_of_two_colour_numbered_and_arrow_balls()
    {
        Assert.Equal(new[] { 0, 1, 2, 3, 4 },
            new[] { BallColor.red, BallColor.violet, BallColor.green, BallColor.blue, BallColor.yellow }
                .Select(BallRules.GetDoubleColorSpriteIndex));
        // The fallback is 0, the same index as red, so the result alone does not tell the two
        // apart.
        Assert.Equal(0, BallRules.GetDoubleColorSpriteIndex(BallColor.other));
        Assert.Equal(BallRules.LayoutDouble, BallRules.GetBallLayoutIndex(BallColor.doubleball));
        Assert.Equal(BallRules.LayoutFigure, BallRules.GetBallLayoutIndex(BallColor.figure));
        Assert.Equal(BallRules.LayoutArrows, BallRules.GetBallLayoutIndex(BallColor.arrows));
        Assert.Equal(BallRules.LayoutPlain, BallRules.GetBallLayoutIndex(BallColor.laser));
        // The text index is the figure less three: 3 gives 0 and 8 gives 5.
        Assert.Equal(0, BallRules.GetFigureTextIndex(3));
        Assert.Equal(5, BallRules.GetFigureTextIndex(8));
        // The order matters, since a direction number is the index into these angles. The list's
        // length also holds ArrowsDirectionCount at four.
        Assert.Equal(new[] { -90f, 90f, 45f, -45f },
            Enumerable.Range(0, BallRules.ArrowsDirectionCount).Select(BallRules.ArrowsAngle));
    }

    /// <summary>
    /// The ball tested is red and blue. Matching blue gives (blue, red), the lost colour first. A
    /// colour it does not hold gives doubleball in both places, meaning that nothing was stripped.
    /// </summary>
    [Theory]
    [InlineData(BallColor.red, BallColor.red, BallColor.blue)]
    [InlineData(BallColor.blue, BallColor.blue, BallColor.red)]
    [InlineData(BallColor.green, BallColor.doubleball, BallColor.doubleball)]
    [InlineData(BallColor.other, BallColor.doubleball, BallColor.doubleball)]
    public void A_two_colour_ball_loses_the_colour_it_matched(BallColor matched, BallColor removed, BallColor kept)
    {
        Assert.Equal((removed, kept), BallRules.StripDouble(BallColor.red, BallColor.blue, matched));
    }
}
