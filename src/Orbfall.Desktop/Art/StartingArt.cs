namespace Orbfall.Desktop.Art;

/// <summary>
/// The pictures the first frames draw. When this build's art cache exists it is the whole
/// cached atlas, so nothing is painted and the full set needs no second upload later; otherwise
/// it is just the loader's few pictures, painted, and the full set follows from a start-up job.
/// </summary>
public sealed class StartingArt
{
    private AtlasImage? _image;

    private StartingArt(AtlasImage image, bool complete)
    {
        _image = image;
        Complete = complete;
    }

    /// <summary>True when the atlas holds every picture (it came from the cache).</summary>
    public bool Complete { get; }

    public static StartingArt Prepare(string dataFolder, IReadOnlyCollection<string> loaderPictures)
    {
        var cached = AtlasCache.TryLoad(dataFolder);
        return cached != null
            ? new StartingArt(cached, complete: true)
            : new StartingArt(AtlasImage.Pack(ArtCatalog.Paint(loaderPictures)), complete: false);
    }

    /// <summary>
    /// Hands the atlas over once: the holder lets go of it, so the main-memory pixels can be
    /// collected as soon as the caller has uploaded them.
    /// </summary>
    public AtlasImage Take()
    {
        var image = _image ?? throw new InvalidOperationException("The starting art was already taken.");
        _image = null;
        return image;
    }
}
