namespace Orbfall.Platform;

/// <summary>
/// The project's physics layer table (32 named slots) and bit-mask helpers. The game's own
/// layers are defined up front; other code may <see cref="Define"/> more.
/// </summary>
public static class LayerMask
{
    public const int LayerCount = 32;
    public const int Everything = ~0;

    private static readonly string?[] Names = new string?[LayerCount];

    static LayerMask()
    {
        Names[0] = "Default";
        Names[1] = "ball";
        Names[2] = "Border";
        Names[3] = "TopBorder";
        Names[4] = "PropTopBorder";
    }

    /// <summary>Index of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < LayerCount; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>Name of the layer, or "" for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int layer) =>
        layer is >= 0 and < LayerCount ? Names[layer] ?? "" : "";

    /// <summary>Mask with the bits of the named layers. Unknown names are skipped with a warning.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer < 0) Log.Warning($"Unknown physics layer '{name}' left out of the mask.");
            else mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Gives a free slot the name (or returns the existing one's index).</summary>
    public static int Define(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A layer needs a name.", nameof(name));
        int existing = NameToLayer(name);
        if (existing >= 0) return existing;
        for (int i = 0; i < LayerCount; i++)
        {
            if (Names[i] != null) continue;
            Names[i] = name;
            return i;
        }
        throw new InvalidOperationException($"No free physics layer for '{name}'.");
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and < LayerCount && (mask & (1 << layer)) != 0;
}
