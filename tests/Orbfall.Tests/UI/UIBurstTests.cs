/*
 * Follows a burst of nine sparks through a full run, a restart midway and an interruption by its
 * hidden parent. BhvParticle starts the burst and hides it at the end, and Step moves the engine
 * on in frames of a sixtieth of a second. The test runner makes a new instance for each test, so
 * each starts with its own engine and an unplayed burst.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.UI;

namespace Orbfall.Tests.UI;

public sealed class UIBurstTests
{
    private const float Frame = 1 / 60f;

    private readonly Engine _engine = new();
    private readonly Node _canvas;
    private readonly UIBurst _burst;

    // The burst is played as a particle effect: shown, played, and hidden when its sparks are gone.
    private readonly BhvParticle _play;

    public UIBurstTests()
    {
        _canvas = new Node(_engine, "Canvas");
        _canvas.AddComponent<Canvas>();
        _burst = UIBurst.Create(_canvas, "burst", new Vector2(300, 400), 9, 40, 200, new[] { Color.White });
        _play = _burst.Node.AddComponent<BhvParticle>();
        _play.particleType = E_ParticleType.Visible;
        Step(Frame);
    }

    private void Step(float seconds)
    {
        // Runs at least one frame, however short the time; 0.2 s gives 12 frames.
        for (int i = 0; i < Math.Max(1, (int)Math.Round(seconds / Frame)); i++) _engine.Update(Frame);
    }

    /// <summary>
    /// Evaluated anew on each use, so it reads the sparks' current state.
    /// </summary>
    private IEnumerable<Node> Sparks => _burst.Node.Children.Where(c => c.Name.StartsWith(UIBurst.SparkName));

    [Fact]
    public void A_burst_waits_hidden_then_flies_out_fades_and_its_effect_hides_it()
    {
        Assert.False(_burst.Node.ActiveSelf);
        Assert.Equal(9, Sparks.Count());

        _play.Play();
        Assert.True(_burst.Node.ActiveSelf);
        Step(_burst.lifetime * 0.5f);
        foreach (var spark in Sparks)
        {
            float out_ = new Vector2(spark.LocalPosition.X, spark.LocalPosition.Y).Length();
            Assert.InRange(out_, 40, _burst.radius);
        }
        // Directions spread around the circle rather than bunching on one side.
        var mean = Sparks.Aggregate(Vector3.Zero, (s, n) => s + n.LocalPosition) / 9;
        // Evenly spread offsets cancel out in the mean, though each spark alone is at least 40
        // from the middle.
        Assert.True(mean.Length() < 60, $"mean offset {mean}");

        Step(_burst.lifetime * 0.5f + 0.05f);
        Assert.False(_burst.Node.ActiveSelf);
        Assert.False(_burst.IsPlaying);
        Assert.All(Sparks, s => Assert.Equal(0f, s.GetComponent<UIImage>()!.Alpha, 3));
    }

    [Fact]
    public void Playing_again_mid_burst_starts_over_from_the_middle()
    {
        _play.Play();
        Step(_burst.lifetime * 0.8f);
        _play.Play();
        // No frame runs in between, so Play itself must put the sparks back.
        Assert.All(Sparks, s => Assert.Equal(Vector3.Zero, s.LocalPosition));
        // This is 1.3 lifetimes after the first Play, when an end left over from that run would
        // already have hidden the burst.
        Step(_burst.lifetime * 0.5f);
        Assert.True(_burst.Node.ActiveSelf); // the first run's end does not cut the second short
        Assert.Equal(2, _burst.PlayCount);
    }

    [Fact]
    public void Hiding_the_window_mid_burst_stops_it_and_the_next_play_is_whole()
    {
        _play.Play();
        Step(0.2f);
        // Hides the parent rather than the burst, which must not resume when the canvas returns.
        _canvas.SetActive(false);
        Step(1f);
        _canvas.SetActive(true);
        Assert.False(_burst.IsPlaying);

        _play.Play();
        Step(_burst.lifetime * 0.5f);
        Assert.True(_burst.IsPlaying);
        Assert.All(Sparks, s => Assert.True(s.LocalPosition.Length() > 40));
    }
}
