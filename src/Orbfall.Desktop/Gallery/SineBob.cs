using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Desktop.Gallery;

/// <summary>Moves its node back and forth about where it started along a sine wave.</summary>
public sealed class SineBob : Component
{
    private Vector3 _home;
    private float _time;

    /// <summary>Largest offset from the home position, in local units.</summary>
    public Vector3 Amplitude { get; set; } = new(0, 0.06f, 0);

    /// <summary>Swings per second.</summary>
    public float Frequency { get; set; } = 0.6f;

    /// <summary>Starting point in the wave, 0..1 of a swing.</summary>
    public float Phase { get; set; }

    protected override void OnEnable()
    {
        _home = Node.LocalPosition;
        _time = 0;
        Apply();
    }

    protected override void OnDisable() => Node.LocalPosition = _home;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        Apply();
    }

    private void Apply() =>
        Node.LocalPosition = _home + Amplitude * MathF.Sin(2 * MathF.PI * (Frequency * _time + Phase));
}
