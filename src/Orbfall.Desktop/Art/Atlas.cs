using System.Numerics;
using Raylib_cs;

namespace Orbfall.Desktop.Art;

/// <summary>
/// Every picture in one texture, so the whole board draws from a single texture with
/// DrawTexturePro. Pixels are premultiplied: draw with <see cref="BlendMode.AlphaPremultiply"/>.
/// </summary>
public sealed class Atlas : IDisposable
{
    private const int Width = 2048;
    private const int Padding = 4;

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

    /// <summary>Packs the pictures in shelves, tallest first, and uploads the texture (needs a window).</summary>
    public static unsafe Atlas Build(IReadOnlyList<PictureArt> pictures)
    {
        var order = pictures.OrderByDescending(p => p.Canvas.Height).ThenBy(p => p.Id, StringComparer.Ordinal).ToList();
        var places = new Dictionary<string, (int X, int Y)>();
        int x = Padding, y = Padding, shelf = 0;
        foreach (var pic in order)
        {
            if (x + pic.Canvas.Width + Padding > Width)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            places[pic.Id] = (x, y);
            x += pic.Canvas.Width + Padding;
            shelf = Math.Max(shelf, pic.Canvas.Height);
        }
        int height = y + shelf + Padding;
        height = (height + 3) & ~3;

        var image = Raylib.GenImageColor(Width, height, new Color(0, 0, 0, 0));
        var data = (Color*)image.Data;
        var atlas = default(Atlas);
        var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        foreach (var pic in order)
        {
            var (px, py) = places[pic.Id];
            var c = pic.Canvas;
            for (int row = 0; row < c.Height; row++)
            for (int col = 0; col < c.Width; col++)
            {
                Vector4 v = Vector4.Clamp(c.Pixels[row * c.Width + col], Vector4.Zero, Vector4.One);
                data[(py + row) * Width + px + col] = new Color(
                    (byte)(v.X * 255 + 0.5f), (byte)(v.Y * 255 + 0.5f), (byte)(v.Z * 255 + 0.5f), (byte)(v.W * 255 + 0.5f));
            }
            int inset = pic.Inset;
            var src = new Rectangle(px + inset, py + inset, c.Width - 2 * inset, c.Height - 2 * inset);
            regions[pic.Id] = new AtlasRegion(src, pic.SliceLeft, pic.SliceTop, pic.SliceRight, pic.SliceBottom);
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        atlas = new Atlas(texture);
        foreach (var (id, region) in regions) atlas._regions[id] = region;
        return atlas;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
