using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>
/// Picks one of several pictures for the sprite renderer on the node by index (a ball's face
/// and icon, the aim-line dots). Until the component has woken, or for an empty slot, the
/// renderer shows no picture.
/// </summary>
public sealed class BhvSpriteIndex : Component
{
    public List<string?> sprites = new();

    /// <summary>Set once the component has woken.</summary>
    public bool afterAwake;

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

    protected override void Awake() => afterAwake = true;

    /// <summary>Applies <paramref name="value"/> as it is; an index outside the list shows no picture.</summary>
    public void UpdateFromIndex(int value)
    {
        var renderer = NodeOrNull?.GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        bool set = afterAwake && (uint)value < (uint)sprites.Count && sprites[value] != null;
        renderer.Picture = set ? sprites[value] : null;
    }
}
