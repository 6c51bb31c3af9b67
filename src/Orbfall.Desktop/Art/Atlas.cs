using Raylib_cs;

namespace Orbfall.Desktop.Art;

/// <summary>
/// Every picture in one texture, so the whole board draws from a single texture with
/// DrawTexturePro. Pixels are premultiplied: draw with <see cref="BlendMode.AlphaPremultiply"/>.
/// </summary>
public sealed class Atlas : IDisposable
{
    private readonly Dictionary<string, AtlasRegion> _regions = new(StringComparer.Ordinal);

    private Atlas(Texture2D texture) => Texture = texture;

    public Texture2D Texture { get; }
    public IReadOnlyDictionary<string, AtlasRegion> Regions => _regions;

    public bool TryGet(string? id, out AtlasRegion region)
    {
        if (id != null && _regions.TryGetValue(id, out region)) return true;
        region = default;
        return false;
    }

    /// <summary>Packs and uploads the pictures (needs a window).</summary>
    public static Atlas Build(IReadOnlyList<PictureArt> pictures) => Upload(AtlasImage.Pack(pictures));

    /// <summary>
    /// Uploads a packed atlas with its mipmap levels (needs a window). Its pictures are drawn
    /// smaller than painted in most windows, so the mipmaps earn their place; the main-memory
    /// copy is not kept.
    /// </summary>
    public static unsafe Atlas Upload(AtlasImage image)
    {
        Texture2D texture;
        fixed (byte* data = image.Pixels)
        {
            var raw = new Image
            {
                Data = data,
                Width = image.ImageWidth,
                Height = image.ImageHeight,
                Mipmaps = image.Mipmaps,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(raw);
        }
        if (image.Mipmaps == 1) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var atlas = new Atlas(texture);
        foreach (var (id, region) in image.Regions) atlas._regions[id] = region;
        return atlas;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
