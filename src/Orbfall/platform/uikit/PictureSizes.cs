using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// The own size of each picture in logical pixels, registered by the host when it paints its
/// art, so that UI code can show a picture at its natural size without knowing the host.
/// </summary>
public static class PictureSizes
{
    private static readonly Dictionary<string, Vector2> Sizes = new();

    public static void Register(string picture, Vector2 size) => Sizes[picture] = size;

    public static bool TryGet(string picture, out Vector2 size) => Sizes.TryGetValue(picture, out size);

    public static void Clear() => Sizes.Clear();
}
