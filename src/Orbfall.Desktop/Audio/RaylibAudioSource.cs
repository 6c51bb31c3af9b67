using Orbfall.Platform;
using Raylib_cs;

namespace Orbfall.Desktop.Audio;

/// <summary>
/// A source on raylib's device. Looping sources stream their clip (music); the others play it
/// as a sound. One-shots play on aliases of their clip's sound so that they overlap.
/// </summary>
internal sealed class RaylibAudioSource : IAudioSource
{
    private readonly List<(Sound Voice, float Scale)> _oneShots = new();
    private PcmClip? _clip;
    private Sound _clipVoice;
    private bool _clipPlaying;
    // Music asked for before its samples were ready starts as soon as they are.
    private bool _waiting;
    private float _volume = 1f;
    private bool _mute;
    private readonly Func<bool> _deviceOpen;

    public RaylibAudioSource(bool loop, Func<bool> deviceOpen)
    {
        Loop = loop;
        _deviceOpen = deviceOpen;
    }

    // Once the output has closed the device, the clips' raylib handles are gone.
    private bool Live => _deviceOpen();

    public bool Loop { get; }

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            if (Live) StopClip();
            _waiting = false;
            _clip = value as PcmClip;
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (Live) ApplyVolume();
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (Live) ApplyVolume();
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (!Live) return false;
            if (ClipIsPlaying()) return true;
            foreach (var (voice, _) in _oneShots)
                if (Raylib.IsSoundPlaying(voice)) return true;
            return false;
        }
    }

    private float Level => _mute ? 0f : _volume;

    public void Play()
    {
        if (_clip == null || !Live) return;
        StopClip();
        _waiting = false;
        if (!_clip.Ready)
        {
            // A one-shot that is late is better unheard; music is played once it exists.
            _waiting = Loop;
            return;
        }
        if (Loop)
        {
            var music = _clip.Stream();
            Raylib.SetMusicVolume(music, Level);
            Raylib.PlayMusicStream(music);
        }
        else
        {
            _clipVoice = _clip.NextVoice();
            Raylib.SetSoundVolume(_clipVoice, Level);
            Raylib.PlaySound(_clipVoice);
        }
        _clipPlaying = true;
    }

    public void Stop()
    {
        if (!Live) return;
        StopClip();
        _waiting = false;
        foreach (var (voice, _) in _oneShots) Raylib.StopSound(voice);
        _oneShots.Clear();
    }

    public void PlayOneShot(AudioClip clip, float volumeScale)
    {
        if (clip is not PcmClip { Ready: true } pcm || !Live) return;
        var voice = pcm.NextVoice();
        Raylib.SetSoundVolume(voice, Level * volumeScale);
        Raylib.SetSoundPan(voice, 0.5f);
        Raylib.PlaySound(voice);
        _oneShots.Add((voice, volumeScale));
    }

    /// <summary>Feeds the music stream and forgets finished one-shots.</summary>
    public void Update()
    {
        if (_waiting && _clip is { Ready: true }) Play();
        if (_clipPlaying && Loop && _clip != null) Raylib.UpdateMusicStream(_clip.Stream());
        _oneShots.RemoveAll(shot => !Raylib.IsSoundPlaying(shot.Voice));
    }

    private bool ClipIsPlaying()
    {
        if (!_clipPlaying || _clip == null) return false;
        return Loop ? Raylib.IsMusicStreamPlaying(_clip.Stream()) : Raylib.IsSoundPlaying(_clipVoice);
    }

    private void ApplyVolume()
    {
        if (_clipPlaying && _clip != null)
        {
            if (Loop) Raylib.SetMusicVolume(_clip.Stream(), Level);
            else Raylib.SetSoundVolume(_clipVoice, Level);
        }
        foreach (var (voice, scale) in _oneShots) Raylib.SetSoundVolume(voice, Level * scale);
    }

    private void StopClip()
    {
        if (_clipPlaying && _clip != null)
        {
            if (Loop) Raylib.StopMusicStream(_clip.Stream());
            else Raylib.StopSound(_clipVoice);
        }
        _clipPlaying = false;
    }
}
