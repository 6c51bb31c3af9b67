namespace Orbfall.Platform;

/// <summary>
/// A loaded sound: its resource path (e.g. "audio/se/bomb") and its length. Audio outputs
/// derive their own clips that carry the samples.
/// </summary>
public class AudioClip
{
    public AudioClip(string path, float length)
    {
        Path = path;
        Length = length;
        int slash = path.LastIndexOf('/');
        Name = slash >= 0 ? path[(slash + 1)..] : path;
    }

    public string Path { get; }

    /// <summary>The last part of the path: the sound's name.</summary>
    public string Name { get; }

    /// <summary>Seconds (outputs that build their samples later report 0 until then).</summary>
    public virtual float Length { get; }

    public override string ToString() => Path;
}
