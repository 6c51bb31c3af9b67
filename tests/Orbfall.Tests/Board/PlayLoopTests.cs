/*
 * Plays levels from start to finish through the engine's pointer input, with no direct call to the
 * shooting code. Each test opens a scene, steps frames until the state is idle, sets the launcher
 * ball's colour, then presses, drags and releases. PressAndDrag leaves the pointer down, so the
 * aim can be checked before Release ends it. After a shot the test must step to idle or win before
 * it reads the board, since flight, pops and falls take frames.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Screens;

namespace Orbfall.Tests.Board;

public class PlayLoopTests
{
    // Level 0: five balls; two reds at the top left, two violets at the top right.
    private static readonly string[] Level = { BoardFixture.Map("aa0000000bb") };

    /// <summary>
    /// The budget function ignores its argument and gives 5 balls; the later checks of 4, 3 and 2
    /// count down from it.
    /// </summary>
    private static GameSceneFixture Open() => new(Level, budget: _ => 5);

    private static DrawLine Line(GameSceneFixture f) => f.Record.LineGameTrans!.GetComponent<DrawLine>()!;

    /// <summary>
    /// Tests the condition before each frame, so nothing is stepped if it already holds. The limit
    /// counts simulated seconds, not real time, and the closing assert names the state the game was
    /// stuck in.
    /// </summary>
    private static void StepUntil(GameSceneFixture f, Func<bool> done, float limit = 10f)
    {
        for (float t = 0; t < limit && !done(); t += GameSceneFixture.Frame) f.Engine.Update(GameSceneFixture.Frame);
        Assert.True(done(), $"still {f.State} after {limit} s");
    }

    /// <summary>Presses at <paramref name="press"/> and drags to <paramref name="aim"/> over a few frames.</summary>
    private static void PressAndDrag(GameSceneFixture f, Vector2 press, Vector2 aim)
    {
        var input = f.Engine.Input;
        input.SetPointer(press, true);
        f.Engine.Update(GameSceneFixture.Frame);
        // The press gets a frame of its own, then the pointer moves in quarters: from y 900 to
        // 1600 it passes 1075, 1250, 1425 and 1600.
        for (int i = 1; i <= 4; i++)
        {
            input.SetPointer(Vector2.Lerp(press, aim, i / 4f), true);
            f.Engine.Update(GameSceneFixture.Frame);
        }
    }

    private static void Release(GameSceneFixture f)
    {
        // Releasing at the current pointer position keeps the last aim; another point would move
        // it in the same frame.
        f.Engine.Input.SetPointer(f.Engine.Input.PointerPosition, false);
        f.Engine.Update(GameSceneFixture.Frame);
    }

    private static Vector2 Screen(GameSceneFixture f, Vector3 world)
    {
        var s = f.Engine.Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Cuts each sound path down to the text after its last slash. With no slash, LastIndexOf gives
    /// -1 and the whole string is kept. The query is lazy, so each call reads the sounds played so
    /// far.
    /// </summary>
    private static IEnumerable<string> Played(GameSceneFixture f) => f.Sounds.Select(p => p[(p.LastIndexOf('/') + 1)..]);

    [Fact]
    public void A_level_plays_from_the_first_shot_to_the_win()
    {
        using var f = Open();
        StepUntil(f, () => f.State == GameState.idle);
        var board = f.Board;
        Assert.Equal(4, board.chessDic.Count);
        Assert.Equal(5, f.Data.ballNum);
        Assert.NotNull(board.ballNow);
        Assert.NotNull(board.ballNext);

        // Shot 1: red, aimed at the red pair from a press above the cancel line.
        board.ballNow!.color = BallColor.red;
        // Slightly left of and below (1,2), so the line ends in (2,1), the cell that touches both
        // reds.
        var redPair = board.posDic[CellKey.Of(1, 2)].Position + new Vector3(-0.2f, -0.3f, 0f);
        PressAndDrag(f, new Vector2(540, 900), Screen(f, redPair));
        Assert.True(Line(f).draw);
        Assert.Equal(CellKey.Of(2, 1), board.lastBallPosFromLineEndKay);
        Assert.True(Line(f).ShownDots > 5);
        // Kept in a local because the launcher gives up its ball when the shot is fired.
        var shot = board.ballNow;
        Release(f);
        Assert.Equal(GameState.ballmove, f.State);
        Assert.Equal(BallStatus.move, shot.Status);
        Assert.True(shot.trailRenderer.Emitting);
        Assert.Equal(4, f.Data.ballNum);
        Assert.Equal(0, Line(f).ShownDots);

        StepUntil(f, () => f.State == GameState.idle);
        Assert.Equal(new[] { "1_10", "1_11" }, board.chessDic.Keys.OrderBy(k => k));
        // Three reds at 10 points each: the pair and the shot itself.
        Assert.Equal(30, f.Data.score);
        Assert.Contains("shootball", Played(f));
        Assert.Contains("strikeball", Played(f));
        Assert.Equal(3, Played(f).Count(s => s == "ballremove"));

        // Shot 2: green straight up: it stops under the ceiling and pops nothing; the streak ends.
        board.ballNow!.color = BallColor.green;
        PressAndDrag(f, new Vector2(540, 900), new Vector2(540, 1600));
        Release(f);
        StepUntil(f, () => f.State == GameState.idle);
        Assert.Equal(3, board.chessDic.Count);
        // Single also fails if the green was lost or doubled; the other two balls are the violets.
        var green = board.chessDic.Values.Single(b => b.color == BallColor.green);
        Assert.Equal(1, green.DicKey_hang);
        Assert.Equal(0, f.Data.ballScoreCount);
        Assert.Equal(3, f.Data.ballNum);
        Assert.Equal(30, f.Data.score);

        // A press below the cancel line aims at nothing, and its release does not shoot.
        PressAndDrag(f, new Vector2(540, 500), new Vector2(540, 520));
        Assert.False(Line(f).draw);
        Release(f);
        Assert.Equal(GameState.idle, f.State);
        Assert.Equal(3, f.Data.ballNum);

        // Shot 3: violet at the violet pair. The lone green is the last ball: it falls, and the board is clear.
        board.ballNow!.color = BallColor.violet;
        // Right of and below (1,10), toward the gap under the two violets.
        var violetPair = board.posDic[CellKey.Of(1, 10)].Position + new Vector3(0.3f, -0.3f, 0f);
        PressAndDrag(f, new Vector2(540, 900), Screen(f, violetPair));
        Release(f);
        StepUntil(f, () => f.State == GameState.win);
        Assert.Empty(board.chessDic);
        Assert.Equal(2, f.Data.ballNum);
        // 30 for the reds, 30 for the violets and 10 for the fallen green; the second shot added
        // nothing.
        Assert.Equal(30 + 30 + 10, f.Data.score);
        Assert.Equal(3, f.Data.GetStarNum());
        // The level number has already moved from 0 to 1 when the state turns to win.
        Assert.Equal(1, f.Data.lv);
    }

    [Fact]
    public void Dragging_into_the_cancel_zone_and_releasing_there_does_not_shoot()
    {
        using var f = Open();
        StepUntil(f, () => f.State == GameState.idle);
        var ball = f.Board.ballNow;

        PressAndDrag(f, new Vector2(540, 900), new Vector2(540, 1500));
        Assert.True(Line(f).ShownDots > 0);
        // The pointer is still down from the first drag, so this carries the same aim on into the
        // cancel zone rather than starting a new press.
        PressAndDrag(f, new Vector2(540, 1500), new Vector2(540, HudLayout.Cancel.Y - 100));
        Assert.True(Line(f).notShot);
        Assert.Equal(0, Line(f).ShownDots);
        Release(f);

        Assert.Equal(GameState.idle, f.State);
        // The same ball in the launcher and an untouched budget of 5 show that nothing was fired
        // and replaced.
        Assert.Same(ball, f.Board.ballNow);
        Assert.Equal(5, f.Data.ballNum);
    }
}
