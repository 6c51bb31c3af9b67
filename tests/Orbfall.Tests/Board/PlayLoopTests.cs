using System.Numerics;
using Orbfall.Board;
using Orbfall.Screens;

namespace Orbfall.Tests.Board;

public class PlayLoopTests
{
    // Level 0: five balls; two reds at the top left, two violets at the top right.
    private static readonly string Level = "5," + BoardFixture.Map("aa0000000bb");

    [Fact]
    public void A_level_plays_from_the_first_shot_to_the_win()
    {
        using var f = new GameSceneFixture(Level);
        f.StepUntil(() => f.Game.GameStatus == GameState.idle);
        var board = f.Board;
        Assert.Equal(4, board.chessDic.Count);
        Assert.Equal(5, f.Data.ballNum);
        Assert.NotNull(board.ballNow);
        Assert.NotNull(board.ballNext);

        // Shot 1: red, aimed at the red pair from a press above the cancel line.
        board.ballNow!.color = BallColor.red;
        var redPair = board.posDic[CellKey.Of(1, 2)].Position + new Vector3(-0.2f, -0.3f, 0f);
        f.PressAndDrag(new Vector2(540, 900), f.Screen(redPair));
        Assert.True(f.Line.draw);
        Assert.Equal(CellKey.Of(2, 1), board.lastBallPosFromLineEndKay);
        Assert.True(f.Line.ShownDots > 5);
        var shot = board.ballNow;
        f.Release();
        Assert.Equal(GameState.ballmove, f.Game.GameStatus);
        Assert.Equal(BallStatus.move, shot.Status);
        Assert.True(shot.trailRenderer.Emitting);
        Assert.Equal(4, f.Data.ballNum);
        Assert.Equal(0, f.Line.ShownDots);

        f.StepUntil(() => f.Game.GameStatus == GameState.idle);
        Assert.Equal(new[] { "1_10", "1_11" }, board.chessDic.Keys.OrderBy(k => k));
        Assert.Equal(30, f.Data.score);
        Assert.Contains("shootball", f.Played);
        Assert.Contains("strikeball", f.Played);
        Assert.Equal(3, f.Played.Count(s => s == "ballremove"));

        // Shot 2: green straight up: it stops under the ceiling and pops nothing; the streak ends.
        board.ballNow!.color = BallColor.green;
        f.PressAndDrag(new Vector2(540, 900), new Vector2(540, 1600));
        f.Release();
        f.StepUntil(() => f.Game.GameStatus == GameState.idle);
        Assert.Equal(3, board.chessDic.Count);
        var green = board.chessDic.Values.Single(b => b.color == BallColor.green);
        Assert.Equal(1, green.DicKey_hang);
        Assert.Equal(0, f.Data.ballScoreCount);
        Assert.Equal(3, f.Data.ballNum);
        Assert.Equal(30, f.Data.score);

        // A press below the cancel line aims at nothing, and its release does not shoot.
        f.PressAndDrag(new Vector2(540, 500), new Vector2(540, 520));
        Assert.False(f.Line.draw);
        f.Release();
        Assert.Equal(GameState.idle, f.Game.GameStatus);
        Assert.Equal(3, f.Data.ballNum);

        // Shot 3: violet at the violet pair. The lone green is the last ball: it falls, and the board is clear.
        board.ballNow!.color = BallColor.violet;
        var violetPair = board.posDic[CellKey.Of(1, 10)].Position + new Vector3(0.3f, -0.3f, 0f);
        f.PressAndDrag(new Vector2(540, 900), f.Screen(violetPair));
        f.Release();
        f.StepUntil(() => f.Game.GameStatus == GameState.win);
        Assert.Empty(board.chessDic);
        Assert.Equal(2, f.Data.ballNum);
        Assert.Equal(30 + 30 + 10, f.Data.score);
        Assert.Equal(3, f.Data.GetStarNum());
        Assert.Equal(1, f.Data.lv);
    }

    [Fact]
    public void Dragging_into_the_cancel_zone_and_releasing_there_does_not_shoot()
    {
        using var f = new GameSceneFixture(Level);
        f.StepUntil(() => f.Game.GameStatus == GameState.idle);
        var ball = f.Board.ballNow;

        f.PressAndDrag(new Vector2(540, 900), new Vector2(540, 1500));
        Assert.True(f.Line.ShownDots > 0);
        f.PressAndDrag(new Vector2(540, 1500), new Vector2(540, HudLayout.Cancel.Y - 100));
        Assert.True(f.Line.notShot);
        Assert.Equal(0, f.Line.ShownDots);
        f.Release();

        Assert.Equal(GameState.idle, f.Game.GameStatus);
        Assert.Same(ball, f.Board.ballNow);
        Assert.Equal(5, f.Data.ballNum);
    }
}
