/*
 * Checks that holding a node or object through engine.Holds freezes what belongs to it, and that
 * releasing it lets timers, routines and tweens go on with their remaining time. Ticker counts its
 * updates and logs the delayed calls that fire, while Step drives the engine in fixed frames, so
 * elapsed time follows from the frame count alone.
 */
using System.Collections;
using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class HoldSetTests
{
    private const float Frame = 1 / 60f;

    private sealed class Ticker : Component
    {
        public int Updates;
        public readonly List<string> Log = new();
        public bool AlwaysRuns;

        /// <summary>
        /// Lets a test choose per instance whether the component still updates inside a held
        /// subtree.
        /// </summary>
        protected internal override bool RunsWhileHeld => AlwaysRuns;

        protected internal override void Update() => Updates++;

        public void Later(string name, float delay) => Invoke(name, () => Log.Add(name), delay);

        public void Run(IEnumerator body) => StartRoutine(body);
    }

    private static void Step(Engine e, float seconds)
    {
        // Rounding keeps a quotient just below a whole number from losing a frame: 0.5 s gives 30
        // frames and 5 s gives 300.
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) e.Update(Frame);
    }

    private static IEnumerator WaitThen(List<string> log, float seconds)
    {
        yield return Wait.Seconds(seconds);
        log.Add("resumed");
    }

    [Fact]
    public void A_held_subtree_stands_still_and_then_goes_on_with_the_time_it_had_left()
    {
        var engine = new Engine();
        var level = new Node(engine, "level");
        var ball = new Node("ball", level);
        var ticker = ball.AddComponent<Ticker>();
        // This node is a root of its own, outside the level, so it shows that the hold does not
        // stop the whole engine.
        var window = new Node(engine, "window").AddComponent<Ticker>();
        engine.Update(Frame);

        ticker.Later("pop", 1f);
        ticker.Run(WaitThen(ticker.Log, 1f));
        engine.Tweens.LocalMove(ball, new Vector3(100, 0, 0), 1f).SetEase(Ease.Linear);
        window.Later("window", 0.5f);
        // Half of each one-second wait and of the tween is used up here, leaving about 0.5 s for
        // after the release.
        Step(engine, 0.5f);
        float xBefore = ball.LocalPosition.X;
        int updatesBefore = ticker.Updates;

        engine.Holds.Hold(level);
        Step(engine, 5f);

        // Nothing in the level moved, counted or fired; the window outside it did.
        Assert.Equal(xBefore, ball.LocalPosition.X);
        Assert.Equal(updatesBefore, ticker.Updates);
        Assert.Empty(ticker.Log);
        Assert.Equal(new[] { "window" }, window.Log);
        // Some 330 frames have run by now, 300 of them during the hold.
        Assert.True(window.Updates > 250);

        engine.Holds.Release(level);
        // 0.5 s before the hold plus 0.4 s is short of the 1 s due time; the next 0.2 s carries it
        // past.
        Step(engine, 0.4f);
        Assert.Empty(ticker.Log);
        Step(engine, 0.2f);
        Assert.Equal(new[] { "pop", "resumed" }, ticker.Log);
        Assert.Equal(100f, ball.LocalPosition.X, 2);
    }

    [Fact]
    public void A_component_that_runs_while_held_keeps_updating_but_its_calls_still_wait()
    {
        var engine = new Engine();
        var node = new Node(engine, "manager");
        var ticker = node.AddComponent<Ticker>();
        ticker.AlwaysRuns = true;
        engine.Update(Frame);
        ticker.Later("due", 0.1f);

        engine.Holds.Hold(node);
        int before = ticker.Updates;
        Step(engine, 1f);

        // One second is 60 frames; the check allows one fewer.
        Assert.True(ticker.Updates - before >= 59);
        Assert.Empty(ticker.Log);
    }

    [Fact]
    public void Holding_an_object_holds_the_tweens_that_target_it_and_a_scene_change_lets_everything_go()
    {
        var engine = new Engine();
        var camera = engine.Camera;
        // The tween targets the camera object, and that same object is what gets held.
        engine.Tweens.ShakeCamera(camera, 1f, new Vector3(1, 1, 0));
        engine.Update(Frame);
        engine.Holds.Hold(camera);
        var offset = camera.Offset;
        Step(engine, 0.5f);
        Assert.Equal(offset, camera.Offset);

        engine.Scenes.Register("Next", _ => { });
        engine.Scenes.LoadScene("Next");
        // The hold was never released by hand, so the scene change itself must have cleared it.
        engine.Update(Frame);
        Assert.False(engine.Holds.Any);
    }
}
