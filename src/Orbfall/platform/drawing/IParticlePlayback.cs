namespace Orbfall.Platform;

/// <summary>
/// Something that plays particles: a world emitter, or a burst drawn on the UI canvas. An
/// effect's <c>BhvParticle</c> plays every one on its node and below and cleans up after them.
/// </summary>
public interface IParticlePlayback
{
    /// <summary>Playing it shows particles (it is switched on and has something to emit).</summary>
    bool Emits { get; }

    /// <summary>The longest a particle of it lives, in seconds.</summary>
    float LongestLife { get; }

    void Play();

    /// <summary>Stops it; with <paramref name="clear"/> nothing of it stays on screen.</summary>
    void Stop(bool clear);
}
