/*
 * Tweens a Color by giving the generic base its two operations: a blend between two colours and a
 * channel-by-channel sum, alpha included.
 */
namespace Orbfall.Platform;

internal sealed class ColorTweener : Tweener<Color>
{
    internal ColorTweener(TweenManager manager, Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        : base(manager, getter, setter, endValue, duration) { }

    private protected override Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);
    private protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}
