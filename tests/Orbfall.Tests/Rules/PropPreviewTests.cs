using System.Numerics;
using Orbfall.Board;
using Orbfall.Tests.Board;
using static Orbfall.Tests.Board.ScenePlay;

namespace Orbfall.Tests.Rules;

/// <summary>While aiming, the highlighted balls are the ones the shot then takes, wherever the aim moves.</summary>
public class PropPreviewTests
{
    // Reds on top, violets, and a row of five greens straight above the launcher (3_4 .. 3_8).
    private static readonly string[] Level = { "aaaaaaaaaaa" + "bbbbbbbbbb0" + "000ccccc000" };

    private static GameSceneFixture Open(E_PropType prop)
    {
        var f = new GameSceneFixture(Level);
        f.Settle();
        // A green ball joins the greens; a prop replaces a yellow, which the colouring prop then paints with.
        f.Board.ballNow!.color = prop == E_PropType.Other ? BallColor.green : BallColor.yellow;
        if (prop != E_PropType.Other) PressProp(f, prop);
        return f;
    }

    /// <summary>What the shot took: the balls on their way out, or for the colouring prop the balls it repainted.</summary>
    private static string[] Taken(GameSceneFixture f, E_PropType prop, Dictionary<string, BallColor> before, string landing)
    {
        var keys = prop == E_PropType.Colouring
            ? before.Where(p => f.Board.chessDic.TryGetValue(p.Key, out var b) && b.color != p.Value).Select(p => p.Key)
            : f.Board.chessDic_awaitDestroy.Keys.Where(k => k != landing);
        return keys.OrderBy(k => k).ToArray();
    }

    [Theory]
    [InlineData(E_PropType.Other)]
    [InlineData(E_PropType.Bomb)]
    [InlineData(E_PropType.Laser)]
    [InlineData(E_PropType.Colouring)]
    [InlineData(E_PropType.Flash)]
    public void The_highlight_follows_the_aim_and_shows_exactly_what_the_shot_takes(E_PropType prop)
    {
        using var f = Open(prop);
        var board = f.Board;

        // Straight up at the middle green, then over to the violet at the left end of row 2.
        Aim(f, Cell(f, 3, 6) + new Vector3(0, -0.3f, 0));
        var first = Highlighted(f);
        Assert.NotEmpty(first);
        if (prop == E_PropType.Laser) Assert.Equal(board.keyList_laser.OrderBy(k => k), first);

        DragTo(f, Cell(f, 2, 1) + new Vector3(0.2f, -0.35f, 0));
        DragTo(f, Cell(f, 2, 1) + new Vector3(0.2f, -0.35f, 0));
        var second = Highlighted(f);
        Assert.NotEqual(first, second);
        if (prop == E_PropType.Laser) Assert.Equal(board.keyList_laser.OrderBy(k => k), second);

        var before = board.chessDic.ToDictionary(p => p.Key, p => p.Value.color);
        var shot = board.ballNow!;
        int life = shot.Generation;
        Release(f);
        Assert.Empty(Highlighted(f));
        StepUntil(f, () => shot.Status != BallStatus.move, 3f);

        string landing = shot.Generation == life ? shot.DicKey : "";
        // The flash prop takes the aimed ball's own cell: that ball is highlighted, then replaced.
        var taken = Taken(f, prop, before, prop == E_PropType.Flash ? "" : landing);
        Assert.Equal(second, taken);
    }

    [Fact]
    public void Leaving_the_play_area_while_aiming_drops_the_highlight()
    {
        using var f = Open(E_PropType.Bomb);
        Aim(f, Cell(f, 3, 6) + new Vector3(0, -0.3f, 0));
        Assert.NotEmpty(Highlighted(f));

        f.Engine.Input.SetPointer(new Vector2(540, 450), true);
        f.Step(GameSceneFixture.Frame);

        Assert.Empty(Highlighted(f));
    }

    // Reds with a bomb at 1_4, violets with a flash at 2_5, greens with a colourful ball at 3_6.
    private const string Specials = "aaafaaaaaaa" + "bbbbibbbbb0" + "000cckcc000";

    // Each case: map, prop (Other: a plain shot of the colour), aimed cell, and the balls highlighted.
    public static TheoryData<string, string, E_PropType, BallColor, string, string[]> AimCases() => new()
    {
        { "two of a colour make a group", "aa", E_PropType.Other, BallColor.red, "2_1", new[] { "1_1", "1_2" } },
        { "one of a colour shows nothing", "a", E_PropType.Other, BallColor.red, "2_1", Array.Empty<string>() },
        // The colourful ball next to the landing then takes the other greens: a chain, not shown.
        { "the group, not the chain it sets off", Specials, E_PropType.Other, BallColor.green, "4_5", new[] { "3_4", "3_5" } },
        // The area reaches the bomb at 1_4; what that bomb then takes (1_3) is not shown.
        { "bomb prop's area", Specials, E_PropType.Bomb, BallColor.green, "4_5",
            new[] { "1_4", "1_5", "1_6", "1_7", "2_3", "2_4", "2_5", "2_6", "2_7", "3_4", "3_5", "3_6", "3_7", "3_8" } },
        { "colouring prop's fan leaves specials", Specials, E_PropType.Colouring, BallColor.green, "4_5",
            new[] { "1_3", "1_5", "1_6", "1_7", "1_8", "2_3", "2_4", "2_6", "2_7", "3_4", "3_5", "3_7" } },
        { "flash prop's row", Specials, E_PropType.Flash, BallColor.green, "2_3",
            new[] { "2_1", "2_10", "2_2", "2_3", "2_4", "2_5", "2_6", "2_7", "2_8", "2_9" } },
        // The bomb it replaces goes off first and takes part of the row; the whole row still shows.
        { "flash prop on a bomb", Specials, E_PropType.Flash, BallColor.green, "1_4",
            new[] { "1_1", "1_10", "1_11", "1_2", "1_3", "1_4", "1_5", "1_6", "1_7", "1_8", "1_9" } },
    };

    [Theory]
    [MemberData(nameof(AimCases))]
    public void The_highlight_is_the_first_effect_of_the_landing_and_leaves_the_board_as_it_was(
        string name, string map, E_PropType prop, BallColor color, string cell, string[] expected)
    {
        using var f = new GameSceneFixture(new[] { map });
        f.Settle();
        var board = f.Board;
        App.GameData.usePropType = prop;
        board.ballNow!.color = prop == E_PropType.Other ? color : BallRules.PropTypeToBallColor(prop);
        board.ballNextColor = BallColor.yellow;
        var before = board.Model.Clone();
        int score = f.Data.score;

        PropPreview.checkPropResultBall(board, board.posDic[cell].Position);

        Assert.True(expected.SequenceEqual(Highlighted(f)), name + ": " + string.Join(",", Highlighted(f)));
        Assert.Equal(before.Kind, board.Model.Kind);
        Assert.Equal(before.Cloud, board.Model.Cloud);
        Assert.Equal(score, f.Data.score);
    }
}
