using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orbfall.Platform;

/// <summary>
/// The persistent key-value store as one JSON file:
/// <c>{ "format": 1, "writes": n, "strings": {..}, "ints": {..}, "floats": {..} }</c>. A key holds one typed
/// value at a time. <see cref="Save"/> writes only when something changed, through a temporary
/// file in the same folder that is flushed to disk, renamed over the old file, and followed by a
/// sync of the folder, so a crash or power cut leaves either the old or the new file. "writes"
/// counts the saves, so a leftover temporary file can be told from an older copy.
/// <para>
/// Loading never costs progress it can keep: a file that cannot be read (permissions, an IO
/// error, a folder in its place) is left untouched and saving is off for the run; only a file
/// that was read and is not a store document is moved aside; a single value of the wrong kind is
/// kept as text under "&lt;key&gt;.corrupt" and the rest loads. Sections this version does not
/// know are written back as they were; a file of a newer format is read but never overwritten.
/// Each of these is reported once through <see cref="Problem"/> and <see cref="ProblemRaised"/>;
/// a failed save that later goes through is cleared, so a new failure is reported again.
/// </para>
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string DefaultFileName = "store.json";
    public const int Format = 1;
    public const string CorruptSuffix = ".corrupt";

    private static readonly string[] KnownSections = { "strings", "ints", "floats" };

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    // Top-level members this version does not use, as their raw JSON, in file order.
    private readonly List<(string Name, string Raw)> _otherSections = new();
    private readonly Func<DateTime> _clock;
    private readonly Action<string> _syncFolder;
    // Saves that reached the disk, as the document itself counts them; 0 for a file without the count.
    private long _writes;
    private bool _reportedSavingDisabled;
    private bool _reportedSaveFailure;

    /// <param name="filePath">The store's file; its folder is created on the first save.</param>
    /// <param name="clock">Local time used to name a moved-aside unreadable file.</param>
    /// <param name="syncFolder">Makes a rename in the given folder durable (an fsync of the folder); none by default.</param>
    public FileKeyValueStore(string filePath, Func<DateTime>? clock = null, Action<string>? syncFolder = null)
    {
        FilePath = Path.GetFullPath(filePath);
        _clock = clock ?? (() => DateTime.Now);
        _syncFolder = syncFolder ?? (static _ => { });
        Load();
    }

    /// <summary>The store file <see cref="DefaultFileName"/> in <paramref name="dataFolder"/>.</summary>
    public static FileKeyValueStore InFolder(string dataFolder, Func<DateTime>? clock = null, Action<string>? syncFolder = null) =>
        new(Path.Combine(dataFolder, DefaultFileName), clock, syncFolder);

    public string FilePath { get; }
    public string TempPath => FilePath + AtomicFile.TempSuffix;

    /// <summary>Changes not yet written.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Set when writing would destroy or downgrade what is on disk; nothing is saved this run.</summary>
    public bool SavingDisabled { get; private set; }

    /// <summary>Where the unreadable file found at start-up was moved, if any.</summary>
    public string? CorruptFileMovedTo { get; private set; }

    /// <summary>The latest problem the player should hear about; null while all is well.</summary>
    public StoreProblem? Problem { get; private set; }

    /// <summary>Raised when <see cref="Problem"/> is set after construction (a save that failed).</summary>
    public event Action<StoreProblem>? ProblemRaised;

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

    /// <summary>Writes the store if it changed. Failures are logged and reported; the changes stay pending.</summary>
    public void Save()
    {
        if (!IsDirty) return;
        if (SavingDisabled)
        {
            if (!_reportedSavingDisabled)
                Log.Error($"Not saving '{FilePath}': {Problem?.Detail ?? "saving is off for this run"}");
            _reportedSavingDisabled = true;
            return;
        }
        try
        {
            AtomicFile.Write(FilePath, WriteDocument, _syncFolder);
            _writes++;
            IsDirty = false;
            if (_reportedSaveFailure) Log.Info($"'{FilePath}' saved again.");
            _reportedSaveFailure = false;
            // The failure is over: a later screen must not tell it again, and a new failure is told anew.
            if (Problem?.Kind == StoreProblemKind.Unwritable) Problem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_reportedSaveFailure) return;
            _reportedSaveFailure = true;
            Log.Error($"Could not save '{FilePath}': {e.Message}");
            Report(new StoreProblem(StoreProblemKind.Unwritable, FilePath, e.Message));
        }
    }

    /// <summary>
    /// Tells the player that a record read from the store was partly unreadable and repaired;
    /// <paramref name="keptUnder"/> is the key that holds the original text.
    /// </summary>
    public void ReportRepaired(string detail, string keptUnder) =>
        Report(new StoreProblem(StoreProblemKind.Repaired, FilePath, detail, keptUnder));

    // ---- file format -------------------------------------------------------------------

    private void WriteDocument(Stream stream)
    {
        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using var writer = new Utf8JsonWriter(stream, options);
        var keys = _values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);

        writer.WriteStartObject();
        writer.WriteNumber("format", Format);
        writer.WriteNumber(WritesMember, _writes + 1);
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
        foreach (var (name, raw) in _otherSections)
        {
            writer.WritePropertyName(name);
            writer.WriteRawValue(raw, skipInputValidation: true);
        }
        writer.WriteEndObject();
        writer.Flush();
    }

    private void Load()
    {
        if (Directory.Exists(TempPath))
        {
            // Saves fail until the folder goes, and are tried again each time: once it is moved
            // away (even during the run) the next one goes through.
            var detail = $"'{TempPath}' is a folder, and saving needs that name for its temporary file. Remove or rename that folder.";
            Log.Error(detail);
            _reportedSaveFailure = true;
            Report(new StoreProblem(StoreProblemKind.Unwritable, FilePath, detail));
        }
        else if (File.Exists(TempPath))
        {
            SettleLeftoverTemp();
        }

        if (Directory.Exists(FilePath))
        {
            DisableSaving(StoreProblemKind.Unreadable,
                $"'{FilePath}' is a folder, not a save file. It is left as it is and nothing will be saved until it is moved.");
            return;
        }
        if (!File.Exists(FilePath)) return;

        byte[] bytes;
        try
        {
            bytes = ReadRegularFile(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not broken: the progress may be fine, so leave it exactly as it is.
            DisableSaving(StoreProblemKind.Unreadable,
                $"'{FilePath}' could not be read ({e.Message}). It is left as it is and nothing will be saved this time.");
            return;
        }

        var problem = Parse(bytes, out int format);
        if (problem != null)
        {
            _values.Clear();
            _otherSections.Clear();
            MoveAside(problem);
            return;
        }
        if (format > Format)
        {
            DisableSaving(StoreProblemKind.NewerFormat,
                $"'{FilePath}' was written by a newer version of the game (format {format}; this one writes {Format}). " +
                "It is read but not overwritten, so nothing will be saved this time.");
        }
    }

    // Each save writes the temporary file, makes it durable and renames it over the store, so a
    // leftover one was stopped before or just before its rename. It takes the store's place only
    // when it is a whole store document at least as new as the store (by the counts inside);
    // anything else is set aside, and a save cut short (no JSON document at all) is removed.
    private void SettleLeftoverTemp()
    {
        var temp = ReadCount(TempPath, out bool tempRead);
        if (temp is { Complete: true } && !Directory.Exists(FilePath) && StoreNoNewerThan(temp.Value.Writes) && TryFinishRename())
        {
            Log.Warning($"'{TempPath}' held a complete save that had not been put in place; it is '{FilePath}' now.");
            return;
        }
        if (temp == null && tempRead)
        {
            Log.Warning($"Removing '{TempPath}', left behind by a save that was cut short; '{FilePath}' holds the last complete save.");
            TryDelete(TempPath);
            return;
        }
        string why = temp == null ? "could not be read"
            : !temp.Value.Complete ? "is not a complete save"
            : "is older than the save beside it";
        var aside = FreeName(TempPath + ".aside-");
        try
        {
            File.Move(TempPath, aside);
            Log.Warning($"'{TempPath}' {why}; '{FilePath}' is kept and the temporary file is set aside as '{aside}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"'{TempPath}' {why}; '{FilePath}' is kept, and the temporary file could not be set aside ({e.Message}).");
        }
    }

    // True when the store is missing, is no JSON document (it would be moved aside), or counts
    // no more saves than <paramref name="writes"/>. A store that cannot be read at all is not
    // known to be older, so it is never replaced.
    private bool StoreNoNewerThan(long writes)
    {
        if (!File.Exists(FilePath)) return true;
        var store = ReadCount(FilePath, out bool read);
        if (store == null) return read;
        return store.Value.Writes <= writes;
    }

    private const string WritesMember = "writes";

    /// <summary>
    /// Whether the file is a whole store document (a format and the three sections) and its save
    /// count; null when it is not a JSON object. <paramref name="read"/> is false when the file
    /// could not be read at all.
    /// </summary>
    private static (bool Complete, long Writes)? ReadCount(string path, out bool read)
    {
        read = false;
        byte[] bytes;
        try
        {
            bytes = ReadRegularFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        read = true;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            bool complete = root.TryGetProperty("format", out var f) && f.ValueKind == JsonValueKind.Number;
            foreach (var section in KnownSections)
                complete &= root.TryGetProperty(section, out var v) && v.ValueKind == JsonValueKind.Object;
            long writes = root.TryGetProperty(WritesMember, out var w) && w.ValueKind == JsonValueKind.Number && w.TryGetInt64(out long n) ? n : 0;
            return (complete, writes);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The bytes of a regular file. Anything else in its place (a pipe, a device) has no length
    /// and reads as empty without being opened, since opening a pipe waits for a writer.
    /// </summary>
    internal static byte[] ReadRegularFile(string path)
    {
        if (new FileInfo(path).Length == 0) return Array.Empty<byte>();
        return File.ReadAllBytes(path);
    }

    private string FreeName(string prefix)
    {
        var stamp = _clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = prefix + stamp;
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++) name = prefix + stamp + "-" + n;
        return name;
    }

    private bool TryFinishRename()
    {
        try
        {
            File.Move(TempPath, FilePath, overwrite: true);
            _syncFolder(Path.GetDirectoryName(FilePath)!);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Fills the store from the document; returns why the document as a whole is unusable, or
    /// null. Single values of the wrong kind are set aside and do not fail the document.
    /// </summary>
    private string? Parse(byte[] bytes, out int format)
    {
        format = Format;
        long writes = 0;
        var read = new Dictionary<string, object>(StringComparer.Ordinal);
        var badEntries = new List<(string Key, string Raw, string Section)>();
        var others = new List<(string, string)>();
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the document is not a JSON object";
            foreach (var section in root.EnumerateObject())
            {
                if (section.Name == "format")
                {
                    if (section.Value.ValueKind == JsonValueKind.Number && section.Value.TryGetInt32(out int f)) format = f;
                    continue;
                }
                if (section.Name == WritesMember)
                {
                    if (section.Value.ValueKind == JsonValueKind.Number && section.Value.TryGetInt64(out long w)) writes = w;
                    continue;
                }
                if (Array.IndexOf(KnownSections, section.Name) < 0)
                {
                    others.Add((section.Name, section.Value.GetRawText()));
                    continue;
                }
                if (section.Value.ValueKind != JsonValueKind.Object) return $"\"{section.Name}\" is not an object";
                foreach (var entry in section.Value.EnumerateObject())
                {
                    object? value = section.Name switch
                    {
                        "strings" => entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString() : null,
                        "ints" => entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var i) ? i : null,
                        _ => ReadFloat(entry.Value),
                    };
                    if (value == null) badEntries.Add((entry.Name, entry.Value.GetRawText(), section.Name));
                    else read[entry.Name] = value;
                }
            }
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        foreach (var (k, v) in read) _values[k] = v;
        _otherSections.AddRange(others);
        _writes = writes;
        foreach (var (key, raw, section) in badEntries) SetEntryAside(key, raw, section);
        return null;
    }

    // The bad value's text goes under "<key>.corrupt" (numbered when that holds something else),
    // so it is kept for a look by hand. The key keeps a good value another section gave it, of
    // whatever kind; without one it falls back to its default.
    private void SetEntryAside(string key, string raw, string section)
    {
        bool kept = _values.ContainsKey(key);
        string aside = key + CorruptSuffix;
        for (int n = 2; _values.TryGetValue(aside, out var held) && !Equals(held, raw); n++) aside = key + CorruptSuffix + n;
        _values[aside] = raw;
        IsDirty = true;
        Log.Warning($"'{FilePath}': \"{section}\".\"{key}\" holds {raw}, a value of the wrong kind; it is kept under \"{aside}\" " +
                    (kept ? "and the setting keeps its other stored value." : "and the setting is back to its default.") +
                    " Everything else loaded.");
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
        var aside = FreeName(FilePath + ".corrupt-");
        try
        {
            File.Move(FilePath, aside);
            CorruptFileMovedTo = aside;
            Log.Error($"Save file '{FilePath}' could not be read ({problem}). Moved it to '{aside}' and started with an empty store.");
            Report(new StoreProblem(StoreProblemKind.SetAside, FilePath, problem, aside));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DisableSaving(StoreProblemKind.Unreadable,
                $"'{FilePath}' could not be read ({problem}) and could not be moved to '{aside}' ({e.Message}). " +
                "It is left as it is and nothing will be saved this time.");
        }
    }

    private void DisableSaving(StoreProblemKind kind, string detail)
    {
        SavingDisabled = true;
        Log.Error(detail);
        Report(new StoreProblem(kind, FilePath, detail));
    }

    // Each kind of problem is told once a run; a new kind replaces the one shown.
    private void Report(StoreProblem problem)
    {
        if (Problem?.Kind == problem.Kind) return;
        Problem = problem;
        ProblemRaised?.Invoke(problem);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
