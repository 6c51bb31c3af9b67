/*
 * Checks sequences by stepping an engine through frames and comparing node values and logged
 * callbacks with times worked out by hand. A sequence is built from tweens and callbacks placed by
 * append, join, insert or interval, and the engine's Tweens then drives it on each Update. Most
 * tests step with TweenTests.Step in frames of 1/60 s, while a few give one long frame to show
 * that the result does not depend on frame length. Linear easing keeps the expected values simple
 * fractions. The remaining tests cover who owns a tween once it is inside a sequence, and how
 * killing or completing the outer sequence reaches it.
 */
using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class SequenceTests
{
    /// <summary>
    /// One engine, node and sequence built afresh for each use, so a test can run two timelines
    /// without shared state. The callbacks write the node's values into Log at the moment they run,
    /// which lets a test check both their order and the state they saw.
    /// </summary>
    private sealed class Fixture
    {
        public readonly Engine Engine = new();
        public readonly Node Node;
        public readonly TweenTests.Look Look;
        public readonly List<string> Log = new();
        public readonly Sequence Sequence;

        // x: [0, 0.5]   alpha: [0, 0.25]   y: [0.25, 0.5]   "B" at 0.1   "A" at 0.75   scale: [0.75, 1]
        public Fixture()
        {
            Node = new Node(Engine, "n");
            Look = Node.AddComponent<TweenTests.Look>();
            var t = Engine.Tweens;
            // Append moves the end of the sequence on, while Join starts with the item appended
            // last and Insert uses an absolute time. The ends add up as 0.5 + 0.25 (interval) +
            // 0.25 (scale) = 1 s. The inserted move lies inside that span, so it adds nothing.
            Sequence = t.CreateSequence()
                .Append(t.LocalMoveX(Node, 1f, 0.5f).SetEase(Ease.Linear))
                .Join(t.Fade(Look, 0f, 0.25f).SetEase(Ease.Linear))
                .AppendInterval(0.25f)
                .AppendCallback(() => Log.Add($"A x={Node.LocalPosition.X} s={Node.LocalScale.X}"))
                .Append(t.Scale(Node, 2f, 0.25f).SetEase(Ease.Linear))
                .Insert(0.25f, t.LocalMoveY(Node, 1f, 0.25f).SetEase(Ease.Linear))
                .InsertCallback(0.1f, () => Log.Add($"B x={Node.LocalPosition.X:0.###}"))
                .OnComplete(() => Log.Add("done"));
        }
    }

    [Fact]
    public void Append_join_insert_interval_and_callbacks_land_on_their_frames()
    {
        var f = new Fixture();
        Assert.Equal(1f, f.Sequence.Duration, 5);
        var firedAt = new Dictionary<string, int>();
        for (int frame = 1; frame <= 70; frame++)
        {
            int before = f.Log.Count;
            f.Engine.Update(TweenTests.Frame);
            // Entries added during this Update get this frame's number, keyed by their first word:
            // "A x=1 s=1" is filed under "A".
            for (int i = before; i < f.Log.Count; i++) firedAt[f.Log[i].Split(' ')[0]] = frame;

            var p = f.Node.LocalPosition;
            if (frame == 15)
            {
                Assert.Equal(0f, f.Look.Alpha);       // the joined fade ended
                Assert.Equal(0f, p.Y, 4);             // the inserted move only starts
                Assert.Equal(0.5f, p.X, 4);
            }
            // Frame 21 is 0.35 s, which is 0.1 s into the 0.25 s move, so y is 0.4. Likewise frame
            // 54 is 0.9 s, 0.15 s into the scale from 1 to 2, giving 1.6.
            if (frame == 21) Assert.Equal(0.4f, p.Y, 4);
            if (frame == 30) Assert.Equal(new Vector3(1, 1, 0), p);
            if (frame == 45) Assert.Equal(1f, f.Node.LocalScale.X, 4);
            if (frame == 54) Assert.Equal(1.6f, f.Node.LocalScale.X, 4);
        }

        // Times become frames at 60 per second: 0.1 s is frame 6, 0.75 s is frame 45 and the end
        // at 1 s is frame 60.
        Assert.Equal(6, firedAt["B"]);
        Assert.Equal(45, firedAt["A"]);
        Assert.Equal(60, firedAt["done"]);
        Assert.Equal(new[] { "B x=0.2", "A x=1 s=1", "done" }, f.Log);
        Assert.Equal(new Vector3(2), f.Node.LocalScale);
        Assert.False(f.Sequence.IsActive);
    }

    [Fact]
    public void One_long_frame_runs_every_callback_in_order_with_the_state_of_its_time()
    {
        var f = new Fixture();
        // The frame covers the whole sequence, yet "B" must still see x = 0.1 / 0.5 = 0.2. The
        // items therefore have to be brought to each callback's time before it runs, not straight
        // to the end.
        f.Engine.Update(5f);
        Assert.Equal(new[] { "B x=0.2", "A x=1 s=1", "done" }, f.Log);

        var g = new Fixture();
        // The repeated "B x=0.2" and "s=1" show that x and scale go back to their start values for
        // each cycle. "done" comes once, after the last cycle.
        g.Sequence.SetLoops(3);
        g.Engine.Update(10f);
        Assert.Equal(new[] { "B x=0.2", "A x=1 s=1", "B x=0.2", "A x=1 s=1", "B x=0.2", "A x=1 s=1", "done" }, g.Log);
        Assert.Equal(new Vector3(2), g.Node.LocalScale);
        Assert.Equal(0f, g.Look.Alpha);
    }

    [Fact]
    public void Chained_steps_take_their_start_from_the_step_before_even_across_a_long_frame()
    {
        // The shake of a hint mark: swing, swing, back to rest, pause; forever.
        var engine = new Engine();
        var mark = new Node(engine, "mark");
        var t = engine.Tweens;
        // The local function captures the variables mark and t, not their present values.
        // Assigning both anew further down makes the next call build the same shake in the other
        // engine.
        Sequence Shake() => t.CreateSequence()
            .Append(t.LocalRotate(mark, 20f, 0.15f).SetEase(Ease.Linear))
            .Append(t.LocalRotate(mark, -20f, 0.15f).SetEase(Ease.Linear))
            .Append(t.LocalRotate(mark, 0f, 0.075f).SetEase(Ease.Linear))
            .AppendInterval(3f)
            .SetLoops(-1);

        Shake();
        TweenTests.Step(engine, 0.15f);
        Assert.Equal(20f, mark.LocalRotation, 3);
        TweenTests.Step(engine, 0.15f);
        Assert.Equal(-20f, mark.LocalRotation, 3);
        TweenTests.Step(engine, 0.05f);
        // The third step turns from -20 to 0 in 0.075 s; after 0.05 s two thirds are done and a
        // third of -20 is left.
        Assert.Equal(-20f / 3f, mark.LocalRotation, 2);
        TweenTests.Step(engine, 0.025f);
        Assert.Equal(0f, mark.LocalRotation, 3);
        // A cycle lasts 0.15 + 0.15 + 0.075 + 3 = 3.375 s. The steps so far make 207 frames, or
        // 3.45 s, which is 0.075 s into the second cycle and so 10 of the 20 degrees.
        TweenTests.Step(engine, 3.075f);               // second cycle, half of its first swing
        Assert.Equal(10f, mark.LocalRotation, 2);

        Assert.Equal(1, t.Kill(mark));                 // the sequence holds the mark's tweens
        Assert.Equal(0, t.Kill(mark));

        var other = new Engine();
        mark = new Node(other, "mark");
        t = other.Tweens;
        // The later SetLoops(1) replaces the endless setting, and without auto-kill the sequence
        // stays usable for the restart below.
        var once = Shake().SetLoops(1).SetAutoKill(false);
        // One frame crosses both swings. The second must start from the 20 the first one ended on,
        // and it ends at -20.
        other.Update(0.3f);
        Assert.Equal(-20f, mark.LocalRotation, 3);

        // Rewinding undoes later steps first, so the first step's start value is what shows.
        other.Update(0.05f);
        once.Restart();
        Assert.Equal(0f, mark.LocalRotation, 3);
        other.Update(0.15f);
        Assert.Equal(20f, mark.LocalRotation, 3);
    }

    [Fact]
    public void Yoyo_sequence_plays_back_through_its_items()
    {
        var engine = new Engine();
        var pic = new Node(engine, "pic") { LocalScale = new Vector3(0.5f) };
        var t = engine.Tweens;
        int calls = 0;
        t.CreateSequence()
            .Append(t.Scale(pic, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(t.LocalMove(pic, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => calls++)
            .SetLoops(-1, LoopType.Yoyo);

        // A pass lasts 1.5 s and the second runs backwards, so 2.25 s shows the state at 3 - 2.25
        // = 0.75 s: the move is a quarter done and x is 2.5. At 3.25 s the third pass is 0.25 s
        // in, going forwards.
        var cases = new (float at, float scale, float x)[]
        {
            (1.5f, 1f, 10f), (2.25f, 1f, 2.5f), (2.75f, 0.75f, 0f), (3f, 0.5f, 0f), (3.25f, 0.75f, 0f),
        };
        float now = 0;
        foreach (var (at, scale, x) in cases)
        {
            TweenTests.Step(engine, at - now);
            now = at;
            Assert.Equal(scale, pic.LocalScale.X, 3);
            Assert.Equal(x, pic.LocalPosition.X, 3);
        }
        Assert.Equal(2, calls); // forward passes only
    }

    [Fact]
    public void Completing_plays_the_rest_in_order_and_killing_plays_nothing()
    {
        var f = new Fixture();
        TweenTests.Step(f.Engine, 0.2f);
        // "B" ran at 0.1 s and must not run again; completing plays just what is left, "A" and
        // then "done".
        f.Sequence.Kill(complete: true);
        Assert.Equal(new[] { "B x=0.2", "A x=1 s=1", "done" }, f.Log);
        Assert.Equal(new Vector3(1, 1, 0), f.Node.LocalPosition);

        var engine = new Engine();
        var window = new Node(engine, "window");
        bool closed = false;
        // The sequence holds no tween of the window, so the explicit id is what lets Kill(window)
        // find it.
        engine.Tweens.CreateSequence().SetId(window).AppendInterval(2f).AppendCallback(() => closed = true);
        TweenTests.Step(engine, 1f);
        engine.Tweens.Kill(window);
        TweenTests.Step(engine, 2f);
        Assert.False(closed);
    }

    [Fact]
    public void Nested_tweens_belong_to_their_sequence()
    {
        var engine = new Engine();
        var node = new Node(engine, "n");
        var t = engine.Tweens;
        var inner = t.LocalMoveX(node, 1f, 1f).SetEase(Ease.Linear);
        var seq = t.CreateSequence().PrependInterval(0.5f).Append(inner);
        Assert.Equal(1.5f, seq.Duration);

        int warnings = Log.WarningCount;
        // A tween inside a sequence can't be killed on its own: the call logs a warning and the
        // tween plays on. Log's counters are static, so they are compared with a value read just
        // before.
        inner.Kill();
        Assert.Equal(warnings + 1, Log.WarningCount);
        TweenTests.Step(engine, 1f);
        Assert.Equal(0.5f, node.LocalPosition.X, 3); // played once, by the sequence only

        int errors = Log.ErrorCount;
        var late = t.Scale(node, 2f, 1f);
        seq.Append(late);                              // too late: it is running, and the tween is dropped
        Assert.Equal(errors + 1, Log.ErrorCount);
        Assert.Equal(1.5f, seq.Duration);
        TweenTests.Step(engine, 1f);
        Assert.Equal(1f, node.LocalPosition.X);
        // The refused tween is not left to run by itself either, so the scale stays at one.
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.False(late.IsActive);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void Sequences_nest_and_are_found_by_the_ids_of_their_inner_tweens()
    {
        var engine = new Engine();
        var star = new Node(engine, "star");
        var t = engine.Tweens;
        var calls = new List<string>();
        var appear = t.CreateSequence()
            .Append(t.Scale(star, 2f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add("popped"))
            .SetLoops(2);
        var outer = t.CreateSequence()
            .AppendInterval(0.25f)
            .Append(appear)
            .Join(t.LocalMoveY(star, 1f, 0.5f).SetLoops(-1)) // endless inside a sequence: plays once
            .AppendCallback(() => calls.Add("all done"));
        Assert.Equal(1.25f, outer.Duration);

        TweenTests.Step(engine, 0.5f);
        Assert.Equal(1.5f, star.LocalScale.X, 3);
        Assert.True(t.IsTweening(star));
        TweenTests.Step(engine, 0.5f);
        Assert.Equal(new[] { "popped" }, calls);
        Assert.Equal(1.5f, star.LocalScale.X, 3); // second cycle of the inner sequence
        Assert.Equal(1f, star.LocalPosition.Y);

        // The outer sequence counts as one, whatever it holds. Completing it runs the second
        // "popped" before "all done".
        Assert.Equal(1, t.Kill(star, complete: true));
        Assert.Equal(new[] { "popped", "popped", "all done" }, calls);
        Assert.Equal(2f, star.LocalScale.X);
    }
}
