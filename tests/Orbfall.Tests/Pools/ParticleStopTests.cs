/*
 * Checks two components that react when a particle system stops: BhvParticlesCtrl returns its node
 * to a pool above it, and particalEffectCallBack destroys its node. The recycled effects start on
 * being shown, so Get alone sets off a run and the tests only step time. Steps are placed around
 * the 0.5 s lifetime, at 0.45 s and 0.55 s for instance, to catch both a stop that comes too early
 * and one that never comes.
 */
using Orbfall.Platform;
using Orbfall.Pools;

namespace Orbfall.Tests.Pools;

/// <summary>Effects that act on their particle system's stop: back into the pool holding them, or destroyed.</summary>
public class ParticleStopTests
{
    /// <summary>A burst living 0.5 s that starts when shown, recycled by its stop.</summary>
    private static Prefab Recycled(float rate = 0) => new("recycled", root =>
    {
        var e = ParticleFixture.Emitter(root, 0.5f, 0.5f);
        // The tests never call Play on these effects; being shown by Get has to start them, on the
        // first use and on every reuse.
        e.PlayOnEnable = true;
        e.Rate = rate;
        root.AddComponent<BhvParticlesCtrl>();
    });

    [Fact]
    public void A_finished_effect_goes_back_to_the_pool_above_it_even_from_deeper_down()
    {
        using var f = new ParticleFixture(Recycled(), initCacheSize: 2);
        var direct = f.Pool.Get()!;
        // The holder sits under the pool node, so the nested effect is a grandchild and the pool
        // can be found only by searching further up than the parent.
        var holder = new Node("holder", f.Pool.Node);
        var nested = f.Pool.Get()!;
        nested.SetParent(holder);
        Assert.Equal(0, f.Pool.AvailableCount);

        f.Step(0.45f);
        Assert.True(direct.ActiveSelf);
        Assert.True(nested.ActiveSelf);
        f.Step(0.1f);

        foreach (var fx in new[] { direct, nested })
        {
            Assert.False(fx.ActiveSelf);
            // The nested effect must also move from the holder back to directly under the pool
            // node.
            Assert.Same(f.Pool.Node, fx.Parent);
        }
        Assert.Equal(2, f.Pool.AvailableCount);
        Assert.DoesNotContain(f.Logs, l => l.StartsWith(BhvParticlesCtrl.NotInPoolMessage, StringComparison.Ordinal));
    }

    [Fact]
    public void An_effect_outside_every_pool_logs_and_stays_where_it_is()
    {
        using var f = new ParticleFixture(Recycled());
        var holder = new Node("holder", f.Root);
        var fx = f.Pool.Get()!;
        // The log line ends with the node's name, so the name is fixed here to compare the whole
        // text.
        fx.Name = "EffectBoom";
        fx.SetParent(holder);

        f.Step(0.6f);

        Assert.Contains("粒子位于对象池节点内，才能自动回收EffectBoom", f.Logs);
        // With no pool above it the effect is only reported: it is neither hidden nor destroyed,
        // and it keeps its parent.
        Assert.True(fx.ActiveSelf);
        Assert.False(fx.IsDestroyed);
        Assert.Same(holder, fx.Parent);
    }

    [Fact]
    public void A_recycled_copy_taken_out_again_plays_a_full_run_before_returning()
    {
        using var f = new ParticleFixture(Recycled());
        var fx = f.Pool.Get()!;
        f.Step(0.6f);
        Assert.False(fx.ActiveSelf);

        Assert.Same(fx, f.Pool.Get());
        // Any time left over from the first run would end this one early. It must still be shown
        // at 0.3 s and be gone at 0.6 s.
        f.Step(0.3f);
        Assert.True(fx.ActiveSelf);
        f.Step(0.3f);
        Assert.False(fx.ActiveSelf);
    }

    [Fact]
    public void An_endless_stream_is_cut_to_one_run_so_it_stops_and_returns()
    {
        using var f = new ParticleFixture(Recycled(rate: 10));
        var fx = f.Pool.Get()!;
        var emitter = fx.GetComponent<ParticleEmitter>()!;
        // The prefab sets no duration, yet the emitter ends up with 0.5 s, equal to its particle
        // lifetime; without such a limit a steady rate would never stop.
        Assert.Equal(0.5f, emitter.Duration);

        f.Step(1.1f); // emits for 0.5 s; the last particles live 0.5 s more
        Assert.False(fx.ActiveSelf);
        Assert.Same(f.Pool.Node, fx.Parent);
    }

    [Fact]
    public void The_callback_destroys_its_node_when_the_system_it_follows_stops()
    {
        var engine = new Engine();
        var fx = new Node(engine, "fx");
        var own = ParticleFixture.Emitter(fx, 2f, 2f);
        var followed = ParticleFixture.Emitter(new Node("trail", fx), 0.5f, 0.5f);
        // The followed system is assigned before the component is attached, so it is already known
        // when the component starts.
        fx.AttachComponent(new particalEffectCallBack { ps = followed });
        engine.Update(ParticleFixture.Frame);

        // The node's own, longer system does not matter: the followed one decides.
        own.Play();
        followed.Play();
        for (int i = 0; i < 27; i++) engine.Update(ParticleFixture.Frame); // 0.45 s
        Assert.False(fx.IsDestroyed);
        // The followed system ends at 0.5 s, between the checks at 0.45 s and 0.55 s, while the
        // node's own system would run for 2 s.
        for (int i = 0; i < 6; i++) engine.Update(ParticleFixture.Frame);
        Assert.True(fx.IsDestroyed);
    }
}
