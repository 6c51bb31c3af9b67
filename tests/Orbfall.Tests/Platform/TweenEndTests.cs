/*
 * Plays an eased node move and a plain float tween past their 1 s end and demands exact equality,
 * with no tolerance.
 */
using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class TweenEndTests
{
    [Theory]
    [InlineData(-18f, 7.1533337f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-4.84f, 12.345679f)]
    public void A_finished_tween_lands_exactly_on_its_end_value(float from, float to)
    {
        var engine = new Engine();
        var node = new Node(engine, "n") { Position = new Vector3(0, from, 0) };
        float value = from;
        engine.Tweens.Move(node, new Vector3(0, to, 0), 1f).SetEase(Ease.InOutExpo);
        engine.Tweens.To(() => value, v => value = v, to, 1f);
        // 70 frames are 10 more than the tweens need, so the end value must also stay put
        // afterwards.
        for (int i = 0; i < 70; i++) engine.Update(1 / 60f);

        // Positions reached by a tween are compared for equality (has the board arrived?).
        Assert.Equal(to, node.Position.Y);
        Assert.Equal(to, value);
    }
}
