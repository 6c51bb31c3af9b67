/*
 * Checks BhvParticle, which works out how long an effect lasts, plays it after an optional delay
 * and then hides, pools or destroys its node. Each test describes an effect as a Prefab, lets
 * ParticleFixture place it in a pool, takes a copy and calls Play. Time moves only through the
 * fixture's Step, in frames of 1/60 s, so the steps are chosen to land just before and just after
 * the expected end. The end comes at the delay plus the longest lifetime, counted from the latest
 * Play.
 */
using Orbfall.Platform;
using Orbfall.Pools;

namespace Orbfall.Tests.Pools;

public class BhvParticleTests
{
    /// <summary>An effect whose systems live 0.8 s and 0.5..1.2 s, with one silent and one switched-off system that live longer.</summary>
    private static readonly Prefab Mixed = new("mixed", root =>
    {
        ParticleFixture.Emitter(root, 0.8f, 0.8f);
        ParticleFixture.Emitter(new Node("range", root), 0.5f, 1.2f);
        ParticleFixture.Emitter(new Node("silent", root), 3f, 3f, burst: 0);
        ParticleFixture.Emitter(new Node("off", root), 5f, 5f).Enabled = false;
        root.AddComponent<BhvParticle>();
    });

    /// <summary>An effect lasting exactly 1 s.</summary>
    private static Prefab OneSecond(E_ParticleType type, float delay) => new("oneSecond", root =>
    {
        ParticleFixture.Emitter(root, 1f, 1f);
        // The child's upper bound of 0.6 s stays below the root's 1 s, so it does not lengthen the
        // effect.
        ParticleFixture.Emitter(new Node("child", root), 0.4f, 0.6f);
        var play = root.AddComponent<BhvParticle>();
        play.particleType = type;
        play.delayPlayTime = delay;
    });

    /// <summary>
    /// One list serves all calls of Emitters and is refilled each time, so a result holds only
    /// until the next call.
    /// </summary>
    private static readonly List<ParticleEmitter> s_emitters = new();

    private static IReadOnlyList<ParticleEmitter> Emitters(Node node)
    {
        s_emitters.Clear();
        node.GetComponentsInChildren(s_emitters, includeInactive: true);
        return s_emitters;
    }

    [Fact]
    public void Duration_is_the_longest_lifetime_of_the_systems_that_emit_and_they_follow_the_node_scale()
    {
        using var f = new ParticleFixture(Mixed);
        var fx = f.Pool.Get()!;
        // The upper bound of the 0.5 to 1.2 s range wins over 0.8 s. The silent 3 s and the
        // switched-off 5 s systems must not count, or the node would linger with nothing to see.
        // The value is ready before any Play.
        Assert.Equal(1.2f, fx.GetComponent<BhvParticle>()!.particleMaxTime);
        Assert.All(Emitters(fx), e => Assert.True(e.ScaleWithHierarchy));
    }

    [Fact]
    public void A_delayed_effect_shows_at_once_starts_after_its_delay_and_is_cleaned_up_after_delay_plus_duration()
    {
        using var f = new ParticleFixture(OneSecond(E_ParticleType.Visible, 0.3f));
        var fx = f.Pool.Get()!;
        // Hidden first, so that the check after Play proves that Play itself shows the node.
        fx.SetActive(false);
        var play = fx.GetComponent<BhvParticle>()!;
        var own = fx.GetComponent<ParticleEmitter>()!;
        var child = fx.Find("child")!.GetComponent<ParticleEmitter>()!;

        play.Play();
        Assert.True(fx.ActiveSelf);
        // With a 0.3 s delay and 1 s of duration, the checks fall at 0.25 s (waiting), 0.35 s
        // (playing), 1.25 s (still shown) and 1.35 s (hidden, because the end was due at 1.3 s).
        f.Step(0.25f);
        Assert.False(own.IsAlive);
        f.Step(0.1f);
        Assert.True(own.IsAlive);
        Assert.True(child.IsAlive);

        f.Step(0.9f); // 1.25 s after Play
        Assert.True(fx.ActiveSelf);
        f.Step(0.1f);
        Assert.False(fx.ActiveSelf);
        Assert.False(fx.IsDestroyed);
        Assert.Equal(0, own.ParticleCount);
    }

    [Fact]
    public void Playing_again_restarts_the_wait_instead_of_ending_on_the_first_schedule()
    {
        using var f = new ParticleFixture(OneSecond(E_ParticleType.Visible, 0f));
        var fx = f.Pool.Get()!;
        var play = fx.GetComponent<BhvParticle>()!;
        play.Play();
        f.Step(0.5f);
        play.Play();
        // The first schedule would have ended at 1.0 s and the second ends at 1.5 s, so the node
        // must be shown at 1.2 s and hidden at 1.6 s.
        f.Step(0.7f); // 1.2 s after the first play, 0.7 s after the second
        Assert.True(fx.ActiveSelf);
        f.Step(0.4f);
        Assert.False(fx.ActiveSelf);
    }

    /// <summary>
    /// The type decides first: Visible and Destroy take no notice of the pool name. Only Pool uses
    /// it, and an empty or unknown name ends in destruction, so the node is not left behind.
    /// </summary>
    [Theory]
    [InlineData(E_ParticleType.Visible, ParticleFixture.PoolName, "hidden")]
    [InlineData(E_ParticleType.Pool, ParticleFixture.PoolName, "pooled")]
    [InlineData(E_ParticleType.Pool, "", "destroyed")]
    [InlineData(E_ParticleType.Pool, "NoSuchPool", "destroyed")]
    [InlineData(E_ParticleType.Destroy, ParticleFixture.PoolName, "destroyed")]
    public void When_done_the_node_is_hidden_pooled_or_destroyed(E_ParticleType type, string poolName, string outcome)
    {
        using var f = new ParticleFixture(OneSecond(type, 0f));
        // With a parent other than the pool node, a merely hidden effect can be told from a pooled
        // one by where it hangs.
        var holder = new Node("holder", f.Root);
        var fx = f.Pool.Get()!;
        fx.SetParent(holder);
        // Read after the copy was taken, so a return to the pool must raise it by exactly one.
        int waiting = f.Pool.AvailableCount;

        fx.GetComponent<BhvParticle>()!.Play(poolName);
        Assert.Equal(poolName, fx.GetComponent<BhvParticle>()!.PoolName);
        f.Step(1.05f);

        switch (outcome)
        {
            case "hidden":
                Assert.False(fx.ActiveSelf);
                Assert.Same(holder, fx.Parent);
                break;
            case "pooled":
                Assert.False(fx.ActiveSelf);
                Assert.Same(f.Pool.Node, fx.Parent);
                Assert.Equal(waiting + 1, f.Pool.AvailableCount);
                Assert.Same(fx, f.Pool.Get());
                break;
            default:
                Assert.True(fx.IsDestroyed);
                break;
        }
    }

    [Fact]
    public void An_effect_without_emitting_systems_is_cleaned_up_right_after_its_delay()
    {
        var silent = new Prefab("silent", root =>
        {
            ParticleFixture.Emitter(root, 2f, 2f, burst: 0);
            var play = root.AddComponent<BhvParticle>();
            play.particleType = E_ParticleType.Visible;
        });
        using var f = new ParticleFixture(silent);
        var fx = f.Pool.Get()!;
        var play = fx.GetComponent<BhvParticle>()!;
        Assert.Equal(0f, play.particleMaxTime);

        play.Play();
        // With no duration and no delay, the clean-up happens inside Play itself, before any
        // engine update.
        Assert.False(fx.ActiveSelf);

        play.delayPlayTime = 0.2f;
        play.Play();
        // Play has shown the node again. It is still there at 0.15 s and gone at 0.25 s, on either
        // side of the 0.2 s delay.
        f.Step(0.15f);
        Assert.True(fx.ActiveSelf);
        f.Step(0.1f);
        Assert.False(fx.ActiveSelf);
    }
}
