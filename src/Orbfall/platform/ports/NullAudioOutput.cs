using System.Numerics;

namespace Orbfall.Platform;

/// <summary>No sound device (a server, CI, a machine without audio): every sound is missing and nothing plays.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public AudioClip? LoadClip(string path) => null;
    public IAudioSource CreateSource(bool loop) => new NullAudioSource(loop);
    public void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume) { }
    public void Update() { }
}
