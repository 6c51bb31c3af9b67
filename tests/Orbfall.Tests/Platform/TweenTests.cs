/*
 * Exercises single tweens from creation to their end: start values, delays, loops, completion,
 * killing, pausing and shaking. A tween made through engine.Tweens reads and writes its value
 * through a getter and a setter, and moves only when Engine.Update is called, so each test decides
 * how much time passes. Callbacks count or record what they see, which shows their order relative
 * to the value being set. Step, Frame and Look are internal because the sequence tests use them
 * too. Log's counters are static, so tests compare them with a value read beforehand.
 */
using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class TweenTests
{
    internal const float Frame = 1 / 60f;

    /// <summary>Steps the engine through <paramref name="seconds"/> of frames of 1/60 s.</summary>
    internal static void Step(Engine engine, float seconds)
    {
        // The time is rounded to whole frames, with halves going to the even number: 0.25 s runs
        // 15 frames and 0.025 s (1.5 frames) runs 2. Choose times that are multiples of 1/60 s
        // when exact values matter.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) engine.Update(Frame);
    }

    /// <summary>
    /// Implements the four target interfaces with plain properties, so one component can take
    /// fades, tints, fills and volume changes without real graphics or sound.
    /// </summary>
    internal sealed class Look : Component, IAlphaTarget, IColorTarget, IFillTarget, IVolumeTarget
    {
        public float Alpha { get; set; } = 1;
        public Color Color { get; set; } = Color.White;
        public float FillAmount { get; set; }
        public float Volume { get; set; } = 1;
    }

    [Fact]
    public void Creators_drive_their_properties_to_the_end_values()
    {
        var engine = new Engine();
        var parent = new Node(engine, "parent") { LocalPosition = new(10, 0, 0) };
        var node = new Node("n", parent);
        var look = node.AddComponent<Look>();
        var t = engine.Tweens;

        t.Move(node, new Vector3(1, 2, 0), 0.5f);
        t.Scale(node, 2f, 0.5f);
        t.Rotate(node, 450f, 0.5f);
        t.Fade(look, 0f, 0.5f);
        t.Tint(look, Color.Black, 0.5f);
        t.Fill(look, 0.75f, 0.5f);
        t.Volume(look, 0.25f, 0.5f);
        Step(engine, 0.5f);

        Assert.Equal(new Vector3(1, 2, 0), node.Position);
        // Move works in world space: with the parent at x = 10, world x = 1 means local x = -9.
        Assert.Equal(new Vector3(-9, 2, 0), node.LocalPosition);
        Assert.Equal(new Vector3(2), node.LocalScale);
        Assert.Equal(450f, node.Rotation); // no wrap: a full turn and a quarter
        Assert.Equal(0f, look.Alpha);
        Assert.Equal(Color.Black, look.Color);
        Assert.Equal(0.75f, look.FillAmount);
        Assert.Equal(0.25f, look.Volume);
        Assert.Equal(0, t.TweenCount);

        // Both tweens change the same position during the same frames. Each must write only its
        // own axis, or one would undo the other.
        t.LocalMoveY(node, 5f, 0.25f);
        t.LocalMoveX(node, -1f, 0.25f);
        t.LocalRotate(node, -30f, 0.25f).SetRelative();
        Step(engine, 0.25f);
        Assert.Equal(new Vector3(-1, 5, 0), node.LocalPosition);
        // The relative turn adds -30 to the 450 reached before.
        Assert.Equal(420f, node.LocalRotation);
    }

    [Fact]
    public void Start_value_is_read_after_the_delay_unless_given()
    {
        var engine = new Engine();
        float v = 0;
        bool started = false;
        var tween = engine.Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => started = true);

        Step(engine, 0.25f);
        v = 4; // changed while the tween waits: it starts from here
        Step(engine, 0.25f);
        Assert.True(started);
        Assert.Equal(4f, tween.StartValue);
        Step(engine, 0.5f);
        // The start was read as 4 when the delay ended, so half of the way to 10 is 4 + 3 = 7.
        Assert.Equal(7f, v, 3);

        float r = 2, f = 0;
        // With SetRelative the 3 is a distance, so the tween ends at 2 + 3 = 5. From(8) on the
        // next tween replaces the value the getter would give.
        engine.Tweens.To(() => r, x => r = x, 3f, 1f).SetRelative().SetEase(Ease.Linear);
        engine.Tweens.To(() => f, x => f = x, 0f, 1f).From(8f).SetEase(Ease.Linear);
        Assert.Equal(8f, f); // shown at once
        Step(engine, 1f);
        Assert.Equal(5f, r);
        Assert.Equal(0f, f);
    }

    [Fact]
    public void Completion_fires_once_after_the_final_value()
    {
        var engine = new Engine();
        float v = 0, seen = -1;
        int completes = 0, kills = 0;
        var tween = engine.Tweens.To(() => v, x => v = x, 1f, 0.2f)
            .OnComplete(() => { completes++; seen = v; })
            .OnKill(() => kills++);

        Step(engine, 1f);
        Assert.Equal(1, completes);
        Assert.Equal(1f, seen);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive);

        // A kept tween completes, stays, and completes again only after a restart.
        completes = 0;
        // The tween above left v at 1, so that is the start value this one goes back to on
        // Restart.
        var kept = engine.Tweens.To(() => v, x => v = x, 3f, 0.2f).SetAutoKill(false).OnComplete(() => completes++);
        Step(engine, 0.5f);
        Assert.True(kept.IsActive && kept.IsComplete && !kept.IsPlaying);
        kept.Restart();
        Assert.Equal(1f, v); // back to its start value
        Step(engine, 0.5f);
        // One completion from the first run and one from the run after Restart; the idle time in
        // between adds none.
        Assert.Equal(2, completes);
    }

    [Fact]
    public void Kill_by_id_stops_every_tween_of_a_node_without_completing()
    {
        var engine = new Engine();
        var node = new Node(engine, "ball");
        var other = new Node(engine, "other");
        var look = node.AddComponent<Look>();
        var calls = new List<string>();

        engine.Tweens.LocalMoveX(node, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add("move done")).OnKill(() => calls.Add("move killed"));
        engine.Tweens.Fade(look, 0f, 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add("fade done"));
        // The sequence has no id of its own and is found through the node of the scale tween
        // inside it.
        var seq = engine.Tweens.CreateSequence().AppendInterval(0.1f).Append(engine.Tweens.Scale(node, 3f, 1f)).OnComplete(() => calls.Add("seq done"));
        var untouched = engine.Tweens.LocalMoveX(other, 1f, 1f);
        Step(engine, 0.5f);

        Assert.True(engine.Tweens.IsTweening(node));
        // The move, the fade on the node's component and the sequence make three. The scale inside
        // the sequence is not counted separately.
        Assert.Equal(3, engine.Tweens.Kill(node));
        Assert.Equal(0.5f, node.LocalPosition.X, 3);
        Assert.Equal(0.5f, look.Alpha, 3);
        Step(engine, 1f);
        Assert.Equal(0.5f, node.LocalPosition.X, 3); // nothing moves any more
        // Killing without completing still runs OnKill but none of the OnComplete callbacks.
        Assert.Equal(new[] { "move killed" }, calls);
        Assert.False(seq.IsActive);
        Assert.False(engine.Tweens.IsTweening(node));
        Assert.True(untouched.IsComplete || !untouched.IsActive);
        Assert.Equal(1f, other.LocalPosition.X);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_fires_completion()
    {
        var engine = new Engine();
        var node = new Node(engine, "n");
        var calls = new List<string>();
        // The string id groups tweens that have nothing else in common, so a single call ends
        // both.
        engine.Tweens.LocalMove(node, new Vector3(4, 0, 0), 1f).SetId("slide")
            .OnComplete(() => calls.Add($"done at {node.LocalPosition.X}")).OnKill(() => calls.Add("killed"));
        float v = 0;
        engine.Tweens.To(() => v, x => v = x, 10f, 1f).SetLoops(2, LoopType.Yoyo).SetId("slide");
        Step(engine, 0.25f);

        Assert.Equal(2, engine.Tweens.Kill("slide", complete: true));
        // Completing sets the end value first, then runs OnComplete and after it OnKill.
        Assert.Equal(new[] { "done at 4", "killed" }, calls);
        Assert.Equal(0f, v); // a two-cycle yoyo ends where it began
        Step(engine, 0.5f);
        Assert.Equal(2, calls.Count);
    }

    /// <summary>
    /// Each cycle lasts 1 s and runs from 0 to 10. Yoyo at 1.25 s is a quarter of the way back, so
    /// 7.5; Incremental at 2.5 s has two full cycles behind it, so 20 + 5 = 25. A Restart loop that
    /// has ended stays at 10 and does not jump back to 0. A count of -1 never ends.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0.5f, 5f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f)]
    [InlineData(LoopType.Restart, 2, 1.5f, 5f)]
    [InlineData(LoopType.Restart, 2, 2f, 10f)]
    [InlineData(LoopType.Incremental, 3, 2.5f, 25f)]
    [InlineData(LoopType.Incremental, 3, 3f, 30f)]
    [InlineData(LoopType.Restart, -1, 10.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, -1, 3.25f, 7.5f)]
    public void Loops(LoopType type, int loops, float seconds, float expected)
    {
        var engine = new Engine();
        float v = 0;
        int completes = 0;
        var tween = engine.Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnComplete(() => completes++);

        Step(engine, seconds);
        Assert.Equal(expected, v, 2);
        // Endless loops have a negative count, so they must stay active without any completion.
        bool ended = loops > 0 && seconds >= loops;
        Assert.Equal(ended ? 1 : 0, completes);
        Assert.Equal(!ended, tween.IsActive);
    }

    [Theory]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(1 / 60f, 0.2f, 12)]
    [InlineData(1 / 30f, 0.7f, 21)]
    public void Ends_and_callbacks_land_on_the_frame_that_reaches_their_time(float dt, float seconds, int frames)
    {
        // Three steps of 0.1f fall short of 0.3f in binary; the end is still reached on the third.
        var engine = new Engine();
        float v = 0;
        int doneAt = 0, calledAt = 0, frame = 0;
        engine.Tweens.To(() => v, x => v = x, 1f, seconds).OnComplete(() => doneAt = frame);
        engine.Tweens.CreateSequence().InsertCallback(seconds, () => calledAt = frame);
        // Two extra frames let a late end show up as a larger frame number instead of leaving the
        // recorded frame at 0.
        while (frame < frames + 2)
        {
            frame++;
            engine.Update(dt);
        }
        Assert.Equal(frames, doneAt);
        Assert.Equal(frames, calledAt);
    }

    [Fact]
    public void Endless_loop_survives_a_huge_frame_and_can_be_killed()
    {
        var engine = new Engine();
        float v = 0;
        var tween = engine.Tweens.To(() => v, x => v = x, 10f, 0.01f).SetEase(Ease.Linear).SetLoops(-1);
        engine.Update(Frame);
        // This one frame spans about 360,000 cycles of 0.01 s. The tween must still be playing
        // afterwards, with its value inside the range.
        engine.Update(3600.005f);
        Assert.True(tween.IsPlaying);
        Assert.InRange(v, 0f, 10f);
        tween.Kill();
        engine.Update(Frame);
        // The count is read after one more update, so that the manager has had a frame to drop the
        // killed tween.
        Assert.Equal(0, engine.Tweens.TweenCount);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_on_the_next_frame()
    {
        var engine = new Engine();
        float a = 0, b = 0, c = 0;
        Tweener<float>? late = null;
        Tweener<float>? victim = null;
        // This callback changes the tween list while the manager is going through it, adding one
        // tween and killing another. The guard lets it act only once.
        engine.Tweens.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            if (late != null) return;
            late = engine.Tweens.To(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear);
            victim!.Kill(); // a tween later in this frame's list, killed mid-frame
        });
        victim = engine.Tweens.To(() => c, x => c = x, 1f, 1f).SetEase(Ease.Linear);

        engine.Update(0.5f);
        Assert.Equal(0.5f, a, 4);
        Assert.Equal(0f, b);
        // The new tween has used up none of the 0.5 s frame it was made in. The next frame of 0.25
        // s brings it to 0.25.
        Assert.Equal(0f, late!.Elapsed);
        // The victim was due later in the same frame but was killed before its turn, so its setter
        // never moved c.
        Assert.Equal(0f, c);
        engine.Update(0.25f);
        Assert.Equal(0.25f, b, 4);
        Assert.Equal(0f, c);
    }

    private sealed class Spawner : Component
    {
        public Tweener<Vector3>? Made;
        protected internal override void Update()
        {
            // Creates the tween on the first Update only; later frames keep the one already made.
            Made ??= Engine.Tweens.LocalMove(Node, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void A_tween_made_in_a_component_update_waits_for_the_next_frame()
    {
        var engine = new Engine();
        var spawner = new Node(engine, "s").AddComponent<Spawner>();
        engine.Update(0.5f);
        Assert.NotNull(spawner.Made);
        // Component updates and tweens both run inside Engine.Update. The half second of the
        // creating frame must not count, whichever of the two comes first.
        Assert.Equal(0f, spawner.Node.LocalPosition.X);
        engine.Update(0.5f);
        Assert.Equal(0.5f, spawner.Node.LocalPosition.X, 4);
    }

    [Fact]
    public void Destroyed_target_kills_its_tweens_silently()
    {
        var engine = new Engine();
        var ball = new Node(engine, "ball");
        // The icon is a child of the ball, so its fade must die along with the destroyed parent.
        var look = new Node("icon", ball).AddComponent<Look>();
        int callbacks = 0;
        var move = engine.Tweens.LocalMoveX(ball, 5f, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        var fade = engine.Tweens.Fade(look, 0f, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        var seq = engine.Tweens.CreateSequence().Append(engine.Tweens.Scale(ball, 2f, 1f)).AppendCallback(() => callbacks++)
            .OnKill(() => callbacks++);
        Step(engine, 0.25f);
        int errors = Log.ErrorCount;

        ball.Destroy();      // takes effect at the end of the next frame
        engine.Update(Frame);
        int updatesAfter = 0;
        // Adding a callback to a dead tween is allowed and has no effect.
        move.OnUpdate(() => updatesAfter++);
        engine.Update(Frame);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(seq.IsActive);
        // Unlike Kill, destroying the target does not run OnKill either, so no callback can touch
        // a node that is gone.
        Assert.Equal(0, callbacks);
        Assert.Equal(0, updatesAfter);
        Assert.Equal(errors, Log.ErrorCount);
        Assert.Equal(0, engine.Tweens.TweenCount);
        Assert.Equal(0, engine.Tweens.SequenceCount);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_drops_only_its_tween()
    {
        var engine = new Engine();
        float ok = 0;
        // The getter works and the setter throws, so the failure comes when the tween first writes
        // its value.
        var bad = engine.Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken"), 1f, 1f);
        engine.Tweens.To(() => ok, x => ok = x, 1f, 1f).SetEase(Ease.Linear);
        int errors = Log.ErrorCount;

        Step(engine, 0.5f);
        // 30 frames ran but one error was logged, because the tween is dropped at its first
        // failure. The other tween keeps its pace.
        Assert.Equal(errors + 1, Log.ErrorCount);
        Assert.False(bad.IsActive);
        Assert.Equal(0.5f, ok, 3);
    }

    [Fact]
    public void Pause_play_and_restart()
    {
        var engine = new Engine();
        float v = 0;
        var tween = engine.Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetId(7);
        Step(engine, 0.25f);
        Assert.Equal(1, engine.Tweens.Pause(7));
        Step(engine, 0.5f);
        // Paused time does not count: after another 0.5 s the value is still a quarter, and Play
        // goes on from there.
        Assert.Equal(0.25f, v, 3);
        Assert.False(tween.IsPlaying);
        tween.Play();
        Step(engine, 0.25f);
        Assert.Equal(0.5f, v, 3);
        Assert.Equal(0.5f, tween.Elapsed, 3);
        tween.Restart();
        // Restart puts the start value back at once, without waiting for the next update.
        Assert.Equal(0f, v);
        Step(engine, 0.25f);
        Assert.Equal(0.25f, v, 3);
    }

    [Fact]
    public void Capacity_is_a_hint_that_warns_once_per_growth()
    {
        var engine = new Engine();
        var tweens = engine.Tweens;
        // Room for two tweens and one sequence, which are counted separately.
        tweens.SetCapacity(2, 1);
        int warnings = Log.WarningCount;
        float v = 0;

        for (int i = 0; i < 3; i++) tweens.To(() => v, x => v = x, 1f, 0.1f);
        // The third tween exceeds the capacity, which grows to 4 with one warning. The fourth then
        // fits without another.
        Assert.Equal(warnings + 1, Log.WarningCount);
        Assert.Equal(4, tweens.TweenCapacity);
        tweens.To(() => v, x => v = x, 1f, 0.1f);
        Assert.Equal(warnings + 1, Log.WarningCount);

        int done = 0;
        tweens.CreateSequence().AppendCallback(() => done++);
        tweens.CreateSequence().AppendCallback(() => done++);
        // The second sequence exceeds its own capacity of 1 and brings the next warning.
        Assert.Equal(warnings + 2, Log.WarningCount);
        Assert.Equal(4, tweens.TweenCount);
        Assert.Equal(2, tweens.SequenceCount);

        Step(engine, 0.2f);
        Assert.Equal(1f, v);
        Assert.Equal(2, done);
        Assert.Equal(0, tweens.TweenCount);
        Assert.Equal(0, tweens.SequenceCount);
    }

    [Fact]
    public void Camera_shake_stays_within_strength_and_settles_back()
    {
        var engine = new Engine();
        // A fixed seed makes the random shake the same on each run.
        engine.Tweens.SeedRandom(3);
        var strength = new Vector3(0.3f, 0.3f, 0);
        bool done = false;
        engine.Tweens.ShakeCamera(engine.Camera, 1f, strength).OnComplete(() => done = true);

        float widest = 0;
        for (int i = 0; i < 60; i++)
        {
            engine.Update(Frame);
            var o = engine.Camera.Offset;
            // The small margin above 0.3 allows for float rounding.
            Assert.InRange(MathF.Abs(o.X), 0f, 0.3001f);
            Assert.InRange(MathF.Abs(o.Y), 0f, 0.3001f);
            // The strength along z is 0, so the shake must leave the camera's depth alone.
            Assert.Equal(0f, o.Z);
            widest = Math.Max(widest, o.Length());
        }
        // Rules out a shake that passes the limits above by hardly moving.
        Assert.True(widest > 0.1f);
        Assert.True(done);
        // The end must be exactly zero, or the camera would stay slightly off its place after the
        // shake.
        Assert.Equal(Vector3.Zero, engine.Camera.Offset);
        Assert.Equal(new Vector3(0, 0, -10), engine.Camera.Position);
    }
}
