using Raylib_cs;

namespace Orbfall.Desktop.Art;

/// <summary>
/// Every picture in one texture, so the whole board draws from a single texture with
/// DrawTexturePro. Pixels are premultiplied: draw with <see cref="BlendMode.AlphaPremultiply"/>.
/// </summary>
/// <remarks>
/// The pictures are painted for the full 1080 x 1920 frame, and the default window shows them at
/// half that size, where the sampler reads the first half-size mipmap level and never the
/// full-size one. So while the window is that small the texture starts at the half-size level:
/// a quarter of the memory, the same picture. A larger window or a full-size screenshot brings
/// the full-size level back, read again from the art cache.
/// </remarks>
public sealed class Atlas : IDisposable
{
    private readonly Dictionary<string, AtlasRegion> _regions = new(StringComparer.Ordinal);
    private readonly Func<AtlasImage?>? _reload;
    private Task<AtlasImage?>? _reloading;
    private bool _reloadFailed;

    private Atlas(Texture2D texture, int firstLevel, Func<AtlasImage?>? reload)
    {
        Texture = texture;
        FirstLevel = firstLevel;
        _reload = reload;
    }

    /// <summary>
    /// The texture. Its width and height are the full-size atlas's whichever level it starts
    /// at: texture coordinates are normalised by them, so regions stay in full-size pixels.
    /// </summary>
    public Texture2D Texture { get; private set; }

    /// <summary>The mipmap level the texture starts at: 0 is the pictures at their painted size.</summary>
    public int FirstLevel { get; private set; }

    public IReadOnlyDictionary<string, AtlasRegion> Regions => _regions;

    public bool TryGet(string? id, out AtlasRegion region)
    {
        if (id != null && _regions.TryGetValue(id, out region)) return true;
        region = default;
        return false;
    }

    /// <summary>
    /// The finest level a window at <paramref name="scale"/> (window pixels per frame pixel)
    /// samples: the full-size one above half scale, else the half-size one.
    /// </summary>
    public static int LevelFor(float scale, int mipmaps) =>
        mipmaps > 1 && scale <= 0.5f + 1e-4f ? 1 : 0;

    /// <summary>
    /// Uploads a packed atlas with its mipmap levels, from <paramref name="firstLevel"/> down
    /// (needs a window). Its pictures are drawn smaller than painted in most windows, so the
    /// mipmaps earn their place; the main-memory copy is not kept. Levels above the first can
    /// come back later only through <paramref name="reload"/>, which gives the same atlas again
    /// (from the art cache); without it every level is uploaded.
    /// </summary>
    public static Atlas Upload(AtlasImage image, int firstLevel = 0, Func<AtlasImage?>? reload = null)
    {
        if (reload == null || image.Mipmaps == 1) firstLevel = 0;
        firstLevel = Math.Clamp(firstLevel, 0, image.Mipmaps - 1);
        var atlas = new Atlas(Send(image, firstLevel), firstLevel, reload);
        foreach (var (id, region) in image.Regions) atlas._regions[id] = region;
        return atlas;
    }

    /// <summary>
    /// Keeps the texture fine enough for a window at <paramref name="scale"/>: when it needs a
    /// level the texture lacks, the atlas is read again on a worker and swapped in once ready
    /// (the frames between draw from the coarser level). Returns true on the frame the texture
    /// changed. Call once a frame; it allocates only when it starts a reload.
    /// </summary>
    public bool Fit(float scale)
    {
        if (_reloading != null)
        {
            if (!_reloading.IsCompleted) return false;
            var image = _reloading.IsCompletedSuccessfully ? _reloading.Result : null;
            _reloading = null;
            // An atlas that cannot be read again stays as it is; asking every frame would not help.
            if (image == null) _reloadFailed = true;
            return image != null && Replace(image, LevelFor(scale, image.Mipmaps));
        }
        if (_reload == null || _reloadFailed || LevelFor(scale, int.MaxValue) >= FirstLevel) return false;
        var reload = _reload;
        _reloading = Task.Run(reload);
        return false;
    }

    /// <summary>
    /// Brings every level back at once, for a full-size picture (a screenshot). Returns false
    /// when the atlas could not be read again; the coarser texture stays.
    /// </summary>
    public bool Refine()
    {
        if (FirstLevel == 0 || _reload == null) return true;
        var pending = _reloading;
        _reloading = null;
        var image = pending != null ? pending.GetAwaiter().GetResult() : _reload();
        return image != null && Replace(image, 0);
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);

    private bool Replace(AtlasImage image, int firstLevel)
    {
        // Only the same pictures in the same places may replace the texture under the regions.
        if (image.ImageWidth != Texture.Width || image.ImageHeight != Texture.Height || image.Regions.Count != _regions.Count)
            return false;
        firstLevel = Math.Clamp(firstLevel, 0, image.Mipmaps - 1);
        if (firstLevel >= FirstLevel) return false;
        var texture = Send(image, firstLevel);
        Raylib.UnloadTexture(Texture);
        Texture = texture;
        FirstLevel = firstLevel;
        return true;
    }

    private static unsafe Texture2D Send(AtlasImage image, int firstLevel)
    {
        long offset = AtlasImage.ChainSize(image.ImageWidth, image.ImageHeight, firstLevel);
        var (width, height) = AtlasImage.LevelSize(image.ImageWidth, image.ImageHeight, firstLevel);
        Texture2D texture;
        fixed (byte* data = image.Pixels)
        {
            var raw = new Image
            {
                Data = data + offset,
                Width = width,
                Height = height,
                Mipmaps = image.Mipmaps - firstLevel,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(raw);
        }
        if (image.Mipmaps == 1) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        texture.Width = image.ImageWidth;
        texture.Height = image.ImageHeight;
        return texture;
    }
}
