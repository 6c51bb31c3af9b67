using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>
/// A gentle, endless swell of its node while enabled (a hint text calling for attention);
/// disabling it stops the swell and puts the node back at its own size.
/// </summary>
public sealed class UIBreathe : Component
{
    /// <summary>Scale at the top of a breath.</summary>
    public float scale = 1.08f;

    /// <summary>Seconds from rest to the top of a breath.</summary>
    public float period = 0.6f;

    private Vector3 _rest = Vector3.One;

    protected override void Awake()
    {
        _rest = Node.LocalScale;
        // A swell that never ends only asks for attention: a host may show it at a calmer pace.
        if (Node.GetComponent<PaceScope>() == null) Node.AddComponent<PaceScope>();
    }

    protected override void OnEnable()
    {
        var tweens = Engine.Tweens;
        tweens.Kill(this);
        Node.LocalScale = _rest;
        tweens.Scale(Node, _rest * scale, period).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetId(this);
    }

    protected override void OnDisable()
    {
        Engine.Tweens.Kill(this);
        Node.LocalScale = _rest;
    }
}
