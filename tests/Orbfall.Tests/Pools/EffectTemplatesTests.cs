/*
 * Checks the ready-made board effects: two particle bursts and two beams. The burst test runs them
 * through a real pool registry, built by Registry with one pool per template, because their
 * placement and timing depend on being taken out and put back. The tint and beam tests instantiate
 * a template directly and read its components. Time passes only through Engine.Update in steps of
 * 1/60 s.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Pools;

namespace Orbfall.Tests.Pools;

public class EffectTemplatesTests
{
    private const float Frame = 1f / 60f;

    public static TheoryData<string> BurstEffects => new()
    {
        EffectTemplates.BallPopName,
        EffectTemplates.ExplosionName,
    };

    private static readonly Prefab[] All =
    {
        EffectTemplates.BallPop, EffectTemplates.Explosion,
        EffectTemplates.Laser, EffectTemplates.Flash,
    };

    /// <summary>A pool registry holding one pool per board effect, named as the effect.</summary>
    private static EasyPoolMgr Registry(Engine engine)
    {
        var mgrNode = Node.CreateDetached(engine, "EasyPoolMgr");
        foreach (var prefab in All)
        {
            var pool = new Node(prefab.Name, mgrNode).AddComponent<BhvEasyPool>();
            // Template and cache size are set while everything is still detached, because the
            // pools read them when the node goes live below.
            pool.cloneObject = prefab.InstantiateDetached(engine);
            pool.initCacheSize = 2;
        }
        var mgr = mgrNode.AddComponent<EasyPoolMgr>();
        mgrNode.SetParent(new Node(engine, "scene"), false);
        engine.Update(Frame);
        return mgr;
    }

    private static List<ParticleEmitter> Emitters(Node node)
    {
        var list = new List<ParticleEmitter>();
        node.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    [Fact]
    public void Templates_are_named_after_their_pools()
    {
        // Registry names each pool after its prefab while callers ask for the names in
        // E_EasyPollType, so a mismatch here would make GetTarget find nothing.
        Assert.Equal(
            new[] { E_EasyPollType.EffectBallRemove, E_EasyPollType.EffectBoom, E_EasyPollType.EffectLaser, E_EasyPollType.EffectFlash },
            All.Select(p => p.Name));
    }

    [Theory]
    [MemberData(nameof(BurstEffects))]
    public void A_pooled_burst_plays_where_it_was_placed_and_is_over_by_its_root_duration(string name)
    {
        var engine = new Engine();
        var mgr = Registry(engine);
        var fx = mgr.GetTarget(name)!;
        // The effect is already shown when it gets its position, so the burst has to wait for the
        // next update. Particles made during GetTarget would start near the origin, about 3.6
        // units from (2, 3), and fail the distance check of 1.
        fx.Position = new Vector3(2, 3, 0);
        engine.Update(Frame);

        var emitters = Emitters(fx);
        Assert.All(emitters, e =>
        {
            Assert.True(e.ParticleCount > 0, $"{e.Node.Name} did not burst");
            for (int i = 0; i < e.ParticleCount; i++)
                Assert.True(Vector2.Distance(new Vector2(2, 3), e.GetParticle(i).Position) < 1f, $"{e.Node.Name} burst away from its node");
        });

        // The root's duration is what the game waits before putting the effect back.
        float duration = fx.GetComponent<ParticleEmitter>()!.Duration;
        // The root must last as long as the longest-lived particle of any part, or a child system
        // would be cut off when the effect goes back.
        Assert.Equal(emitters.Max(e => e.LifetimeMax), duration);
        // The count starts at one frame because one update has already run, and it ends just past
        // the duration.
        for (float t = Frame; t < duration + Frame; t += Frame) engine.Update(Frame);
        Assert.All(emitters, e => Assert.False(e.IsAlive));

        mgr.PutTarget(fx.Name, fx);
        Assert.Same(fx, mgr.GetTarget(name));
    }

    [Fact]
    public void A_pop_takes_the_colour_of_its_material_keeping_each_parts_alpha()
    {
        var engine = new Engine();
        var fx = EffectTemplates.BallPop.Instantiate(engine);
        var tint = fx.GetComponent<EffectTint>()!;
        var drops = fx.GetComponent<ParticleEmitter>()!;
        var sparks = fx.Find("sparks")!.GetComponent<ParticleEmitter>()!;
        // An alpha of its own makes it visible that tinting replaces the colour but not the
        // transparency.
        sparks.Color = sparks.Color with { A = 0.5f };

        // The name "blue_1" still gives plain blue, so the suffix does not get in the way of
        // finding the colour.
        Assert.True(tint.ApplyMaterial("blue_1"));
        Assert.Equal(BallPalette.Blue, drops.Color);
        // Sparks are lighter than the tint but not white, and keep their own alpha.
        Assert.InRange(sparks.Color.R, drops.Color.R + 0.1f, 0.99f);
        Assert.Equal(0.5f, sparks.Color.A);

        Assert.True(tint.ApplyMaterial("red"));
        Assert.Equal(BallPalette.Red, drops.Color);
        // An unknown material returns false and leaves the last colour, red, in place.
        Assert.False(tint.ApplyMaterial("Materials/none"));
        Assert.Equal(BallPalette.Red, drops.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_beam_opens_past_full_width_then_closes_and_fades_within_its_animation(bool laser)
    {
        var engine = new Engine();
        var fx = (laser ? EffectTemplates.Laser : EffectTemplates.Flash).Instantiate(engine);
        var anim = fx.GetComponent<FrameAnimation>()!;
        var pulse = fx.GetComponent<BeamPulse>()!;
        var body = fx.Find("body")!;
        var core = body.Find("core")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(laser ? EffectTemplates.LaserLength : EffectTemplates.FlashLength, core.Size.X);
        Assert.True(anim.Length > 0.3f);
        // Two components time the beam, the frame animation and the pulse. Their lengths must
        // agree, or one would still run after the other has ended.
        Assert.Equal(anim.Length, pulse.Length);

        float widest = 0;
        // The width is sampled every frame over the first half, because its peak above 1.1 is
        // brief; at half time the core must still be almost opaque.
        for (float t = 0; t < anim.Length * 0.5f; t += Frame)
        {
            engine.Update(Frame);
            widest = MathF.Max(widest, body.LocalScale.Y);
        }
        Assert.True(widest > 1.1f);
        Assert.True(anim.IsPlaying);
        Assert.True(core.Alpha > 0.9f);

        // Another 0.6 of the length brings the total to 1.1 lengths, safely past the end whatever
        // the exact length is.
        for (float t = 0; t < anim.Length * 0.6f; t += Frame) engine.Update(Frame);
        Assert.False(anim.IsPlaying);
        Assert.False(pulse.IsPlaying);
        Assert.Equal(0f, body.LocalScale.Y);
        Assert.Equal(0f, core.Alpha);

        // Taken out of its pool again, it flashes again.
        fx.SetActive(false);
        // Hiding and showing stands in for a trip through the pool, and it alone must restart the
        // pulse, without a call to play.
        fx.SetActive(true);
        engine.Update(Frame);
        Assert.True(pulse.IsPlaying);
        Assert.True(body.LocalScale.Y > 0);
    }
}
