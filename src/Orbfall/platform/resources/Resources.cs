namespace Orbfall.Platform;

/// <summary>
/// Resource loading by path for game code. <see cref="Current"/> is the game's embedded asset
/// set; tests install their own.
/// </summary>
public static class Resources
{
    private static ResourceSet? _current;

    public static ResourceSet Current
    {
        get => _current ??= ResourceSet.ForGame();
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Goes back to the game's own assets.</summary>
    public static void Reset() => _current = null;

    public static string? LoadText(string path) => Current.LoadText(path);

    public static bool Exists(string path) => Current.Exists(path);

    public static IReadOnlyList<string> ListFolder(string folder, bool recursive = false) =>
        Current.ListFolder(folder, recursive);

    public static IReadOnlyList<TextAsset> LoadTextAssets(string folder) => Current.LoadTextAssets(folder);
}
