namespace Orbfall.Platform;

internal sealed class FloatTweener : Tweener<float>
{
    internal FloatTweener(TweenManager manager, Func<float> getter, Action<float> setter, float endValue, float duration)
        : base(manager, getter, setter, endValue, duration) { }

    // Weighted so that t = 1 gives exactly b (a + (b - a) * 1 can miss it by a rounding step).
    private protected override float Lerp(float a, float b, float t) => a * (1 - t) + b * t;
    private protected override float Add(float a, float b) => a + b;
}
