using System.Numerics;

namespace Orbfall.Platform;

internal sealed class Vector3Tweener : Tweener<Vector3>
{
    internal Vector3Tweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        : base(manager, getter, setter, endValue, duration) { }

    // Unclamped, so Back and Elastic eases overshoot.
    // Weighted so that t = 1 gives exactly b (a + (b - a) * 1 can miss it by a rounding step).
    private protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1 - t) + b * t;
    private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
}
