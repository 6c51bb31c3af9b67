namespace Orbfall.Platform;

/// <summary>A sound source whose volume (0..1) tweens can fade.</summary>
public interface IVolumeTarget
{
    float Volume { get; set; }
}
