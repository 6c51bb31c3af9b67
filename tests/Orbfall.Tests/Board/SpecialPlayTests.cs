using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Pools;

namespace Orbfall.Tests.Board;

/// <summary>Special balls, ice and covers in the game scene, played with the pointer.</summary>
public class SpecialPlayTests
{
    private static string K(int h, int l) => CellKey.Of(h, l);

    private static GameSceneFixture Open(string map)
    {
        var f = new GameSceneFixture(new[] { map }, budget: _ => 10);
        StepUntil(f, () => f.State == GameState.idle);
        return f;
    }

    private static void StepUntil(GameSceneFixture f, Func<bool> done, float limit = 10f)
    {
        for (float t = 0; t < limit && !done(); t += GameSceneFixture.Frame) f.Engine.Update(GameSceneFixture.Frame);
        Assert.True(done(), $"still {f.State} after {limit} s");
    }

    /// <summary>
    /// Loads <paramref name="color"/> into the launcher, drags from above the cancel line toward
    /// the world point <paramref name="aim"/> and releases; returns the landing cell the aim showed.
    /// </summary>
    private static string Shoot(GameSceneFixture f, BallColor color, Vector3 aim)
    {
        f.Board.ballNow!.color = color;
        var input = f.Engine.Input;
        var press = new Vector2(540, 900);
        var s = f.Engine.Camera.WorldToScreenPoint(aim);
        var target = new Vector2(s.X, s.Y);
        input.SetPointer(press, true);
        f.Engine.Update(GameSceneFixture.Frame);
        for (int i = 1; i <= 4; i++)
        {
            input.SetPointer(Vector2.Lerp(press, target, i / 4f), true);
            f.Engine.Update(GameSceneFixture.Frame);
        }
        string landing = f.Board.lastBallPosFromLineEndKay;
        input.SetPointer(target, false);
        f.Engine.Update(GameSceneFixture.Frame);
        Assert.Equal(GameState.ballmove, f.State);
        return landing;
    }

    /// <summary>Just under and left of a ball, so the shot settles in the cell below-left of it.</summary>
    private static Vector3 BelowLeft(GameSceneFixture f, int hang, int lie) =>
        f.Board.posDic[K(hang, lie)].Position + new Vector3(-0.2f, -0.3f, 0f);

    private static IEnumerable<string> Played(GameSceneFixture f) => f.Sounds.Select(p => p[(p.LastIndexOf('/') + 1)..]);

    [Fact]
    public void A_shot_next_to_a_bomb_blows_it_up_with_its_neighbours_and_shakes_the_camera()
    {
        // A bomb in the middle of row 1, a gap under it.
        using var f = Open(BoardFixture.Map("bcdbcfbcdbc", "dbcd00dbcd"));
        var bomb = f.Board.chessDic[K(1, 6)];
        var camera = f.Engine.Camera;

        string landing = Shoot(f, BallColor.yellow, BelowLeft(f, 1, 6));
        Assert.Equal(K(2, 5), landing);
        StepUntil(f, () => bomb.IsInPool);

        Assert.True(App.GameCtrl.IsCameraShake);
        Assert.Contains(f.Record.GameMainEffectRoot!.Children, c => c.Name == E_EasyPollType.EffectBoom && c.ActiveSelf);
        f.Step(0.05f);
        Assert.NotEqual(Vector3.Zero, camera.Offset);
        StepUntil(f, () => f.State == GameState.idle);

        // The bomb, its two neighbours in the row and the landed ball went with a bang each.
        foreach (var key in new[] { K(1, 5), K(1, 6), K(1, 7), K(2, 5) })
            Assert.False(f.Board.chessDic.ContainsKey(key), key);
        Assert.Equal(16, f.Board.chessDic.Count);
        Assert.Equal(4, Played(f).Count(s => s == "bomb"));
        Assert.Equal(4 * f.Data.ballBaseScore, f.Data.score);
        f.Step(1f);
        Assert.Equal(Vector3.Zero, camera.Offset);
    }

    [Fact]
    public void A_laser_hit_by_a_shot_clears_the_band_above_it_with_a_beam()
    {
        // A laser at (3,6) under two full rows; the shot lands beside it.
        using var f = Open(BoardFixture.Map("bcdbcdbcdbc", "dbcdbcdbcd", "00000g"));
        var laser = f.Board.chessDic[K(3, 6)];

        string landing = Shoot(f, BallColor.yellow, BelowLeft(f, 3, 6));
        Assert.Equal(K(4, 5), landing);
        StepUntil(f, () => laser.effectTrans.ChildCount > 0);

        var beam = laser.effectTrans.GetChild(0);
        Assert.Equal(E_EasyPollType.EffectLaser, beam.Name);
        Assert.True(beam.Position.Y > laser.Node.Position.Y);
        StepUntil(f, () => f.State == GameState.idle);

        foreach (var key in new[] { K(2, 5), K(2, 6), K(1, 6) })
            Assert.False(f.Board.chessDic.ContainsKey(key), key);
        foreach (var key in new[] { K(1, 5), K(1, 7), K(2, 4), K(2, 7) })
            Assert.True(f.Board.chessDic.ContainsKey(key), key);
        Assert.Contains("laser", Played(f));
    }

    [Fact]
    public void An_ice_ball_next_to_a_popping_blue_turns_blue_and_matches_from_the_next_shot()
    {
        // Row 1: reds at the edges, two blues, ice, a blue beyond it.
        using var f = Open(BoardFixture.Map("a000ddnd00a"));
        var ice = f.Board.chessDic[K(1, 7)];

        Shoot(f, BallColor.blue, BelowLeft(f, 1, 6));
        StepUntil(f, () => ice.color != BallColor.ice);
        Assert.Equal(BallColor.blue, ice.color);
        StepUntil(f, () => f.State == GameState.idle);
        Assert.Same(ice, f.Board.chessDic[K(1, 7)]);

        // Under the thawed ice: it joins the ice and the blue beyond.
        Assert.Equal(K(2, 6), Shoot(f, BallColor.blue, BelowLeft(f, 1, 7)));
        StepUntil(f, () => f.State == GameState.idle);
        Assert.True(ice.IsInPool);
        Assert.True(ice.IsInPool);
        Assert.Equal(new[] { K(1, 1), K(1, 11) }, f.Board.chessDic.Keys.OrderBy(k => k));
    }

    [Fact]
    public void A_popping_group_takes_its_covered_ball_and_uncovers_what_it_touches()
    {
        // Row 1: a covered green, a red, a covered red, a covered violet; reds at the far end keep the board up.
        using var f = Open(BoardFixture.Map("c00CaAB00aa"));
        var coveredRed = f.Board.chessDic[K(1, 6)];
        var green = f.Board.chessDic[K(1, 4)];
        var violet = f.Board.chessDic[K(1, 7)];
        Assert.True(coveredRed.IsCloud && green.IsCloud && violet.IsCloud);

        Assert.Equal(K(2, 5), Shoot(f, BallColor.red, BelowLeft(f, 1, 6)));
        StepUntil(f, () => coveredRed.IsInPool);

        Assert.False(green.IsCloud);
        Assert.False(violet.IsCloud);
        // The covers fade out.
        f.Step(0.3f);
        Assert.False(green.cloudBg.Node.ActiveSelf);
        Assert.False(violet.cloudBg.Node.ActiveSelf);
        StepUntil(f, () => f.State == GameState.idle);
        Assert.Equal(3, Played(f).Count(s => s == "ballremove"));
    }
}
