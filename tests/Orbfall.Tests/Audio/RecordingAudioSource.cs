using Orbfall.Platform;

namespace Orbfall.Tests.Audio;

/// <summary>A source that remembers its one-shots and how often its clip was started and stopped.</summary>
internal sealed class RecordingAudioSource(bool loop) : IAudioSource
{
    private AudioClip? _clip;

    public readonly List<string> OneShots = new();
    public int Starts;
    public int Stops;

    public bool Loop { get; } = loop;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip != value) IsPlaying = false;
            _clip = value;
        }
    }

    public bool Mute { get; set; }
    public float Volume { get; set; } = 1f;
    public bool IsPlaying { get; private set; }

    /// <summary>What a listener hears from the looping clip.</summary>
    public float Audible => IsPlaying && !Mute ? Volume : 0f;

    public void Play()
    {
        if (_clip == null) return;
        Starts++;
        IsPlaying = true;
    }

    public void Stop()
    {
        Stops++;
        IsPlaying = false;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale) => OneShots.Add(clip.Name);
}
