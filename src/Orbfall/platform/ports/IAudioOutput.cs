using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// The sound device as the game sees it. The desktop host installs one that plays through the
/// machine's audio; <see cref="NullAudioOutput"/> stands in where there is no device.
/// </summary>
public interface IAudioOutput
{
    /// <summary>The clip at a resource path ("audio/se/bomb"), or null when there is no such sound.</summary>
    AudioClip? LoadClip(string path);

    /// <summary>A new source; looping sources replay their clip until stopped.</summary>
    IAudioSource CreateSource(bool loop);

    /// <summary>Plays a clip once from a point of the world (panned by where it is).</summary>
    void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume);

    /// <summary>Per-frame upkeep (streamed music needs feeding); called by the audio manager.</summary>
    void Update();
}
