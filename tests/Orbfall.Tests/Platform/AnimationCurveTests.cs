using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class AnimationCurveTests
{
    [Fact]
    public void Hermite_segments_follow_values_and_tangents()
    {
        var ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), 5); // flat ends: 3t² - 2t³

        var line = AnimationCurve.Linear(0, 2, 4, 10);
        Assert.Equal(6f, line.Evaluate(2f), 5);
        Assert.Equal(3f, line.Evaluate(0.5f), 5);

        // Leaving the first key with slope 2 bends the curve above the straight line.
        var steep = new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1));
        Assert.Equal(0.75f, steep.Evaluate(0.5f), 5);
    }

    [Fact]
    public void Several_keys_clamping_and_steps()
    {
        // Keys added out of order are sorted; each segment uses its own pair of keys.
        var curve = new AnimationCurve(new Keyframe(2, 0), new Keyframe(0, 0), new Keyframe(1, 4));
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(4f, curve.Evaluate(1f), 5);
        Assert.Equal(2f, curve.Evaluate(0.5f), 5);
        Assert.Equal(2f, curve.Evaluate(1.5f), 5);
        Assert.Equal(0f, curve.Evaluate(-3f));
        Assert.Equal(0f, curve.Evaluate(9f));

        var step = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 5));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));

        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
    }

    [Fact]
    public void Curve_eases_a_tween_over_its_key_span()
    {
        var engine = new Engine();
        float v = 0;
        // Time runs 0..2 on the curve; the tween maps its 0..1 onto that span.
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 0.8f), new Keyframe(2, 1));
        engine.Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(curve);

        TweenTests.Step(engine, 0.5f);
        Assert.Equal(8f, v, 3);
        TweenTests.Step(engine, 0.5f);
        Assert.Equal(10f, v);
    }
}
