/*
 * Lets callers set and read back a source's settings, while the playback calls change no state.
 */
namespace Orbfall.Platform;

/// <summary>A source that keeps its settings and never sounds.</summary>
public sealed class NullAudioSource : IAudioSource
{
    public NullAudioSource(bool loop) => Loop = loop;

    public bool Loop { get; }
    public AudioClip? Clip { get; set; }
    public bool Mute { get; set; }
    public float Volume { get; set; } = 1f;
    /// <summary>
    /// False even straight after Play, so a wait for silence ends at once.
    /// </summary>
    public bool IsPlaying => false;

    public void Play() { }
    public void Stop() { }
    public void PlayOneShot(AudioClip clip, float volumeScale) { }
}
