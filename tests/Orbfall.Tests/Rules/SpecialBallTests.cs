using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.Rules;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Rules;

public class SpecialBallTests
{
    private static string K(int h, int l) => CellKey.Of(h, l);

    // Rows of four colours that never make a yellow group, so a yellow shot pops nothing itself.
    private const string Mixed = "abcdabcdabc";
    private const string MixedEven = "cdabcdabcd";

    /// <summary>A board from <paramref name="rows"/> with the game's special-ball rules installed.</summary>
    private static BoardFixture Board(params string[] rows)
    {
        var f = new BoardFixture(rows);
        return f;
    }

    private static IEnumerable<Node> Effects(BoardFixture f, string type) =>
        f.EffectRoot.Children.Where(c => c.Name == type && c.ActiveSelf);

    [Fact]
    public void A_bomb_next_to_a_bomb_goes_at_012_and_blasts_its_own_neighbours_at_024()
    {
        // Row 1: red, bomb, bomb, red; row 2: -, violet, green. A yellow lands at (2,1), next to the first bomb only.
        using var f = Board("affa", "0bc");
        var first = f.Ball(1, 2);
        var second = f.Ball(1, 3);
        var landed = f.NewBall(BallColor.yellow);

        f.Land(landed, 2, 1);

        Assert.Equal(0.01f, first.RemoveAwaitTime, 4);
        // The first bomb's ring, the landed ball among it.
        foreach (var ball in new[] { landed, f.Board.chessDic_awaitDestroy[K(1, 1)], second, f.Board.chessDic_awaitDestroy[K(2, 2)] })
            Assert.Equal(0.12f, ball.RemoveAwaitTime, 4);
        // What only the second bomb touches still on the live board: base 0.01 + 0.12, plus a ring.
        Assert.Equal(0.24f, f.Board.chessDic_awaitDestroy[K(2, 3)].RemoveAwaitTime, 4);
        Assert.Equal(0.24f, f.Board.chessDic_awaitDestroy[K(1, 4)].RemoveAwaitTime, 4);
        Assert.Empty(f.Board.chessDic);
        Assert.Equal(0.24f, f.Board.Landing.Resolver.FallTime, 4);

        f.Step(0.02f);
        Assert.True(first.IsInPool);
        Assert.Single(Effects(f, E_EasyPollType.EffectBoom));
        Assert.True(App.GameCtrl.IsCameraShake);

        f.Step(0.11f);
        Assert.True(second.IsInPool);
        Assert.Contains(Effects(f, E_EasyPollType.EffectBoom), e => e.Position == f.Anchor(1, 3));
        Assert.False(f.Board.chessDic_awaitDestroy[K(2, 3)].IsInPool);

        f.Step(0.12f);
        Assert.Empty(f.Board.chessDic_awaitDestroy);
        // Every ball taken by a bomb blows up with its own bang.
        Assert.Equal(7, f.Played.Count(s => s == "bomb"));
        Assert.Equal(7 * App.GameData.ballBaseScore, App.GameData.score);
    }

    [Fact]
    public void A_laser_clears_the_band_going_up_from_it_and_nothing_below_or_beside()
    {
        var rows = Enumerable.Range(1, 9).Select(h => h % 2 == 1 ? Mixed : MixedEven).ToArray();
        rows[5] = "cdabcgabcd";   // the laser at (6,6)
        rows[6] = "abcdab0dabc";  // (7,7) is free for the shot
        using var f = Board(rows);
        var laser = f.Ball(6, 6);

        f.Land(f.NewBall(BallColor.yellow), 7, 7);

        // The band straight up: the two balls touching it in each row above.
        var band = new[] { K(5, 6), K(5, 7), K(4, 6), K(3, 6), K(3, 7), K(2, 6), K(1, 6), K(1, 7) };
        foreach (var key in band) Assert.Equal(0.01f, f.Board.chessDic_awaitDestroy[key].RemoveAwaitTime, 4);
        foreach (var key in new[] { K(6, 5), K(6, 7), K(7, 6), K(8, 6), K(9, 6), K(4, 5), K(4, 7), K(7, 7) })
            Assert.True(f.Board.chessDic.ContainsKey(key), key + " should stay");
        Assert.Equal(band.Length + 1, f.Board.chessDic_awaitDestroy.Count);
        Assert.Equal(0.76f, f.Board.Landing.Resolver.FallTime, 4);

        // The targets shrink away; the laser fires its beam up the board and goes when the beam is over.
        var target = f.Board.chessDic_awaitDestroy[K(4, 6)];
        f.Step(0.1f);
        Assert.InRange(target.nodeTrans.LocalScale.X, 0.2f, 0.99f);
        var beam = laser.effectTrans.Children.Single(c => c.Name == E_EasyPollType.EffectLaser);
        Assert.Equal(1f, beam.Right.Y, 3);
        Assert.True(beam.Position.Y > laser.Node.Position.Y);
        Assert.Contains("laser", f.Played);
        f.Step(0.1f);
        Assert.True(target.IsInPool);
        Assert.Equal(Vector3.One, target.nodeTrans.LocalScale);
        Assert.False(laser.IsInPool);
        f.Step(0.5f);
        Assert.True(laser.IsInPool);
        Assert.False(beam.ActiveSelf);
    }

    [Fact]
    public void An_arrow_at_45_degrees_clears_up_left_from_it()
    {
        var rows = Enumerable.Range(1, 8).Select(h => h % 2 == 1 ? Mixed : MixedEven).ToArray();
        rows[5] = "cdabclabcd";   // the arrows ball at (6,6)
        rows[6] = "abcdab0dabc";
        using var f = Board(rows);
        var arrows = f.Ball(6, 6);
        arrows.arrowsDirIndex = 2;
        arrows.arrowsTrans.LocalRotation = Chess.tanAngleValueList[2];
        Assert.Equal(45f, arrows.arrowsTrans.LocalRotation);

        f.Land(f.NewBall(BallColor.yellow), 7, 7);

        // Up the diagonal to the left wall...
        foreach (var key in new[] { K(5, 6), K(4, 5), K(3, 4), K(2, 3), K(1, 2) })
            Assert.True(f.Board.chessDic_awaitDestroy.ContainsKey(key), key + " should go");
        // ...and nothing straight up, to the right or below.
        foreach (var key in new[] { K(4, 6), K(3, 7), K(6, 7), K(7, 6), K(8, 6), K(7, 7) })
            Assert.True(f.Board.chessDic.ContainsKey(key), key + " should stay");
        Assert.Equal(0.927f, f.Board.Landing.Resolver.FallTime, 4);

        f.Step(0.05f);
        var beam = arrows.arrowsTrans.Children.Single(c => c.Name == E_EasyPollType.EffectArrows);
        var along = Vector3.Normalize(beam.Position - arrows.Node.Position);
        Assert.True(along.X < -0.6f && along.Y > 0.6f, $"beam points {along}");
        Assert.Contains("arrows", f.Played);
    }

    [Fact]
    public void A_flash_ball_in_row_12_clears_every_ball_of_row_12()
    {
        var rows = Enumerable.Range(1, 13).Select(h => h % 2 == 1 ? Mixed : MixedEven).ToArray();
        rows[11] = "cdaicdabcd";  // the flash at (12,4)
        rows[12] = "abc0abcdabc"; // (13,4) is free for the shot
        using var f = Board(rows);
        var row12 = f.Board.chessDic.Values.Where(b => b.DicKey_hang == 12).ToList();
        Assert.Equal(10, row12.Count);

        f.Land(f.NewBall(BallColor.yellow), 13, 4);

        Assert.All(row12, b => Assert.Equal(0.01f, b.RemoveAwaitTime, 4));
        Assert.DoesNotContain(f.Board.chessDic.Values, b => b.DicKey_hang == 12);
        Assert.Equal(11, f.Board.chessDic.Values.Count(b => b.DicKey_hang == 11));
        Assert.Equal(11, f.Board.chessDic.Values.Count(b => b.DicKey_hang == 13));
        Assert.Equal(0.593f, f.Board.Landing.Resolver.FallTime, 4);

        // The balls stretch across the row; the flash throws one beam along it.
        var stretched = row12.First(b => b.color != BallColor.flash);
        f.Step(0.1f);
        Assert.True(stretched.nodeTrans.LocalScale.X > 1.2f && stretched.nodeTrans.LocalScale.Y < 0.8f);
        var beam = Assert.Single(Effects(f, E_EasyPollType.EffectFlash));
        Assert.Equal(new Vector3(0f, f.Anchor(12, 4).Y, 0f), beam.Position);
        Assert.Contains("flash", f.Played);
        f.Step(0.1f);
        Assert.All(row12, b => Assert.True(b.IsInPool));
    }

    [Fact]
    public void A_colourful_ball_set_off_by_a_red_clears_every_visible_red_but_no_two_colour_ball()
    {
        // Row 1: colourful, two reds apart, a red/blue two-colour ball; row 3 another red; a blue.
        using var f = Board("k0a0azd", "", "0a000d");
        var twoColour = f.Ball(1, 6);
        twoColour.doubleColor_1 = BallColor.red;
        twoColour.doubleColor_2 = BallColor.blue;
        var landed = f.NewBall(BallColor.red);

        f.Land(landed, 2, 1);

        var colourful = f.Board.chessDic_awaitDestroy[K(1, 1)];
        Assert.Equal(BallColor.red, colourful.colourfulColor);
        var reds = new[] { K(2, 1), K(1, 3), K(1, 5), K(3, 2) };
        foreach (var key in reds) Assert.True(f.Board.chessDic_awaitDestroy.ContainsKey(key), key);
        // Delays ripple from the colourful ball: 0.01 plus 0.09 per ring.
        Assert.Equal(0.01f, colourful.RemoveAwaitTime, 4);
        Assert.Equal(0.19f, f.Board.chessDic_awaitDestroy[K(1, 3)].RemoveAwaitTime, 4);
        Assert.Equal(0.37f, f.Board.chessDic_awaitDestroy[K(1, 5)].RemoveAwaitTime, 4);
        Assert.Equal(new[] { K(1, 6), K(1, 7), K(3, 6) }, f.Board.chessDic.Keys.OrderBy(k => k));

        f.Step(0.4f);
        Assert.Equal(BallColor.doubleball, twoColour.color);
        Assert.True(Effects(f, E_EasyPollType.EffectColourful).Any());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_colourful_ball_set_off_by_a_bomb_clears_a_colour_in_view(int seed)
    {
        // The shot sets off a bomb, whose blast takes the colourful ball beside it. In view then:
        // one green and three red/blue balls, which never give the colour.
        using var f = Board("0fk0c", "", "z00z0z");
        var twoColours = f.Board.chessDic.Values.Where(b => b.color == BallColor.doubleball).ToList();
        foreach (var ball in twoColours)
        {
            ball.doubleColor_1 = BallColor.red;
            ball.doubleColor_2 = BallColor.blue;
        }
        var shot = f.NewBall(BallColor.yellow);
        Orbfall.Foundation.MyRandom.SetSeed(seed);

        f.Land(shot, 1, 1);

        var colourful = f.Board.chessDic_awaitDestroy[K(1, 3)];
        Assert.Equal(BallColor.green, colourful.colourfulColor);
        Assert.Equal(0.12f, colourful.RemoveAwaitTime, 4);
        // Based on the colourful ball's own delay: 0.01 + 0.12, plus 0.09 per ring.
        Assert.Equal(0.31f, f.Board.chessDic_awaitDestroy[K(1, 5)].RemoveAwaitTime, 4);
        Assert.Equal(new[] { K(3, 1), K(3, 4), K(3, 6) }, f.Board.chessDic.Keys.OrderBy(k => k));
        Assert.All(twoColours, b => Assert.Equal(BallColor.doubleball, b.color));
    }

    [Fact]
    public void A_colouring_ball_repaints_its_colour_neighbours_with_the_next_colour_and_leaves_without_points()
    {
        // Row 1: red, colouring, covered red; row 2: a two-colour ball, then the shot.
        using var f = Board("ahA", "z");
        f.Board.ballNextColor = BallColor.yellow;
        var neighbours = new[] { f.Ball(1, 1), f.Ball(1, 3), f.Ball(2, 1) };
        var colouring = f.Ball(1, 2);
        var shot = f.NewBall(BallColor.green);

        f.Land(shot, 2, 2);

        Assert.True(colouring.IsInPool);
        Assert.All(neighbours, b => Assert.Equal(BallColor.yellow, b.color));
        Assert.All(neighbours, b => Assert.False(b.IsCloud));
        Assert.Equal(BallRules.LayoutPlain, f.Ball(2, 1).BallRootIndex);
        // The shot touches the colouring ball too: it is a colour ball, so it is repainted.
        Assert.Equal(BallColor.yellow, shot.color);
        Assert.Contains(f.Ball(1, 3).effectTrans.Children, c => c.Name == E_EasyPollType.EffectColour);
        Assert.Contains("colouring", f.Played);
        Assert.Equal(0, App.GameData.score);
        Assert.Equal(0.01f, f.Board.Landing.Resolver.FallTime, 4);

        // Repainted, they match the next ball: one yellow more pops them.
        f.Step(0.5f);
        f.Land(f.NewBall(BallColor.yellow), 2, 3);
        Assert.True(f.Board.chessDic_awaitDestroy.Count >= 4);
    }

    [Fact]
    public void A_colouring_ball_keeps_special_and_obstacle_neighbours()
    {
        // Row 1: bomb, colouring, ice; row 2: stone, then the shot (not touching the bomb).
        using var f = Board("fhn", "m");
        f.Board.ballNextColor = BallColor.blue;
        var shot = f.NewBall(BallColor.red);

        f.Land(shot, 2, 2);

        Assert.False(f.Board.chessDic.ContainsKey(K(1, 2)));
        Assert.Equal(BallColor.bomb, f.Ball(1, 1).color);
        Assert.Equal(BallColor.ice, f.Ball(1, 3).color);
        Assert.Equal(BallColor.stone, f.Ball(2, 1).color);
        Assert.Equal(BallColor.blue, shot.color);
    }

    public static TheoryData<string, bool> FigureCases() => new()
    {
        // Taken by a bomb: its number goes into the budget.
        { "blasted", true },
        // Cut off by the blast: it falls and adds nothing.
        { "fallen", false },
    };

    [Theory]
    [MemberData(nameof(FigureCases))]
    public void A_numbered_ball_adds_its_number_when_destroyed_but_not_when_it_falls(string name, bool blasted)
    {
        // Row 1: bomb at (1,2); row 2: the numbered ball at (2,2) next to the bomb, or at (3,2)
        // hanging from (2,2), which the bomb takes.
        using var f = blasted ? Board("0f0", "0j") : Board("0f0", "0a", "0j");
        var figure = f.Board.chessDic.Values.Single(b => b.color == BallColor.figure);
        int extra = figure.addBallNum;
        int before = App.GameData.ballNum;

        f.Land(f.NewBall(BallColor.yellow), 1, 1);
        f.Step(2.5f);

        Assert.True(figure.IsInPool, name);
        Assert.Equal(blasted ? before + extra : before, App.GameData.ballNum);
    }

    [Fact]
    public void A_special_ball_caught_by_another_shows_its_own_exit()
    {
        // A laser's beam crosses a bomb: the bomb explodes (and goes off in turn) instead of shrinking.
        using var f = Board("a0a", "0f", "0g");
        var bomb = f.Ball(2, 2);

        f.Land(f.NewBall(BallColor.yellow), 3, 1);

        Assert.Equal(0.01f, bomb.RemoveAwaitTime, 4);
        // Set off by the chain from its own delay: its neighbours go 0.11 later.
        Assert.Equal(0.13f, f.Board.chessDic_awaitDestroy[K(1, 3)].RemoveAwaitTime, 4);
        f.Step(0.03f);
        Assert.True(bomb.IsInPool);
        Assert.Equal(Vector3.One, bomb.nodeTrans.LocalScale);
        Assert.Contains(Effects(f, E_EasyPollType.EffectBoom), e => e.Position == f.Anchor(2, 2));
    }

    [Fact]
    public void Special_removals_do_not_colour_ice_and_take_stone()
    {
        // A bomb blasts a blue next to an ice ball, and a stone.
        using var f = Board("0fdn", "0m");
        var ice = f.Ball(1, 4);

        f.Land(f.NewBall(BallColor.yellow), 1, 1);
        f.Step(0.3f);

        Assert.Equal(BallColor.ice, ice.color);
        Assert.False(f.Board.chessDic.ContainsKey(K(2, 2)));
        Assert.False(f.Board.chessDic.ContainsKey(K(1, 3)));
    }

    [Fact]
    public void A_two_colour_ball_waiting_to_lose_a_colour_is_taken_over_by_a_laser()
    {
        // A red lands under a red/blue ball and a red beyond it: a group of three. The laser beside
        // the landing sweeps up through the two-colour ball, still on the board for its pop at 0.24 s.
        using var f = Board("00a", "0z", "00g");
        var twoColour = f.Ball(2, 2);
        twoColour.doubleColor_1 = BallColor.red;
        twoColour.doubleColor_2 = BallColor.blue;

        f.Land(f.NewBall(BallColor.red), 3, 2);

        Assert.Equal(0.01f, twoColour.RemoveAwaitTime, 4);
        Assert.Same(twoColour, f.Board.chessDic_awaitDestroy[K(2, 2)]);
        f.Step(0.2f);
        Assert.True(twoColour.IsInPool);
        f.Step(0.8f);
        // Its pop never came: two plain pops (the landed ball and the far red), and four balls scored once each.
        Assert.Equal(2, f.Played.Count(s => s == "ballremove"));
        Assert.Equal(4 * App.GameData.ballBaseScore, App.GameData.score);
        Assert.Empty(f.Board.chessDic);
    }

    [Fact]
    public void A_bomb_prop_in_the_top_right_corner_takes_the_existing_cells_of_its_three_rings()
    {
        var rows = Enumerable.Range(1, 6).Select(h => h % 2 == 1 ? Mixed : MixedEven).ToArray();
        rows[0] = "abcdabcdab0";
        using var f = Board(rows);
        var corner = f.Anchor(1, 11);

        f.Land(f.NewBall(BallColor.bombprop), 1, 11);

        // Three rings reach no further than three ball spacings; the fourth starts beyond that.
        foreach (var (key, ball) in f.Board.chessDic_awaitDestroy)
            Assert.True(Vector3.Distance(f.Board.posDic[key].Position, corner) < 3 * BoardGeometry.D + 0.01f, key);
        foreach (var key in f.Board.chessDic.Keys)
            Assert.True(Vector3.Distance(f.Board.posDic[key].Position, corner) > 3 * BoardGeometry.D + 0.01f, key);
        Assert.Equal(0.34f, f.Board.Landing.Resolver.FallTime, 4);
        f.Step(0.02f);
        Assert.Contains(Effects(f, E_EasyPollType.EffectBoom), e => e.Position == corner);
    }

    [Fact]
    public void A_colouring_prop_repaints_its_upward_fan_and_leaves_without_points()
    {
        var rows = Enumerable.Range(1, 3).Select(h => h % 2 == 1 ? Mixed : MixedEven).ToArray();
        using var f = Board(rows.Append("0000a0a").ToArray());
        f.Board.ballNextColor = BallColor.yellow;
        var prop = f.NewBall(BallColor.colouringprop);

        f.Land(prop, 4, 6);

        Assert.True(prop.IsInPool);
        Assert.Equal(0, App.GameData.score);
        foreach (var key in new[] { K(4, 5), K(4, 7), K(3, 5), K(3, 8), K(2, 4), K(2, 8), K(1, 4), K(1, 9) })
            Assert.Equal(BallColor.yellow, f.Board.chessDic[key].color);
        foreach (var key in new[] { K(3, 4), K(3, 9), K(2, 3), K(2, 9), K(1, 3), K(1, 10) })
            Assert.NotEqual(BallColor.yellow, f.Board.chessDic[key].color);
    }

    [Fact]
    public void Leaving_the_level_during_a_beam_sends_the_ball_and_its_beam_back_to_their_pools()
    {
        using var f = Board("a0", "g");
        var laser = f.Ball(2, 1);
        var beamPool = f.Pools.GetPool(E_EasyPollType.EffectLaser)!;

        f.Land(f.NewBall(BallColor.yellow), 3, 1);
        f.Step(0.1f);
        Assert.Single(laser.effectTrans.Children);

        f.Board.ResetGame();
        Assert.True(laser.IsInPool);
        Assert.Empty(laser.effectTrans.Children);
        int waiting = beamPool.AvailableCount;
        int score = App.GameData.score;
        f.Step(1f);
        Assert.Equal(waiting, beamPool.AvailableCount);
        Assert.Equal(score, App.GameData.score);
    }
}
