using System.Text;

namespace Orbfall.I18n;

/// <summary>
/// Where the language code reads its text assets: the game's embedded "Assets/&lt;path&gt;"
/// resources, found with or without their extension. Tests install their own reader.
/// </summary>
internal static class I18nAssets
{
    private static readonly string[] Extensions = ["", ".json", ".csv", ".txt"];

    internal static Func<string, string?> LoadText { get; set; } = LoadEmbedded;

    internal static void Reset() => LoadText = LoadEmbedded;

    /// <summary>A text asset's name: its file name without the extension.</summary>
    internal static string AssetName(string path) => Path.GetFileNameWithoutExtension(path.Replace('\\', '/'));

    private static string? LoadEmbedded(string path)
    {
        var assembly = typeof(I18nAssets).Assembly;
        var stem = "Assets/" + path.Replace('\\', '/').Trim('/');
        foreach (var extension in Extensions)
        {
            using var stream = assembly.GetManifestResourceStream(stem + extension);
            if (stream == null) continue;
            using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        return null;
    }
}
