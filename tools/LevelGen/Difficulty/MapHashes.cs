using System.Globalization;

namespace LevelGen.Difficulty;

/// <summary>A short, stable fingerprint of a map text (FNV-1a, 32 bits, as eight hex digits).</summary>
public static class MapHashes
{
    public static string Of(string map)
    {
        uint h = 2166136261;
        foreach (char c in map)
        {
            h ^= c;
            h *= 16777619;
        }
        return h.ToString("x8", CultureInfo.InvariantCulture);
    }
}
