/*
 * Plays level and map cycles in a full scene and compares counts of live objects before and after,
 * so that a leak shows up as growth.
 */
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Platform;

namespace Orbfall.Tests.Board;

/// <summary>Going from a level to the map and back, again and again, leaves nothing behind.</summary>
public class SceneCycleTests
{
    private static (int Nodes, int Tweens, int Sequences, int Delayed) Census(GameSceneFixture f)
    {
        int nodes = 0;
        // Recurses through Children without testing whether a node is active, so hidden leftovers
        // are counted as well.
        void Walk(Node node)
        {
            nodes++;
            foreach (var child in node.Children) Walk(child);
        }
        foreach (var root in f.Engine.ActiveScene.Roots) Walk(root);
        return (nodes, f.Engine.Tweens.TweenCount, f.Engine.Tweens.SequenceCount, f.Engine.Scheduler.PendingCount);
    }

    private static void Cycle(GameSceneFixture f)
    {
        GlobalEvent.Dispatcher(GlobalEvents.Game_Start);
        f.Step(2);
        GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
        f.Step(2);
    }

    [Fact]
    public void Level_and_map_cycles_keep_no_nodes_tweens_or_delayed_calls()
    {
        using var f = new GameSceneFixture();
        f.Step(2);
        // Two cycles run before the baseline, so whatever is created once and then kept isn't
        // taken for a leak.
        Cycle(f);
        Cycle(f);
        var settled = Census(f);
        for (int i = 0; i < 10; i++) Cycle(f);
        // The four counts are compared as one tuple, so growth in one can't be hidden by a drop in
        // another.
        Assert.Equal(settled, Census(f));
    }
}
