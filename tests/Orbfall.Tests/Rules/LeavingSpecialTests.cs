using Orbfall.Board;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Rules;

/// <summary>A beam ball caught by a blast with nothing in its beam: its exit is its last act, and the turn waits for it.</summary>
public class LeavingSpecialTests
{
    // Row 1: a bomb at (1,2) beside a red; row 2: a laser at (2,2) under them; reds far right keep the level going.
    private static readonly string[] Maps = { "0fa00000aaa" + "0g" };

    /// <summary>The level waiting, then a yellow landed at (1,1): the bomb goes off and takes the laser, whose beam finds nothing live.</summary>
    private static (GameSceneFixture f, Chess laser) BlastTheLaser()
    {
        var f = new GameSceneFixture(Maps);
        f.Settle();
        var laser = f.Board.chessDic[CellKey.Of(2, 2)];
        var shot = f.Board.ballNow!;
        f.Board.ballNow = null;
        shot.color = BallColor.yellow;
        f.Game.GameStatus = GameState.ballmove;
        shot.Node.Position = ScenePlay.Cell(f, 1, 1);
        f.Board.ResetBallPos(shot);
        Assert.False(f.Board.chessDic.ContainsKey(CellKey.Of(2, 2)));
        return (f, laser);
    }

    [Fact]
    public void A_leaving_laser_is_never_set_off_again_by_what_reaches_its_cell()
    {
        var (f, laser) = BlastTheLaser();
        using var _ = f;
        f.Step(0.2f);
        Assert.Equal(BallStatus.ani, laser.Status);   // its beam is playing

        // Something new sits in its beam; the next landing is decided on a board without the leaving laser.
        var inBeam = f.PlaceBall(1, 2, BallColor.blue);
        Assert.False(f.Board.Model.Has(2, 2));
        f.Board.Landing.Settle();

        Assert.Equal(BallStatus.map, inBeam.Status);
        Assert.Same(inBeam, f.Board.chessDic[CellKey.Of(1, 2)]);
    }

    [Fact]
    public void The_next_turn_waits_until_the_beam_has_gone()
    {
        var (f, laser) = BlastTheLaser();
        using var _ = f;
        int life = laser.Generation;
        ScenePlay.StepUntil(f, () => f.State != GameState.ballmove, 5f);

        // Gone back to the pool (and perhaps out again as a new ball), not still beaming.
        Assert.True(laser.IsInPool || laser.Generation != life, $"the turn ended with the laser still {laser.Status}");
        Assert.DoesNotContain(f.Board.chessDic_awaitDestroy.Values, b => b.color == BallColor.laser);
    }
}
