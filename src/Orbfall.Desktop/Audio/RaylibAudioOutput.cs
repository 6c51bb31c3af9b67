using System.Diagnostics;
using System.Numerics;
using Orbfall.Audio;
using Orbfall.Platform;
using Raylib_cs;

namespace Orbfall.Desktop.Audio;

/// <summary>
/// The game's sounds through raylib's audio device. Every effect of the catalogue and the
/// music loop are synthesised when the output opens, under their resource paths
/// ("audio/se/bomb", "audio/bgm/bgm"). Open it with <see cref="Open"/>, which falls back to
/// a silent output when the machine has no audio device.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int SampleRate = 44100;

    // Half the width of the visible world: a sound at the edge pans this far from the centre.
    private const float HalfWorldWidth = 5.4f;
    private const float MaxPan = 0.3f;

    private readonly Dictionary<string, PcmClip> _clips;
    private readonly List<RaylibAudioSource> _sources = new();
    private readonly List<Sound> _pointVoices = new();
    private bool _disposed;

    private RaylibAudioOutput(Dictionary<string, PcmClip> clips) => _clips = clips;

    /// <summary>
    /// Opens raylib's audio device and synthesises the sounds. Without a device, returns a
    /// <see cref="NullAudioOutput"/> and the game stays silent.
    /// </summary>
    public static IAudioOutput Open()
    {
        // Without a device the sound system prints its own complaints straight to the console;
        // the game's one line below says it.
        Posix.WithoutNativeOutput(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device: the game runs without sound.");
            return new NullAudioOutput();
        }
        var watch = Stopwatch.StartNew();
        var clips = Synthesise();
        Log.Debug($"Synthesised {clips.Count} sounds in {watch.ElapsedMilliseconds} ms.");
        return new RaylibAudioOutput(clips);
    }

    /// <summary>
    /// The samples of every sound the game plays, by resource path (no device needed). A name
    /// of the catalogue without a recipe is logged and stays silent.
    /// </summary>
    public static IReadOnlyDictionary<string, float[]> SynthesiseSamples()
    {
        var jobs = new List<(string Path, Func<float[]?> Build)>();
        foreach (var name in E_AudioType.EffectNames)
            jobs.Add((AudioManager.PATH_SE + name, () => SoundRecipes.Build(name, SampleRate)));
        foreach (var name in E_AudioType.MusicNames)
            jobs.Add((AudioManager.PATH_BGM + name, () => MusicComposer.Build(SampleRate)));

        // Each sound is built on its own, so start-up spreads them over the cores.
        var built = new float[]?[jobs.Count];
        Parallel.For(0, jobs.Count, i => built[i] = jobs[i].Build());

        var samples = new Dictionary<string, float[]>(StringComparer.Ordinal);
        for (int i = 0; i < jobs.Count; i++)
        {
            if (built[i] is { } pcm) samples[jobs[i].Path] = pcm;
            else Log.Error($"No sound recipe for '{jobs[i].Path}'.");
        }
        return samples;
    }

    private static Dictionary<string, PcmClip> Synthesise()
    {
        var clips = new Dictionary<string, PcmClip>(StringComparer.Ordinal);
        foreach (var (path, samples) in SynthesiseSamples())
            clips[path] = new PcmClip(path, WavEncoder.ToPcm16(samples), SampleRate);
        return clips;
    }

    public AudioClip? LoadClip(string path) => _clips.GetValueOrDefault(path);

    public IAudioSource CreateSource(bool loop)
    {
        var source = new RaylibAudioSource(loop, () => !_disposed);
        _sources.Add(source);
        return source;
    }

    public void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume)
    {
        if (clip is not PcmClip pcm || _disposed) return;
        var voice = pcm.NextVoice();
        // raylib's pan runs from 1 (left) to 0 (right) around 0.5.
        float side = Math.Clamp(position.X / HalfWorldWidth, -1f, 1f);
        Raylib.SetSoundPan(voice, 0.5f - side * MaxPan);
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
        _pointVoices.Add(voice);
    }

    public void Update()
    {
        if (_disposed) return;
        foreach (var source in _sources) source.Update();
        // A voice that played from a point goes back to the centre for its next one-shot.
        for (int i = _pointVoices.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(_pointVoices[i])) continue;
            Raylib.SetSoundPan(_pointVoices[i], 0.5f);
            _pointVoices.RemoveAt(i);
        }
    }

    /// <summary>Stops everything, frees the sounds and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        foreach (var source in _sources) source.Stop();
        _disposed = true;
        foreach (var clip in _clips.Values) clip.Unload();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
