/*
 * Calls the board's DoShotAni directly, with a ball placed in the launcher by hand and a path of
 * world points, so no aiming is involved. The game must be idle first, which Idle arranges. Most
 * results are checked straight after the call, because spending the ball, the change of state and
 * the sound happen before the first frame; only the end of the flight needs Step.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Events;

namespace Orbfall.Tests.Board;

public class ShotFiringTests
{
    private static void Idle(BoardFixture f)
    {
        // Going through start first makes idle a real change of state, whatever state the fixture
        // was in.
        f.Game.GameStatus = GameState.start;
        f.Game.GameStatus = GameState.idle;
    }

    [Fact]
    public void A_shot_spends_one_ball_leaves_the_launcher_and_flies_the_path()
    {
        using var f = new BoardFixture("aa");
        Idle(f);
        App.GameData.AddBall(3);
        var ball = f.NewBall(BallColor.red);
        ball.Node.Position = BoardPrefab.DefaultLauncherPos;
        f.Board.ballNow = ball;
        f.Board.ResetAllBallStorageColor();
        // Marked beforehand so that the shot can be seen to clear an old removal mark.
        f.Ball(1, 1).isRemoveBall = true;

        f.Board.DoShotAni(new[] { f.Anchor(2, 1) });

        Assert.Null(f.Board.ballNow);
        Assert.Equal(GameState.ballmove, f.Game.GameStatus);
        Assert.Equal(BallStatus.move, ball.Status);
        Assert.False(f.Ball(1, 1).isRemoveBall);
        Assert.Equal(2, App.GameData.ballNum);
        Assert.Contains("shootball", f.Played);
        Assert.Contains(GlobalEvents.Refresh_BallNum, f.Events);
        // Half a second is enough for the one-point path, so the ball is no longer moving.
        f.Step(0.5f);
        Assert.NotEqual(BallStatus.move, ball.Status);
    }

    [Fact]
    public void A_shot_with_no_balls_left_keeps_the_budget_at_zero()
    {
        using var f = new BoardFixture("aa");
        Idle(f);
        var ball = f.NewBall(BallColor.blue);
        f.Board.ballNow = ball;
        // The fixture starts with no balls, so a plain subtraction would give -1.
        Assert.Equal(0, App.GameData.ballNum);

        f.Board.DoShotAni(new[] { f.Anchor(2, 5) });

        Assert.Equal(0, App.GameData.ballNum);
    }

    [Fact]
    public void The_laser_prop_spends_a_ball_and_a_laser_places_nothing_and_still_raises_the_streak()
    {
        using var f = new BoardFixture("aa");
        Idle(f);
        App.GameData.AddBall(2);
        var data = App.DataManager;
        // The stock is read first and compared by difference, so the test does not depend on how
        // many lasers the player starts with.
        int stock = data.GetPropNumByType(E_PropType.Laser);
        App.GameData.usePropType = E_PropType.Laser;
        var prop = f.NewBall(BallColor.laserprop);
        f.Board.ballNow = prop;
        bool spent = false;
        // The listener has to be added before the shot, since the event is sent during the call.
        GlobalEvent.Addlistener(GlobalEvents.Use_PropEnd_Evt, () => spent = true);

        f.Board.DoShotAni(new[] { f.Anchor(4, 4) });

        // No frame has run: the prop ball goes straight back to the pool, and the board keeps its
        // two balls.
        Assert.True(prop.IsInPool);
        Assert.Equal(2, f.Board.chessDic.Count);
        Assert.Equal(1, App.GameData.ballNum);
        Assert.Equal(stock - 1, data.GetPropNumByType(E_PropType.Laser));
        Assert.Equal(E_PropType.Other, App.GameData.usePropType);
        Assert.True(spent);
        Assert.Contains("laser", f.Played);
        Assert.DoesNotContain("shootball", f.Played);
        Assert.Equal(1, App.GameData.ballScoreCount);
        Assert.Contains(App.NodeRecordCtrl.paokouGameTrans!.Children, c => c.Name == Orbfall.Pools.E_EasyPollType.EffectLaser);
    }

    [Fact]
    public void Without_a_ball_in_the_launcher_nothing_is_shot()
    {
        using var f = new BoardFixture("aa");
        Idle(f);
        // A path is given but ballNow was not set; staying idle shows the call returned without
        // starting a shot.
        f.Board.DoShotAni(new[] { Vector3.Zero });
        Assert.Equal(GameState.idle, f.Game.GameStatus);
    }
}
