using Orbfall.Platform;

namespace Orbfall.Pools;

/// <summary>
/// The particle materials effects can be tinted with, by resource path ("Materials/red_1").
/// Particles here are plain tinted pictures, so a material is the tint of its ball colour.
/// </summary>
public static class ParticleMaterials
{
    public const string Folder = "Materials/";

    private static readonly Dictionary<string, Color> s_materials = new(StringComparer.Ordinal)
    {
        [Folder + "red_1"] = BallPalette.Red,
        [Folder + "violet_1"] = BallPalette.Violet,
        [Folder + "green_1"] = BallPalette.Green,
        [Folder + "blue_1"] = BallPalette.Blue,
        [Folder + "yellow_1"] = BallPalette.Yellow,
        // The fallback material of kinds without a colour of their own.
        [Folder + "red"] = Color.FromHex(0xFF5A5A),
    };

    private static readonly HashSet<string> s_reported = new(StringComparer.Ordinal);

    /// <summary>The tint of the material at <paramref name="path"/>; false (and logged once) when there is none.</summary>
    public static bool TryLoad(string path, out Color tint)
    {
        if (s_materials.TryGetValue(path ?? "", out tint)) return true;
        if (s_reported.Add(path ?? "")) Log.Warning($"Particle material '{path}' does not exist; the effect keeps its own colour.");
        tint = Color.White;
        return false;
    }
}
