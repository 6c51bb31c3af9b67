using Orbfall.Platform;

namespace Orbfall.Pools;

/// <summary>
/// Colours the parts of an effect by one tint (a pop in the colour of its ball). Each part keeps
/// its own alpha and may be lightened towards white, so glows and sparks stay bright.
/// </summary>
public sealed class EffectTint : Component
{
    private readonly List<(IColorTarget Target, float Whiten)> _parts = new();

    /// <summary>Ball colours red, violet, green, blue, yellow, as the ball pictures are painted.</summary>
    private static readonly Color[] BallTints = BallPalette.All.ToArray();

    private static readonly string[] MaterialNames = { "red_1", "violet_1", "green_1", "blue_1", "yellow_1" };

    /// <summary>The tint last applied.</summary>
    public Color Tint { get; private set; } = Color.White;

    /// <summary>Adds a part; <paramref name="whiten"/> 0 takes the tint as it is, 1 leaves the part white.</summary>
    public void Add(IColorTarget part, float whiten = 0f) => _parts.Add((part, Math.Clamp(whiten, 0f, 1f)));

    public void Apply(Color tint)
    {
        Tint = tint;
        foreach (var (target, whiten) in _parts)
        {
            var c = Color.Lerp(tint, Color.White, whiten);
            target.Color = c with { A = target.Color.A };
        }
    }

    /// <summary>Applies the tint of a pop material ("red_1" … "yellow_1", plain "red"); false and no change for any other name.</summary>
    public bool ApplyMaterial(string? materialName)
    {
        if (!TryGetMaterialTint(materialName, out var tint)) return false;
        Apply(tint);
        return true;
    }

    /// <summary>The tint of a pop material: the five ball colours by their "_1" names, and "red".</summary>
    public static bool TryGetMaterialTint(string? materialName, out Color tint)
    {
        int index = Array.IndexOf(MaterialNames, materialName);
        if (index < 0 && materialName == "red") index = 0;
        tint = index >= 0 ? BallTints[index] : Color.White;
        return index >= 0;
    }
}
