using Orbfall.Platform;

namespace Orbfall.Progress;

/// <summary>
/// A dictionary stored as two parallel arrays, {"keys":[...],"values":[...]}. The mirror lists
/// only exist for the text form: filled just before writing, read just after reading.
/// </summary>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    private readonly List<TKey> keys = new();
    private readonly List<TValue> values = new();

    internal List<TKey> KeyMirror => keys;
    internal List<TValue> ValueMirror => values;

    /// <summary>Copies the pairs into the mirrors, in enumeration (insertion) order.</summary>
    public void OnBeforeSerialize()
    {
        keys.Clear();
        values.Clear();
        keys.EnsureCapacity(Count);
        values.EnsureCapacity(Count);
        foreach (var pair in this)
        {
            keys.Add(pair.Key);
            values.Add(pair.Value);
        }
    }

    /// <summary>Rebuilds the pairs from the mirrors; only pairs present in both lists survive.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        int n = Math.Min(keys.Count, values.Count);
        if (keys.Count != values.Count)
            Log.Warning(string.Format("Stored dictionary has {0} keys but {1} values; the {2} unpaired entries are dropped.",
                keys.Count, values.Count, Math.Abs(keys.Count - values.Count)));
        for (int i = 0; i < n; i++)
        {
            var key = keys[i];
            if (key is null)
            {
                Log.Warning(string.Format("Stored dictionary has an empty key at {0}; that entry is dropped.", i));
                continue;
            }
            if (!TryAdd(key, values[i]))
                Log.Warning(string.Format("Stored dictionary repeats the key \"{0}\"; the first value is kept.", key));
        }
    }
}
