using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Orbfall.Foundation;
using Orbfall.Platform;

namespace Orbfall.Progress;

/// <summary>
/// Writes progress records as compact JSON texts into <see cref="KeyValueStore.Current"/>, under
/// the owner's key followed by the record's type name ("GAME" + DataSave → "GAMEDataSave").
/// A stored text that cannot be read back is copied aside under "&lt;key&gt;.corrupt" before the
/// owner can overwrite it; the owner then runs on its defaults.
/// </summary>
public sealed class SaveManager : Singleton<SaveManager>
{
    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // A null where a list or dictionary belongs is a broken record, not an empty one.
        RespectNullableAnnotations = true,
        Converters = { new SerializableDictionaryConverterFactory() },
        // The generated metadata first; a record type not listed there still works, by reflection.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(RecordJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    // Returned by the store only when the key holds something that is not text.
    private const string NotText = "\u0000not-text\u0000";

    // Keys whose unreadable original could not be set aside: never overwritten in this run.
    private readonly HashSet<string> m_heldKeys = new(StringComparer.Ordinal);
    // Keys whose last write failed, so the failure is logged once and not every frame.
    private readonly HashSet<string> m_failingKeys = new(StringComparer.Ordinal);

    public static string StoredKey<T>(string key) => key + typeof(T).Name;

    public static string ToJson<T>(T data) => JsonSerializer.Serialize(data, JsonOptions);

    /// <summary>Parses a record text; false with a reason when it is not valid JSON or has members of the wrong type.</summary>
    public static bool TryFromJson<T>(string text, out T? record, out string problem) where T : class
    {
        try
        {
            record = JsonSerializer.Deserialize<T>(text, JsonOptions);
            problem = record == null ? "the text holds no record" : "";
            return record != null;
        }
        // Whatever the text does to the reader, a bad save must never stop the game.
        catch (Exception e)
        {
            record = null;
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Writes <paramref name="data"/> under key + type name and makes it durable. False when the
    /// store refused (logged once until a write succeeds) or the key is held; the caller retries later.
    /// </summary>
    public bool Save<T>(string key, T data) where T : class
    {
        ArgumentNullException.ThrowIfNull(data);
        string storedKey = StoredKey<T>(key);
        if (m_heldKeys.Contains(storedKey))
        {
            if (m_failingKeys.Add(storedKey))
                Log.Error(string.Format("Not writing {0}: its unreadable stored text could not be kept aside.", storedKey));
            return false;
        }
        try
        {
            var store = KeyValueStore.Current;
            store.SetString(storedKey, ToJson(data));
            store.Save();
        }
        catch (Exception e)
        {
            if (m_failingKeys.Add(storedKey))
                Log.Error(string.Format("Could not write {0}: {1}", storedKey, e.Message));
            return false;
        }
        if (m_failingKeys.Remove(storedKey)) Log.Info(string.Format("{0} written again.", storedKey));
        return true;
    }

    /// <summary>Replaces <paramref name="data"/> by the stored record when there is a readable one.</summary>
    public void Load<T>(string key, ref T data) where T : class => Load(key, ref data, logText: true, out _);

    /// <summary>
    /// The shared load; true when a stored record replaced <paramref name="data"/>.
    /// <paramref name="repaired"/> is true when that record was read field by field from a damaged
    /// text: the owner writes it back, so the damage is dealt with once.
    /// </summary>
    internal bool Load<T>(string key, ref T data, bool logText, out bool repaired) where T : class
    {
        repaired = false;
        string storedKey = StoredKey<T>(key);
        var store = KeyValueStore.Current;
        string text;
        try
        {
            text = store.HasKey(storedKey) ? store.GetString(storedKey, NotText) : "";
        }
        catch (Exception e)
        {
            m_heldKeys.Add(storedKey);
            Log.Error(string.Format("Could not read {0} ({1}); playing on defaults and leaving the stored value alone.", storedKey, e.Message));
            return false;
        }
        if (text == NotText)
        {
            // A number under a record key holds no progress; it is replaced at the next write.
            Log.Error(string.Format("{0} holds a value that is not a text record; playing on defaults.", storedKey));
            return false;
        }
        if (logText) Log.Debug("LOAD JSON:" + storedKey + ":" + text);
        if (text.Length == 0) return false;

        if (TryFromJson<T>(text, out var record, out var problem))
        {
            data = record!;
            return true;
        }
        // One bad field must not cost the rest: read what can be read, field by field.
        var badFields = new List<string>();
        record = RecordFieldReader.Read<T>(text, JsonOptions, badFields);
        string outcome = record == null
            ? "playing on defaults"
            : badFields.Count == 0
                ? "its values were brought into range and everything loaded"
                : string.Format("{0} back to {1}, everything else loaded", string.Join(", ", badFields), badFields.Count == 1 ? "its default" : "their defaults");
        SetAside(store, storedKey, text, problem, outcome);
        if (record == null) return false;
        data = record;
        repaired = true;
        return true;
    }

    private void SetAside(IKeyValueStore store, string storedKey, string text, string problem, string outcome)
    {
        try
        {
            string backupKey = BackupKeyFor(store, storedKey, text);
            store.SetString(backupKey, text);
            store.Save();
            string detail = string.Format("Stored record {0} is damaged ({1}); {2}. Its text is kept under {3}.",
                storedKey, problem, outcome, backupKey);
            Log.Error(detail);
            if (store is FileKeyValueStore file) file.ReportRepaired(detail, backupKey);
        }
        catch (Exception e)
        {
            m_heldKeys.Add(storedKey);
            Log.Error(string.Format("Stored record {0} is damaged ({1}) and could not be kept aside ({2}); {3}, without overwriting it.",
                storedKey, problem, e.Message, outcome));
        }
    }

    /// <summary>"&lt;key&gt;.corrupt", or the first numbered one free, so an older backup is never lost.</summary>
    private static string BackupKeyFor(IKeyValueStore store, string storedKey, string text)
    {
        string candidate = storedKey + ".corrupt";
        for (int n = 2; store.HasKey(candidate) && store.GetString(candidate, NotText) != text; n++)
            candidate = storedKey + ".corrupt" + n;
        return candidate;
    }
}
