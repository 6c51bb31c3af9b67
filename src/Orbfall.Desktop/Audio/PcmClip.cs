using System.Runtime.InteropServices;
using Orbfall.Platform;
using Raylib_cs;

namespace Orbfall.Desktop.Audio;

/// <summary>
/// A synthesised clip and its raylib forms: a sound with a few aliases, so that one-shots of
/// the same clip overlap, and (for music) a stream that raylib reads from a WAV image in
/// native memory, which must outlive the stream. The samples may arrive later, from the
/// synthesis thread: until then the clip is not <see cref="Ready"/> and plays nothing.
/// </summary>
internal sealed unsafe class PcmClip : AudioClip
{
    private const int Voices = 6;

    private volatile short[]? _pcm;
    private readonly int _sampleRate;
    private Sound _sound;
    private bool _hasSound;
    private readonly List<Sound> _aliases = new();
    private int _nextAlias;
    private Music _music;
    private byte* _musicImage;

    /// <summary>A clip whose samples come later through <see cref="Fill"/>.</summary>
    public PcmClip(string path, int sampleRate) : base(path, 0) => _sampleRate = sampleRate;

    public bool Ready => _pcm != null;

    public override float Length => _pcm is { } pcm ? (float)pcm.Length / _sampleRate : 0f;

    /// <summary>Hands over the samples (any thread; once).</summary>
    public void Fill(short[] pcm) => _pcm ??= pcm;

    /// <summary>An alias of the clip's sound to play now: a free one, else the one started longest ago.</summary>
    public Sound NextVoice()
    {
        EnsureSound();
        foreach (var alias in _aliases)
            if (!Raylib.IsSoundPlaying(alias)) return alias;
        if (_aliases.Count < Voices)
        {
            var alias = Raylib.LoadSoundAlias(_sound);
            _aliases.Add(alias);
            return alias;
        }
        var oldest = _aliases[_nextAlias];
        _nextAlias = (_nextAlias + 1) % _aliases.Count;
        Raylib.StopSound(oldest);
        return oldest;
    }

    /// <summary>The clip as a looping stream, made on first use.</summary>
    public Music Stream()
    {
        if (_musicImage != null) return _music;
        var image = WavEncoder.Encode(_pcm!, _sampleRate);
        _musicImage = (byte*)NativeMemory.Alloc((nuint)image.Length);
        image.CopyTo(new Span<byte>(_musicImage, image.Length));
        fixed (byte* type = ".wav\0"u8)
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _musicImage, image.Length);
        _music.Looping = true;
        return _music;
    }

    public void Unload()
    {
        foreach (var alias in _aliases) Raylib.UnloadSoundAlias(alias);
        _aliases.Clear();
        if (_hasSound) Raylib.UnloadSound(_sound);
        _hasSound = false;
        if (_musicImage != null)
        {
            Raylib.UnloadMusicStream(_music);
            NativeMemory.Free(_musicImage);
            _musicImage = null;
        }
    }

    private void EnsureSound()
    {
        if (_hasSound) return;
        var pcm = _pcm!;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // frames: the clip is mono
                SampleRate = (uint)_sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            _sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        _hasSound = true;
    }
}
