/*
 * Fires each kind of prop in a full game scene and checks what it takes, when each ball leaves,
 * and what the shot costs in stock and balls. A test opens a scene from a map string, loads a prop
 * over a launcher ball of known colour, shoots at a cell and steps until the prop has landed or
 * the game is idle again. Timing checks read RemoveAwaitTime right after the landing, while the
 * balls are still in chessDic_awaitDestroy. Balls are pooled and reused, so Generation is compared
 * to tell whether an object is still the same ball.
 */
using System.Numerics;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Pools;
using Orbfall.Rules;
using Orbfall.Tests.Board;
using static Orbfall.Tests.Board.ScenePlay;

namespace Orbfall.Tests.Rules;

/// <summary>Props fired in the game scene, aimed and released through the engine's input.</summary>
public class PropShotTests
{
    private static string K(int hang, int lie) => CellKey.Of(hang, lie);

    private static GameSceneFixture Open(string map, int level = 0, Action? before = null)
    {
        // The map is repeated level + 1 times so that the wanted index exists; level 2 needs three
        // entries, for indexes 0 to 2.
        var maps = Enumerable.Repeat(map, level + 1).ToArray();
        var f = new GameSceneFixture(maps, load: false);
        f.Load();
        // The hook runs after loading, when the data manager can be changed, but before the level
        // is chosen and the scene settles, so the level opens with the altered stock.
        before?.Invoke();
        App.GameData.lv = level;
        f.Settle();
        return f;
    }

    /// <summary>Loads <paramref name="prop"/> over a launcher ball of <paramref name="colour"/>.</summary>
    private static void Load(GameSceneFixture f, E_PropType prop, BallColor colour = BallColor.red)
    {
        // The colour must be set before the press, because loading remembers the colour it
        // replaces and the launcher gives that one back.
        f.Board.ballNow!.color = colour;
        PressProp(f, prop);
        Assert.Equal(prop, f.Data.usePropType);
    }

    /// <summary>Shoots at <paramref name="world"/> and steps until the prop ball has landed (something is on its way out).</summary>
    private static Chess ShootUntilLanded(GameSceneFixture f, Vector3 world)
    {
        var prop = f.Board.ballNow!;
        int life = prop.Generation;
        Shoot(f, world);
        // A prop may stay on the board, wait for removal, or already be back in the pool. In the
        // last case its status may belong to a new ball, so a changed Generation also ends the
        // wait.
        StepUntil(f, () => prop.Status == BallStatus.map || prop.Status == BallStatus.awaitani || prop.Generation != life, 3f);
        return prop;
    }

    [Fact]
    public void Firing_a_prop_spends_one_piece_and_one_ball_and_the_launcher_gives_the_colour_back()
    {
        using var f = Open("aaaaaaaaaaa" + "cccccccccc0");
        int stock = App.DataManager.GetPropNumByType(E_PropType.Bomb);
        int balls = f.Data.ballNum;
        var events = new List<string>();
        // The listeners are in place before the prop is loaded, so the exact list of two events
        // checked later also shows that loading raises neither of them.
        GlobalEvent.Addlistener(GlobalEvents.Use_PropEnd_Evt, () => events.Add(GlobalEvents.Use_PropEnd_Evt));
        GlobalEvent.Addlistener(GlobalEvents.PropData_Dirty, () => events.Add(GlobalEvents.PropData_Dirty));
        Load(f, E_PropType.Bomb, BallColor.green);
        Assert.True(f.Hud.propSelectArr[(int)E_PropType.Bomb]!.ActiveSelf);

        Shoot(f, Cell(f, 2, 5));

        Assert.Equal(stock - 1, App.DataManager.GetPropNumByType(E_PropType.Bomb));
        Assert.Equal(balls - 1, f.Data.ballNum);
        Assert.Equal((balls - 1).ToString(), f.Hud.BallNumText.Text);
        Assert.Equal((stock - 1).ToString(), f.Hud.txtPropArr[(int)E_PropType.Bomb].Text);
        Assert.Equal(new[] { GlobalEvents.PropData_Dirty, GlobalEvents.Use_PropEnd_Evt }, events);
        Assert.Equal(E_PropType.Other, f.Data.usePropType);
        Assert.False(f.Hud.propSelectArr[(int)E_PropType.Bomb]!.ActiveSelf);

        // The remembered colour returns with the next turn and is cleared to other once handed
        // over, so it cannot leak into a later one.
        StepUntil(f, () => f.State == GameState.idle);
        Assert.Equal(BallColor.green, f.Board.ballNow!.color);
        Assert.Equal(BallColor.other, f.Board.propEnd_BallNextColor);
    }

    [Fact]
    public void A_laser_prop_through_nothing_spends_its_piece_and_a_ball_and_still_raises_the_multiplier()
    {
        using var f = Open("aaaaa000000" + "aaaa000000");
        int stock = App.DataManager.GetPropNumByType(E_PropType.Laser);
        // Two calls bring the count to 2, so the 3 expected after the shot is a single raise by
        // the laser, although it hits nothing.
        f.Data.AddBallScoreCount();
        f.Data.AddBallScoreCount();
        Load(f, E_PropType.Laser);
        var prop = f.Board.ballNow!;
        int life = prop.Generation;
        int onBoard = f.Board.chessDic.Count;
        f.Sounds.Clear();

        // Steeply up the right side: the beam leaves the field without touching a ball.
        Aim(f, f.World(new Vector2(900, 1500)));
        Assert.Empty(f.Board.keyList_laser);
        Assert.Empty(Highlighted(f));
        Release(f);

        // The beam fires from the launcher at once; the prop ball goes back to the pool without
        // flying or taking a cell (with nothing to wait for, the next turn may already reuse it).
        Assert.Equal(life + 1, prop.Generation);
        Assert.DoesNotContain(prop, f.Board.chessDic.Values);
        Assert.Contains(E_AudioType.Laser, f.Sounds);
        Assert.Contains(App.NodeRecordCtrl.paokouGameTrans!.Children, c => c.Name == E_EasyPollType.EffectLaser && c.ActiveSelf);
        Assert.Equal(3, f.Data.ballScoreCount);
        Assert.Equal(stock - 1, App.DataManager.GetPropNumByType(E_PropType.Laser));
        Assert.Equal(99, f.Data.ballNum);

        StepUntil(f, () => f.State == GameState.idle);
        // Once the turn is over the board holds as many balls as before, and the miss has not
        // reset the multiplier.
        Assert.Equal(onBoard, f.Board.chessDic.Count);
        Assert.Equal(3, f.Data.ballScoreCount);
        Assert.Equal(BallColor.red, f.Board.ballNow!.color);
    }

    [Fact]
    public void A_bomb_prop_in_the_top_right_corner_takes_only_the_cells_of_its_three_rings_that_exist()
    {
        // A staircase leaves the right side open, so the bomb reaches the corner cell 1_11.
        using var f = Open("aaaaaaaaaa0" + "bbbbbbbbb00" + "ccccccccc00" + "dddddddd000");
        Load(f, E_PropType.Bomb);
        // The corner cell is empty before the shot and so not in chessDic. It is added by hand
        // because the prop itself lands there and leaves with the rest.
        var expected = new HashSet<string> { K(1, 11) };
        foreach (var key in BoardGeometry.CheckNearBallKeyFromXY_36(1, 11))
            if (f.Board.chessDic.ContainsKey(key)) expected.Add(key);

        var prop = ShootUntilLanded(f, Cell(f, 1, 11));

        Assert.Equal(K(1, 11), prop.DicKey);
        Assert.Equal(expected.OrderBy(k => k), f.Board.chessDic_awaitDestroy.Keys.OrderBy(k => k));
        // The literal list pins down the set computed above, so a mistake in the neighbour helper
        // cannot pass unnoticed. Of the 36 cells in three rings, only six hold a ball; the seventh
        // key is the prop's own.
        Assert.Equal(new[] { K(1, 10), K(1, 11), K(1, 8), K(1, 9), K(2, 8), K(2, 9), K(3, 9) }, expected.OrderBy(k => k));
        Assert.Empty(f.Errors);
        // Ring by ring: the prop itself first, then 0.11 s more per ring.
        Assert.Equal(RemovalTiming.SpecialStep, prop.RemoveAwaitTime, 3);
        // 1_8 lies three cells left of 1_11, in the outermost ring, so it waits three ring steps,
        // 0.33 s, longer than the prop.
        Assert.Equal(RemovalTiming.SpecialStep + 3 * RemovalTiming.BombRing, f.Board.chessDic_awaitDestroy[K(1, 8)].RemoveAwaitTime, 3);
        StepUntil(f, () => f.State == GameState.idle);
        Assert.All(expected, key => Assert.False(f.Board.chessDic.ContainsKey(key)));
    }

    [Fact]
    public void A_flash_prop_on_a_bomb_sets_the_bomb_off_and_takes_the_rest_of_the_row_by_the_flash_rule()
    {
        // Row 3 holds five balls with the bomb in the middle, straight above the launcher.
        using var f = Open("aaaaaaaaaaa" + "bbbbbbbbbb0" + "000cc f cc000".Replace(" ", ""));
        // The bomb is fetched now because the prop takes over its cell, after which the key 3_6 no
        // longer leads to it.
        var bomb = f.Board.chessDic[K(3, 6)];
        Assert.Equal(BallColor.bomb, bomb.color);
        Load(f, E_PropType.Flash);

        var prop = ShootUntilLanded(f, Cell(f, 3, 6));

        float step = RemovalTiming.SpecialStep;
        // The bomb went off first: itself at once, its visible neighbours a ring later.
        Assert.Equal(step, bomb.RemoveAwaitTime, 3);
        // 3_5 and 3_7 are in the flashed row as well, yet they keep the bomb's later time because
        // the bomb claimed them first. If the flash overwrote them, they would leave one ring step
        // early.
        foreach (var key in new[] { K(2, 5), K(2, 6), K(3, 5), K(3, 7) })
            Assert.Equal(step + RemovalTiming.BombRing, f.Board.chessDic_awaitDestroy[key].RemoveAwaitTime, 3);
        // The rest of the row and the prop ball itself go by the flash.
        Assert.Equal(step, f.Board.chessDic_awaitDestroy[K(3, 4)].RemoveAwaitTime, 3);
        // 3_8 is two cells from the bomb and outside its ring, so it gets the plain flash time.
        Assert.Equal(step, f.Board.chessDic_awaitDestroy[K(3, 8)].RemoveAwaitTime, 3);
        Assert.Equal(step, prop.RemoveAwaitTime, 3);
        Assert.Equal(BallStatus.awaitani, prop.Status);
        Assert.False(f.Board.chessDic.ContainsKey(K(3, 6)));
        // The prop keeps the key of the cell it landed in even though chessDic no longer lists
        // that cell, since it is already on its way out.
        Assert.Equal(K(3, 6), prop.DicKey);

        StepUntil(f, () => f.State == GameState.idle);
        Assert.True(bomb.IsInPool);
        Assert.True(prop.IsInPool);
        Assert.True(App.GameCtrl.IsCameraShake);
    }

    [Fact]
    public void A_flash_prop_aimed_at_a_row_of_five_drops_the_aimed_ball_unscored_and_flashes_the_other_four()
    {
        using var f = Open("aaaaaaaaaaa" + "bbbbbbbbbb0" + "000ddddd000");
        var aimed = f.Board.chessDic[K(3, 6)];
        Load(f, E_PropType.Flash);

        var prop = ShootUntilLanded(f, Cell(f, 3, 6));

        Assert.True(aimed.IsInPool);
        // The aimed ball goes straight to the pool to make room for the prop, so it never gets a
        // score or an entry among the leaving balls.
        Assert.Equal(0, aimed.ballScore);
        // The prop took the aimed ball's cell and goes with the row.
        Assert.Equal(new[] { K(3, 4), K(3, 5), K(3, 6), K(3, 7), K(3, 8) }, f.Board.chessDic_awaitDestroy.Keys.OrderBy(k => k));
        Assert.Same(prop, f.Board.chessDic_awaitDestroy[K(3, 6)]);
        // A flash has no delay by distance: 3_4, two cells away, leaves at the same time as the
        // prop in 3_6, unlike the rings of a bomb.
        Assert.All(f.Board.chessDic_awaitDestroy.Values, b => Assert.Equal(RemovalTiming.SpecialStep, b.RemoveAwaitTime, 3));
        Assert.Equal(BallStatus.awaitani, prop.Status);
    }

    [Fact]
    public void A_colouring_prop_paints_its_fan_with_the_colour_it_replaced_and_the_launcher_gives_that_colour_next()
    {
        // Violet on top; below it greens, a two-colour ball, a cloud-covered green and a stone.
        using var f = Open("bbbbbbbbbbb" + "ccczCcmccc0");
        Load(f, E_PropType.Colouring, BallColor.red);
        // Painting changes the balls in place, so the colour is copied next to the reference; the
        // ball alone would only show its new colour.
        var before = f.Board.chessDic.ToDictionary(p => p.Key, p => (p.Value, p.Value.color));

        int life = f.Board.ballNow!.Generation;
        var prop = ShootUntilLanded(f, Cell(f, 3, 6));

        Assert.Equal(K(3, 6), prop.DicKey);
        var fan = BoardGeometry.CheckNearBallKeyFromXY_17(3, 6);
        foreach (var (key, (ball, colour)) in before)
        {
            // A cell is painted only if it is in the fan and held a colour ball or a two-colour
            // ball. The stone at 2_7 is in the fan and must stay a stone.
            bool paints = fan.Contains(key) && (BallRules.IsColorBall(colour) || colour == BallColor.doubleball);
            Assert.Equal(paints ? BallColor.red : colour, ball.color);
            if (paints) Assert.False(ball.IsCloud);
        }
        // These three checks prove that the map really offers each case: a two-colour ball and a
        // stone inside the fan and a green outside it. Without them the loop could pass with a
        // case missing.
        Assert.Contains(before, p => fan.Contains(p.Key) && p.Value.color == BallColor.doubleball);
        Assert.Contains(before, p => fan.Contains(p.Key) && p.Value.color == BallColor.stone);
        Assert.Contains(before, p => !fan.Contains(p.Key) && p.Value.color == BallColor.green);
        // Only the prop ball goes, at once and without score.
        Assert.Equal(before.Count, f.Board.chessDic.Count);
        Assert.True(prop.Generation > life, "the colouring prop went back to the pool");
        Assert.DoesNotContain(prop, f.Board.chessDic.Values);

        StepUntil(f, () => f.State == GameState.idle);
        Assert.Equal(0, f.Data.score);
        Assert.Equal(BallColor.red, f.Board.ballNow!.color);
    }

    [Fact]
    public void On_the_level_with_infinite_props_a_prop_is_used_with_an_empty_stock_and_firing_leaves_the_stock()
    {
        using var f = Open("aaaaaaaaaaa" + "cccccccccc0", App.InfinitePropLevel, () =>
        {
            // PropDirty adds a signed amount, so passing minus the current stock brings each prop
            // to exactly zero. Colouring is then raised to 2, giving one empty and one filled
            // stock to compare.
            for (var p = E_PropType.Bomb; p <= E_PropType.Flash; p++)
                App.DataManager.PropDirty(p, -App.DataManager.GetPropNumByType(p));
            App.DataManager.PropDirty(E_PropType.Colouring, 2);
        });
        Assert.All(f.Hud.txtPropArr, t => Assert.Equal("∞", t.Text));

        Load(f, E_PropType.Bomb);
        // An empty stock must not open the window for adding props on this level.
        Assert.Null(f.Showing<Orbfall.Screens.UIGameAddProp>());
        Shoot(f, Cell(f, 2, 5));
        StepUntil(f, () => f.State == GameState.idle);
        Load(f, E_PropType.Colouring);
        Shoot(f, Cell(f, 2, 5));
        StepUntil(f, () => f.State == GameState.idle);

        // The bomb was fired with nothing in stock, so the count has to stay at 0 and not drop to
        // -1.
        Assert.Equal(0, App.DataManager.GetPropNumByType(E_PropType.Bomb));
        Assert.Equal(2, App.DataManager.GetPropNumByType(E_PropType.Colouring));
        // Props are free here but balls are not: two shots cost two balls, from a start of 100
        // plus the level index.
        Assert.Equal(98 + App.InfinitePropLevel, f.Data.ballNum);
    }
}
