using Orbfall.Platform;

namespace Orbfall.I18n;

/// <summary>
/// Where the language code reads its text assets: the game's resources, found with or without
/// their extension. Tests install their own reader.
/// </summary>
internal static class I18nAssets
{
    internal static Func<string, string?> LoadText { get; set; } = Resources.LoadText;

    internal static void Reset() => LoadText = Resources.LoadText;

    /// <summary>A text asset's name: its file name without the extension.</summary>
    internal static string AssetName(string path) => Path.GetFileNameWithoutExtension(path.Replace('\\', '/'));
}
