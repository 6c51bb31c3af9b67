using System.Diagnostics;
using System.Numerics;
using Orbfall.Audio;
using Orbfall.Desktop.Native;
using Orbfall.Platform;
using Raylib_cs;

namespace Orbfall.Desktop.Audio;

/// <summary>
/// The game's sounds through raylib's audio device, under their resource paths
/// ("audio/se/bomb", "audio/bgm/bgm"). Every effect of the catalogue and then the music loop
/// are synthesised on a background thread once the output opens; the game plays silently
/// until each is ready (music asked for early starts when it is). Open it with
/// <see cref="Open"/>, which falls back to a silent output when the machine has no audio device.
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

    /// <summary>Finishes when every sound has been synthesised (or failed to).</summary>
    public Task Synthesis { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// Opens raylib's audio device and starts synthesising the sounds in the background.
    /// Without a device, returns a <see cref="NullAudioOutput"/> and the game stays silent.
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
        var jobs = Jobs();
        var clips = new Dictionary<string, PcmClip>(StringComparer.Ordinal);
        foreach (var (path, _) in jobs) clips[path] = new PcmClip(path, SampleRate);
        var output = new RaylibAudioOutput(clips);
        output.Synthesis = Task.Run(() => SynthesiseInto(jobs, clips));
        return output;
    }

    // Effects first, the long music loop last.
    private static List<(string Path, Func<float[]?> Build)> Jobs()
    {
        var jobs = new List<(string Path, Func<float[]?> Build)>();
        foreach (var name in E_AudioType.EffectNames)
            jobs.Add((AudioManager.PATH_SE + name, () => SoundRecipes.Build(name, SampleRate)));
        foreach (var name in E_AudioType.MusicNames)
            jobs.Add((AudioManager.PATH_BGM + name, () => MusicComposer.Build(SampleRate)));
        return jobs;
    }

    private static void SynthesiseInto(List<(string Path, Func<float[]?> Build)> jobs, Dictionary<string, PcmClip> clips)
    {
        var watch = Stopwatch.StartNew();
        int made = 0;
        void Make(int i)
        {
            var (path, build) = jobs[i];
            try
            {
                if (build() is { } samples)
                {
                    clips[path].Fill(WavEncoder.ToPcm16(samples));
                    Interlocked.Increment(ref made);
                }
                else Log.Error($"No sound recipe for '{path}'.");
            }
            catch (Exception e)
            {
                // A broken recipe silences its own sound, not the rest.
                Log.Error($"Sound '{path}' could not be made: {e.Message}");
            }
        }
        // The short effects side by side, then the long music loop.
        int effects = E_AudioType.EffectNames.Count;
        Parallel.For(0, effects, Make);
        for (int i = effects; i < jobs.Count; i++) Make(i);
        Log.Debug($"Synthesised {made} sounds in {watch.ElapsedMilliseconds} ms (in the background).");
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
        if (clip is not PcmClip { Ready: true } pcm || _disposed) return;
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
        // The synthesis thread only fills managed arrays; let it finish before the clips go.
        Synthesis.Wait(TimeSpan.FromSeconds(5));
        foreach (var clip in _clips.Values) clip.Unload();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
