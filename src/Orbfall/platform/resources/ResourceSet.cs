using System.Reflection;
using System.Text;

namespace Orbfall.Platform;

/// <summary>
/// Text assets embedded in an assembly under a name prefix (the game's are "Assets/&lt;path&gt;").
/// Paths use '/' and may leave out the extension, as "CSVRoot/CSVLevel" for
/// "CSVRoot/CSVLevel.csv". A folder stands for a data asset that groups its files.
/// </summary>
public sealed class ResourceSet
{
    private readonly Assembly _assembly;
    private readonly string _prefix;
    // Asset path (relative, with extension) -> manifest resource name, sorted by path.
    private readonly SortedDictionary<string, string> _byPath = new(StringComparer.Ordinal);
    // Asset path without extension -> asset paths sharing it.
    private readonly Dictionary<string, List<string>> _byStem = new(StringComparer.Ordinal);

    public ResourceSet(Assembly assembly, string prefix)
    {
        _assembly = assembly;
        _prefix = prefix;
        foreach (var manifestName in assembly.GetManifestResourceNames())
        {
            if (!manifestName.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var path = Normalize(manifestName[prefix.Length..]);
            if (path.Length == 0) continue;
            _byPath[path] = manifestName;
        }
        foreach (var path in _byPath.Keys)
        {
            var stem = Stem(path);
            if (!_byStem.TryGetValue(stem, out var list)) _byStem[stem] = list = new List<string>();
            list.Add(path);
        }
    }

    /// <summary>The game's own assets, embedded in this library.</summary>
    public static ResourceSet ForGame() => new(typeof(ResourceSet).Assembly, "Assets/");

    public string Prefix => _prefix;

    public bool Exists(string path) => Resolve(Normalize(path), report: false) != null;

    /// <summary>The text of the asset at <paramref name="path"/>, or null (logged) when there is none.</summary>
    public string? LoadText(string path)
    {
        var normalized = Normalize(path);
        var assetPath = Resolve(normalized, report: true);
        if (assetPath == null)
        {
            Log.Warning($"Resource not found: '{path}'.");
            return null;
        }
        return Read(assetPath);
    }

    /// <summary>Asset paths (with extension) in <paramref name="folder"/>, sorted; "" is the top level.</summary>
    public IReadOnlyList<string> ListFolder(string folder, bool recursive = false)
    {
        var dir = Normalize(folder);
        var start = dir.Length == 0 ? "" : dir + "/";
        var found = new List<string>();
        foreach (var path in _byPath.Keys)
        {
            if (!path.StartsWith(start, StringComparison.Ordinal)) continue;
            if (!recursive && path.IndexOf('/', start.Length) >= 0) continue;
            found.Add(path);
        }
        return found;
    }

    /// <summary>
    /// Every text asset directly in <paramref name="folder"/>, sorted by path: the contents of a
    /// data asset that groups a folder's tables.
    /// </summary>
    public IReadOnlyList<TextAsset> LoadTextAssets(string folder)
    {
        var paths = ListFolder(folder);
        var assets = new List<TextAsset>(paths.Count);
        foreach (var path in paths)
            assets.Add(new TextAsset(Path.GetFileNameWithoutExtension(path), path, Read(path)));
        return assets;
    }

    private string? Resolve(string path, bool report)
    {
        if (_byPath.ContainsKey(path)) return path;
        if (!_byStem.TryGetValue(path, out var candidates)) return null;
        if (candidates.Count > 1 && report)
            Log.Warning($"Resource '{path}' is ambiguous ({string.Join(", ", candidates)}); using '{candidates[0]}'.");
        return candidates[0];
    }

    private string Read(string assetPath)
    {
        using var stream = _assembly.GetManifestResourceStream(_byPath[assetPath])
            ?? throw new InvalidOperationException($"Embedded resource '{assetPath}' vanished.");
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private static string Stem(string path)
    {
        int slash = path.LastIndexOf('/');
        int dot = path.LastIndexOf('.');
        return dot > slash + 1 ? path[..dot] : path;
    }
}
