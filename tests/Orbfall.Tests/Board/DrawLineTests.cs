/*
 * Checks the aiming line: its pool of dots, the path it computes and the pointer drag that shows
 * it. The private helper builds the line on a BoardFixture engine and runs one frame. The tests
 * then either call the line's own methods or feed pointer states to the engine and step a frame so
 * the line can react. The drag tests also need a loaded ball and a level state of idle, which they
 * set up before pressing.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Platform;

namespace Orbfall.Tests.Board;

public class DrawLineTests
{
    /// <summary>
    /// Instantiates the prefab, puts it at the default launcher position and runs one frame, so the
    /// dots exist and the node is registered when the caller gets it. The line belongs to the
    /// engine of the fixture passed in, so the caller keeps that fixture alive.
    /// </summary>
    private static (DrawLine line, Node node) Line(BoardFixture f)
    {
        var node = DrawLinePrefab.Create().Instantiate(f.Engine);
        node.Position = BoardPrefab.DefaultLauncherPos;
        f.Engine.Update(BoardFixture.Frame);
        return (node.GetComponent<DrawLine>()!, node);
    }

    [Fact]
    public void The_line_registers_itself_and_makes_two_hundred_hidden_dots()
    {
        using var f = new BoardFixture();
        var (line, node) = Line(f);

        Assert.Same(node, App.NodeRecordCtrl.LineGameTrans);
        Assert.Equal(DrawLine.PointerCount, line.pointers.Count);
        Assert.All(line.pointers, p => Assert.False(p.sprite.Visible));
        Assert.All(line.pointers, p => Assert.Same(node, p.Node.Parent));
    }

    [Fact]
    public void The_dots_follow_the_path_with_one_on_the_reflection_and_the_shot_path_ends_on_the_landing_cell()
    {
        using var f = new BoardFixture("aaaaaaaaaaa");
        var (line, _) = Line(f);
        f.Board.ballNow = f.NewBall(BallColor.green);

        line.GetRenderPoints(BoardPrefab.DefaultLauncherPos, new Vector3(1f, 2f, 0f));
        line.GeneratePositionsPoints();

        var path = line.RenderPoints;
        Assert.Equal(3, path.Count);
        // Three path points mean one bounce, so path[1] is the bend. Only the first ShownDots
        // entries are in use; the rest of the pool stays hidden, which is why both halves are
        // checked.
        Assert.Contains(line.pointers.Take(line.ShownDots), p => Vector3.Distance(p.Node.Position, path[1]) < 1e-4f);
        Assert.All(line.pointers.Take(line.ShownDots), p => Assert.Equal(3, p.SpriteIndex));
        Assert.All(line.pointers.Skip(line.ShownDots), p => Assert.False(p.sprite.Visible));
        // The drawn path ends at a raw point, while the shot path must end on the cell the board
        // picks for that point. Only the last point is converted; the bend is the same in both
        // lists.
        var landing = f.Board.BallPosFromLineEnd(path[^1]);
        Assert.Equal(landing, line.hitList[^1]);
        Assert.Equal(path[1], line.hitList[1]);
    }

    [Fact]
    public void Neighbouring_dots_pulse_in_opposite_phase_and_keep_their_pulse_when_placed_again()
    {
        using var f = new BoardFixture();
        var (line, _) = Line(f);
        var even = line.pointers[0];
        var odd = line.pointers[1];

        // The index parity picks the phase: 0 gives flag 1 and starts at m_to, 1 gives flag 2 and
        // starts at m_from.
        even.ScaleTo(0);
        odd.ScaleTo(1);
        Assert.Equal(1, even.ScaleToFlag);
        Assert.Equal(2, odd.ScaleToFlag);
        Assert.Equal(even.m_to, even.Node.LocalScale);
        Assert.Equal(odd.m_from, odd.Node.LocalScale);
        f.Step(0.25f);
        Assert.True(even.Node.LocalScale.X > 0.55f && even.Node.LocalScale.X < 0.95f);
        Assert.True(odd.Node.LocalScale.X < 0.95f && odd.Node.LocalScale.X > 0.55f);
        var tween = even.seq;

        // Index 2 has the same parity as 0, so the running tween and its current scale must
        // survive. Index 3 changes the parity, so flag 1 becomes 2 and a new tween replaces the
        // old one.
        var scale = even.Node.LocalScale;
        even.ScaleTo(2);
        Assert.Same(tween, even.seq);
        Assert.Equal(scale, even.Node.LocalScale);

        even.ScaleTo(3);
        Assert.Equal(2, even.ScaleToFlag);
        Assert.NotSame(tween, even.seq);
        even.StopScaleTo();
        Assert.Equal(0, even.ScaleToFlag);
    }

    [Fact]
    public void The_drag_only_runs_while_the_level_waits_for_the_player_and_presses_below_the_cancel_line_start_nothing()
    {
        using var f = new BoardFixture("aaaaaaaaaaa");
        var cancel = new Node(f.Engine, "CancelTrans") { Position = new Vector3(540f, 570f, 0f) };
        App.NodeRecordCtrl.CancelUITrans = cancel;
        var (line, _) = Line(f);
        f.Board.ballNow = f.NewBall(BallColor.green);
        var input = f.Engine.Input;

        // The level is not waiting for the player yet, so even a press well above the cancel line
        // must not begin a drag.
        input.SetPointer(new Vector2(540, 1200), true);
        f.Engine.Update(BoardFixture.Frame);
        Assert.False(line.draw);

        // Idle is refused when written straight from other, so start has to come first.
        f.Game.GameStatus = GameState.start;
        f.Game.GameStatus = GameState.idle;
        // The pointer is released for a frame so that the next press counts as a new one. Y grows
        // upwards here: 500 lies below the cancel marker at 570, 1200 above it.
        input.SetPointer(new Vector2(540, 1200), false);
        f.Engine.Update(BoardFixture.Frame);
        input.SetPointer(new Vector2(540, 500), true);
        f.Engine.Update(BoardFixture.Frame);
        Assert.False(line.draw);
        Assert.Equal(0, line.ShownDots);

        input.SetPointer(new Vector2(540, 500), false);
        f.Engine.Update(BoardFixture.Frame);
        input.SetPointer(new Vector2(540, 1200), true);
        f.Engine.Update(BoardFixture.Frame);
        Assert.True(line.draw);
        Assert.True(line.ShownDots > 0);
        Assert.True(line.lineEndPoint!.Node.ActiveSelf);
    }

    [Fact]
    public void On_the_first_two_levels_a_press_hides_the_guide()
    {
        using var f = new BoardFixture("aaaaaaaaaaa");
        var (line, _) = Line(f);
        f.Board.ballNow = f.NewBall(BallColor.green);
        bool? guide = null;
        GlobalEvent.Addlistener<bool>(GlobalEvents.ShowGuidePanel, show => guide = show);
        f.Game.GameStatus = GameState.start;
        f.Game.GameStatus = GameState.idle;
        App.GameData.lv = 1;

        f.Engine.Input.SetPointer(new Vector2(540, 1200), true);
        f.Engine.Update(BoardFixture.Frame);

        // A null also fails this assertion, so it proves both that the event was sent and that it
        // carried false.
        Assert.False(guide);
        Assert.True(line.draw);
    }
}
