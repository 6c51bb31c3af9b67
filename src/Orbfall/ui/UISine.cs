using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>
/// A gentle up-and-down bob of its node while <see cref="bobbing"/> is on: a sine of
/// <see cref="amplitude"/> pixels over <see cref="period"/> seconds about the node's rest place.
/// </summary>
public sealed class UISine : Component
{
    public float amplitude = 10f;
    public float period = 1.4f;

    private Vector3 _rest;
    private bool _bobbing;
    private float _t;

    protected override void Awake() => _rest = Node.LocalPosition;

    public bool bobbing
    {
        get => _bobbing;
        set
        {
            if (_bobbing == value) return;
            _bobbing = value;
            _t = 0;
            if (!value && NodeOrNull != null) Node.LocalPosition = _rest;
        }
    }

    protected internal override void Update()
    {
        if (!_bobbing || period <= 0) return;
        _t = (_t + Time.DeltaTime) % period;
        Node.LocalPosition = _rest + new Vector3(0, amplitude * MathF.Sin(_t / period * MathF.Tau), 0);
    }

    protected override void OnDisable()
    {
        if (NodeOrNull != null) Node.LocalPosition = _rest;
    }
}
