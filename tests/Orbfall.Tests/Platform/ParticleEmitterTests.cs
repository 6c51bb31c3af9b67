/*
 * Runs emitters in a private engine that advances in frames of a sixtieth of a second, and watches
 * them through a counter on Stopped or through their live particles. Burst builds an emitter on a
 * new root node and Step moves time on. Tests that call Play run one frame first, so that the
 * emitter has started. Checked times lie a few frames away from the computed end of a particle's
 * life, which keeps frame rounding out of the results.
 */
using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

/// <summary>The emitter's end-of-playback notice, its first-frame burst and its following of the node's scale.</summary>
public class ParticleEmitterTests
{
    private const float Frame = 1f / 60f;

    private readonly Engine _engine = new();

    private ParticleEmitter Burst(string name = "fx", float life = 0.5f)
    {
        var e = new Node(_engine, name).AddComponent<ParticleEmitter>();
        e.BurstCount = 6;
        // Equal bounds give all particles the same life, so the end of a play can be computed.
        e.LifetimeMin = e.LifetimeMax = life;
        return e;
    }

    private void Step(float seconds)
    {
        // The division may land just below a whole number, and truncating would then lose a frame.
        // For example, 0.45 s must give 27 frames.
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) _engine.Update(Frame);
    }

    [Fact]
    public void Stopped_is_raised_once_per_play_when_the_last_particle_has_died()
    {
        var e = Burst();
        int stops = 0;
        e.Stopped += () => stops++;
        _engine.Update(Frame); // the emitter starts
        e.Play();

        Step(0.45f);
        Assert.Equal(0, stops);
        // 27 frames have passed and a life of 0.5 s is 30, so these 6 more carry the burst past
        // its end.
        Step(0.1f);
        Assert.Equal(1, stops);
        Step(1f);
        Assert.Equal(1, stops);

        e.Play();
        Step(0.6f);
        Assert.Equal(2, stops);
    }

    [Fact]
    public void A_stream_reports_its_stop_only_after_its_run_and_its_last_particle()
    {
        var e = Burst(life: 0.3f);
        e.BurstCount = 0;
        // With no burst, particles come only from the rate: about ten over the half second.
        e.Rate = 20;
        e.Duration = 0.5f;
        int stops = 0;
        e.Stopped += () => stops++;
        _engine.Update(Frame);
        e.Play();

        Step(0.7f); // emission ended at 0.5, the last particles live until about 0.8
        Assert.Equal(0, stops);
        Step(0.2f);
        Assert.Equal(1, stops);

        // An endless stream stops only when told, then once its particles are gone.
        e.Duration = -1;
        e.Play();
        Step(2f);
        Assert.Equal(1, stops);
        e.Stop();
        Assert.Equal(1, stops);
        // 21 frames, just over the 18 that the youngest particle can still live after the stop.
        Step(0.35f);
        Assert.Equal(2, stops);
    }

    [Fact]
    public void Stop_with_clear_reports_at_once_and_a_hidden_emitter_never_reports_its_old_play()
    {
        var e = Burst();
        int stops = 0;
        e.Stopped += () => stops++;
        _engine.Update(Frame);

        e.Play();
        e.Stop(clear: true);
        // No frame runs between the stop and this check, so the notice must come from within Stop
        // itself.
        Assert.Equal(1, stops);

        // Hidden mid-play (put back into a pool): shown again later, it does not report.
        e.Play();
        e.Node.SetActive(false);
        Step(1f);
        e.Node.SetActive(true);
        Step(1f);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void Play_on_enable_bursts_on_the_first_frame_where_the_node_was_placed()
    {
        var e = Burst();
        e.PlayOnEnable = true;
        // Without speed or gravity the particles stay where they were spawned, so their positions
        // show where the burst took place.
        e.SpeedMin = e.SpeedMax = 0;
        e.Gravity = 0;
        e.Node.SetActive(false);
        _engine.Update(Frame);

        // As a pooled copy is taken out (shown) and only then moved to where it plays.
        e.Node.SetActive(true);
        e.Node.Position = new Vector3(5, 2, 0);
        // Showing the node emits nothing yet. The burst waits for the next update, by which time
        // the node has been moved.
        Assert.Equal(0, e.ParticleCount);
        _engine.Update(Frame);

        Assert.Equal(6, e.ParticleCount);
        for (int i = 0; i < e.ParticleCount; i++) Assert.Equal(new Vector2(5, 2), e.GetParticle(i).Position);
    }

    [Fact]
    public void Scaling_with_the_hierarchy_scales_sizes_and_whole_trajectories()
    {
        var parent = new Node(_engine, "window") { LocalScale = new Vector3(2, 2, 1) };
        var plain = Burst("plain");
        var scaled = Burst("scaled");
        // Not keeping the world position leaves the local scale alone, so the node takes on its
        // parent's scale of 2.
        scaled.Node.SetParent(parent, worldPositionStays: false);
        foreach (var e in new[] { plain, scaled })
        {
            // The same seed gives both emitters the same random draws, so particles with equal
            // index can be compared.
            e.Seed = 9;
            e.SpawnRadius = 0.3f;
            e.Drag = 1f;
            e.Gravity = 5f;
        }
        scaled.ScaleWithHierarchy = true;
        _engine.Update(Frame);
        plain.Play();
        scaled.Play();
        Step(0.25f);

        Assert.Equal(plain.ParticleCount, scaled.ParticleCount);
        for (int i = 0; i < plain.ParticleCount; i++)
        {
            var a = plain.GetParticle(i);
            var b = scaled.GetParticle(i);
            // Both nodes stand at the origin, so a doubled trajectory means doubled coordinates.
            // That holds only if spawn offset, speed and gravity are all scaled.
            Assert.Equal(a.Size * 2, b.Size, 4);
            Assert.Equal(a.Position.X * 2, b.Position.X, 3);
            Assert.Equal(a.Position.Y * 2, b.Position.Y, 3);
        }
    }
}
