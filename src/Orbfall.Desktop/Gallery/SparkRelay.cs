using Orbfall.Platform;

namespace Orbfall.Desktop.Gallery;

/// <summary>Starts a second emitter whenever the first one starts, tinted the same.</summary>
public sealed class SparkRelay : Component
{
    private bool _wasAlive;

    public ParticleEmitter? Source { get; set; }
    public ParticleEmitter? Target { get; set; }

    protected override void LateUpdate()
    {
        if (Source == null || Target == null) return;
        bool alive = Source.ParticleCount > 0;
        if (alive && !_wasAlive)
        {
            Target.Color = Source.Color;
            Target.Play();
        }
        _wasAlive = alive;
    }
}
