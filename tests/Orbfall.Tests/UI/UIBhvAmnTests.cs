/*
 * Plays lists of UIBhvAmnItem steps through UIBhvAmn and checks the node's look at chosen moments.
 * A test fills bhvItemArr on the fixture's star, calls Act, which shows the start values and
 * returns a duration, and then moves the engine on by whole frames. Time passes only through
 * Frames, at 60 frames to the second, so 15 frames are 0.25 s and midpoints can be checked
 * exactly.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Tests.UI;

public class UIBhvAmnTests
{
    private sealed class Fixture
    {
        public readonly Engine Engine = new();
        public readonly Node Parent;
        public readonly Node Star;
        public readonly UIImage Image;
        public readonly UIBhvAmn Amn;

        public Fixture()
        {
            // The parent is moved off the origin so that local and world positions differ; world
            // zero is local (-100, -200) for the star.
            Parent = new Node(Engine, "bar") { LocalPosition = new Vector3(100, 200, 0) };
            Star = new Node("star", Parent);
            Image = Star.AddComponent<UIImage>();
            Amn = Star.AddComponent<UIBhvAmn>();
        }

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) Engine.Update(UiFixture.Frame);
        }
    }

    [Fact]
    public void Without_steps_the_callback_runs_at_once_and_nothing_is_waited_for()
    {
        var f = new Fixture();
        int calls = 0;
        // An empty list makes Act run the callback before it returns, and no sequence is left in
        // the tween engine.
        Assert.Equal(0f, f.Amn.Act(() => calls++));
        Assert.Equal(1, calls);
        Assert.Equal(0, f.Engine.Tweens.SequenceCount);
    }

    [Fact]
    public void Steps_run_by_priority_and_act_returns_the_longest_step()
    {
        var f = new Fixture();
        // This step is added first but has the higher priority number, so it plays after the fade
        // below.
        f.Amn.bhvItemArr.Add(new UIBhvAmnItem
        {
            actionType = E_ActionType.Scale, from = Vector3.Zero, to = Vector3.One, runTime = 0.3f,
            joinType = E_UIBhvAmn.Append, priority = 2,
        });
        // Alpha is taken from the Z part of the vectors, here 0 to 1.
        f.Amn.bhvItemArr.Add(new UIBhvAmnItem
        {
            actionType = E_ActionType.Alpha, from = Vector3.Zero, to = new Vector3(0, 0, 1), runTime = 0.5f,
            joinType = E_UIBhvAmn.Append, priority = 1,
        });
        int done = 0;

        // The value returned is the longest single step, 0.5 s, and not the 0.8 s the two take one
        // after the other.
        Assert.Equal(0.5f, f.Amn.Act(() => done++));
        Assert.Equal(0f, f.Image.Alpha); // start values are shown at once
        Assert.Equal(Vector3.Zero, f.Star.LocalScale);

        f.Frames(15);
        Assert.Equal(0.5f, f.Image.Alpha, 4);
        Assert.Equal(Vector3.Zero, f.Star.LocalScale);

        f.Frames(24); // 0.65 s: the fade is over, the scale half way
        Assert.Equal(1f, f.Image.Alpha, 4);
        Assert.Equal(0.5f, f.Star.LocalScale.X, 3);
        Assert.Equal(0, done);

        // This makes 48 frames, or 0.8 s, the end of both steps; the callback waits for the whole
        // sequence.
        f.Frames(9);
        Assert.Equal(Vector3.One, f.Star.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_joined_step_runs_with_the_one_before_and_turns_add_to_their_start()
    {
        var f = new Fixture();
        // The second step leaves joinType at its default, which starts it together with the move,
        // so both are half way after 12 frames.
        f.Amn.bhvItemArr.AddRange(new[]
        {
            new UIBhvAmnItem
            {
                actionType = E_ActionType.Move, from = Vector3.Zero, to = new Vector3(100, 0, 0), runTime = 0.4f,
                joinType = E_UIBhvAmn.Append,
            },
            new UIBhvAmnItem
            {
                actionType = E_ActionType.Rotate, from = new Vector3(0, 0, 10), to = new Vector3(0, 0, 90), runTime = 0.4f,
            },
        });

        Assert.Equal(0.4f, f.Amn.Act());
        // For a turn, the target is added to the start: 10 at first, 10 + 45 = 55 half way and 10
        // + 90 = 100 at the end.
        Assert.Equal(10f, f.Star.LocalRotation);
        f.Frames(12);
        Assert.Equal(50f, f.Star.LocalPosition.X, 3);
        Assert.Equal(55f, f.Star.LocalRotation, 3);
        f.Frames(12);
        Assert.Equal(new Vector3(100, 0, 0), f.Star.LocalPosition);
        Assert.Equal(100f, f.Star.LocalRotation, 3);
    }

    [Fact]
    public void World_moves_use_world_points_and_each_step_keeps_its_own_ease()
    {
        var f = new Fixture();
        f.Amn.bhvItemArr.Add(new UIBhvAmnItem
        {
            actionType = E_ActionType.Move, isWorld = true, from = new Vector3(0, 0, 0), to = new Vector3(0, 400, 0),
            runTime = 0.5f, ease = Ease.OutQuad, joinType = E_UIBhvAmn.Append,
        });

        f.Amn.Act();
        Assert.Equal(Vector3.Zero, f.Star.Position);
        Assert.Equal(new Vector3(-100, -200, 0), f.Star.LocalPosition);
        f.Frames(15);
        // Half the time is not half the way here: OutQuad gives 0.75 at 0.5, so the star is at 300
        // of 400.
        Assert.Equal(400 * Easing.Evaluate(Ease.OutQuad, 0.5f), f.Star.Position.Y, 2);
        f.Frames(15);
        Assert.Equal(new Vector3(0, 400, 0), f.Star.Position);
    }

    [Fact]
    public void Killing_the_elements_tweens_stops_the_animation_and_its_callback()
    {
        var f = new Fixture();
        f.Amn.bhvItemArr.Add(new UIBhvAmnItem { actionType = E_ActionType.Scale, from = Vector3.Zero, to = Vector3.One, runTime = 0.3f });
        int done = 0;
        f.Amn.Act(() => done++);
        // Five frames are about 0.08 s of 0.3 s, so the tweens are killed while still running.
        f.Frames(5);

        Assert.True(f.Engine.Tweens.Kill(f.Star) > 0); // every tween carries its node as id
        // Another 0.5 s would have finished the scale, so a value below 1 and no callback show
        // that nothing went on.
        f.Frames(30);
        Assert.Equal(0, done);
        Assert.True(f.Star.LocalScale.X < 1);
    }
}
