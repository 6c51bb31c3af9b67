using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orbfall.Platform;

/// <summary>
/// The persistent key-value store as one JSON file:
/// <c>{ "format": 1, "strings": {..}, "ints": {..}, "floats": {..} }</c>. A key holds one typed
/// value at a time. <see cref="Save"/> writes only when something changed, through a temporary
/// file in the same folder that is flushed to disk and renamed over the old file, so a crash
/// leaves either the old or the new file. A file that cannot be read is moved aside and
/// reported; the store then starts empty and never overwrites it.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string DefaultFileName = "store.json";
    private const int Format = 1;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _clock;
    private bool _reportedSavingDisabled;

    /// <param name="filePath">The store's file; its folder is created on the first save.</param>
    /// <param name="clock">Local time used to name a moved-aside unreadable file.</param>
    public FileKeyValueStore(string filePath, Func<DateTime>? clock = null)
    {
        FilePath = Path.GetFullPath(filePath);
        _clock = clock ?? (() => DateTime.Now);
        Load();
    }

    /// <summary>The store file <see cref="DefaultFileName"/> in <paramref name="dataFolder"/>.</summary>
    public static FileKeyValueStore InFolder(string dataFolder, Func<DateTime>? clock = null) =>
        new(Path.Combine(dataFolder, DefaultFileName), clock);

    public string FilePath { get; }
    public string TempPath => FilePath + ".tmp";

    /// <summary>Changes not yet written.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Set when an unreadable file could not be moved aside: saving would destroy it.</summary>
    public bool SavingDisabled { get; private set; }

    /// <summary>Where the unreadable file found at start-up was moved, if any.</summary>
    public string? CorruptFileMovedTo { get; private set; }

    // ---- IKeyValueStore ----------------------------------------------------------------

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public void SetString(string key, string value) => Set(key, value ?? "");
    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    /// <summary>Writes the store if it changed. Failures are logged; the changes stay pending.</summary>
    public void Save()
    {
        if (!IsDirty) return;
        if (SavingDisabled)
        {
            if (!_reportedSavingDisabled)
                Log.Error($"Not saving '{FilePath}': the unreadable file there could not be moved aside.");
            _reportedSavingDisabled = true;
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteDocument(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save '{FilePath}': {e.Message}");
            TryDelete(TempPath);
        }
    }

    // ---- file format -------------------------------------------------------------------

    private void WriteDocument(Stream stream)
    {
        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using var writer = new Utf8JsonWriter(stream, options);
        var keys = _values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);

        writer.WriteStartObject();
        writer.WriteNumber("format", Format);
        writer.WriteStartObject("strings");
        foreach (var k in keys)
            if (_values[k] is string s) writer.WriteString(k, s);
        writer.WriteEndObject();
        writer.WriteStartObject("ints");
        foreach (var k in keys)
            if (_values[k] is int i) writer.WriteNumber(k, i);
        writer.WriteEndObject();
        writer.WriteStartObject("floats");
        foreach (var k in keys)
        {
            if (_values[k] is not float f) continue;
            // JSON has no NaN or infinities; keep them as their names.
            if (float.IsFinite(f)) writer.WriteNumber(k, f);
            else writer.WriteString(k, f.ToString(CultureInfo.InvariantCulture));
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(FilePath), _values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem == null) return;
        _values.Clear();
        MoveAside(problem);
    }

    /// <summary>Fills <paramref name="into"/> from the document; returns what is wrong, or null.</summary>
    private static string? Parse(byte[] bytes, Dictionary<string, object> into)
    {
        var read = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the document is not a JSON object";
            foreach (var section in root.EnumerateObject())
            {
                if (section.Name is not ("strings" or "ints" or "floats")) continue; // newer or extra fields
                if (section.Value.ValueKind != JsonValueKind.Object) return $"\"{section.Name}\" is not an object";
                foreach (var entry in section.Value.EnumerateObject())
                {
                    object? value = section.Name switch
                    {
                        "strings" => entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString() : null,
                        "ints" => entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var i) ? i : null,
                        _ => ReadFloat(entry.Value),
                    };
                    if (value == null) return $"\"{section.Name}\".\"{entry.Name}\" has a value of the wrong kind";
                    read[entry.Name] = value;
                }
            }
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        foreach (var (k, v) in read) into[k] = v;
        return null;
    }

    private static object? ReadFloat(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f)) return f;
        if (e.ValueKind == JsonValueKind.String
            && float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named)
            && !float.IsFinite(named))
            return named;
        return null;
    }

    private void MoveAside(string problem)
    {
        var stamp = _clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = FilePath + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = FilePath + ".corrupt-" + stamp + "-" + n;
        try
        {
            File.Move(FilePath, aside);
            CorruptFileMovedTo = aside;
            Log.Error($"Save file '{FilePath}' could not be read ({problem}). Moved it to '{aside}' and started with an empty store.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SavingDisabled = true;
            Log.Error($"Save file '{FilePath}' could not be read ({problem}) and could not be moved to '{aside}' ({e.Message}). " +
                      "Starting with an empty store that will not be saved.");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
