using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>
/// Picks one of several pictures for a UI image by index (a level's lock or star state, a
/// setting's on/off face). An empty slot leaves the image as it is.
/// </summary>
public sealed class UIFrameIndex : Component
{
    /// <summary>Picture ids by index; null slots change nothing.</summary>
    public List<string?> sprites = new();

    /// <summary>Keep the image's size; otherwise it takes each picture's own size (when the host registered it).</summary>
    public bool lockedSize;

    /// <summary>The image to change; the image on the same node when not set.</summary>
    public UIImage? targetImage;

    private int _index;

    public int index
    {
        get => _index;
        set
        {
            int v = Math.Max(0, Math.Min(value, sprites.Count - 1));
            UpdateFromIndex(v);
            _index = v;
        }
    }

    protected override void Awake() => targetImage ??= Node.GetComponent<UIImage>();

    /// <summary>Applies <paramref name="value"/> as it is; an index outside the list changes nothing.</summary>
    public void UpdateFromIndex(int value)
    {
        // A switch may drive a frame index on a child that has not woken yet.
        var image = targetImage ?? NodeOrNull?.GetComponent<UIImage>();
        if (image == null || (uint)value >= (uint)sprites.Count) return;
        var picture = sprites[value];
        if (picture == null) return;
        image.Picture = picture;
        if (!lockedSize && PictureSizes.TryGet(picture, out var size)) image.Size = size;
    }
}
