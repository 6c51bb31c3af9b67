namespace Orbfall.Platform;

/// <summary>
/// One sound source of an <see cref="IAudioOutput"/>: a clip it plays (looping or not) plus
/// overlapping one-shots. <see cref="Mute"/> silences it without stopping it, so muted music
/// keeps its place and comes back where it is.
/// </summary>
public interface IAudioSource : IVolumeTarget
{
    bool Loop { get; }

    /// <summary>The clip <see cref="Play"/> starts. Changing it stops the current one.</summary>
    AudioClip? Clip { get; set; }

    bool Mute { get; set; }

    /// <summary>Whether the clip or any one-shot of this source is sounding (muted sound counts).</summary>
    bool IsPlaying { get; }

    /// <summary>Starts <see cref="Clip"/> from its beginning.</summary>
    void Play();

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    void Stop();

    /// <summary>Plays <paramref name="clip"/> once over whatever is sounding, at Volume × <paramref name="volumeScale"/>.</summary>
    void PlayOneShot(AudioClip clip, float volumeScale);
}
