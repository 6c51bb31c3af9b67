using Orbfall.Platform;

namespace Orbfall.Tests.Progress;

/// <summary>A memory store that records every write in order and can be told to fail.</summary>
public sealed class RecordingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore m_inner = new();

    /// <summary>"set &lt;key&gt;" and "save" entries, in the order they happened.</summary>
    public readonly List<string> Ops = new();

    /// <summary>Writes to keys for which this returns true throw, as a full disk would.</summary>
    public Func<string, bool> FailSet { get; set; } = _ => false;
    public bool FailSave { get; set; }

    public int WritesTo(string key) => Ops.Count(o => o == "set " + key);

    public bool HasKey(string key) => m_inner.HasKey(key);
    public void DeleteKey(string key) => m_inner.DeleteKey(key);
    public void DeleteAll() => m_inner.DeleteAll();
    public string GetString(string key, string defaultValue = "") => m_inner.GetString(key, defaultValue);
    public int GetInt(string key, int defaultValue = 0) => m_inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => m_inner.GetFloat(key, defaultValue);

    public void SetString(string key, string value)
    {
        if (FailSet(key)) throw new IOException("disk full");
        Ops.Add("set " + key);
        m_inner.SetString(key, value);
    }

    public void SetInt(string key, int value) { Ops.Add("set " + key); m_inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Ops.Add("set " + key); m_inner.SetFloat(key, value); }

    public void Save()
    {
        if (FailSave) throw new IOException("disk full");
        Ops.Add("save");
    }
}
