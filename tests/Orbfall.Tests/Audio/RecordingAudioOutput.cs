/*
 * Stands in for the sound device in tests and keeps what was asked of it in call order. A clip can
 * be loaded only after With has registered its path and length; other paths give null. Effects and
 * Music pick a source by its loop flag and throw unless exactly one source of that kind has been
 * created.
 */
using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Tests.Audio;

/// <summary>An audio output that knows a few clips and records what the game asks of it.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly Dictionary<string, float> _lengths = new();

    public readonly List<RecordingAudioSource> Sources = new();
    public readonly List<(string Path, Vector3 Position)> PointPlays = new();
    public int Updates;

    public RecordingAudioOutput With(string path, float length)
    {
        _lengths[path] = length;
        return this;
    }

    public AudioClip? LoadClip(string path) =>
        _lengths.TryGetValue(path, out var length) ? new AudioClip(path, length) : null;

    public IAudioSource CreateSource(bool loop)
    {
        var source = new RecordingAudioSource(loop);
        Sources.Add(source);
        return source;
    }

    public void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume) => PointPlays.Add((clip.Path, position));

    public void Update() => Updates++;

    public RecordingAudioSource Effects => Sources.Single(s => !s.Loop);
    public RecordingAudioSource Music => Sources.Single(s => s.Loop);
}
