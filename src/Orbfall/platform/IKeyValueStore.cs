namespace Orbfall.Platform;

/// <summary>
/// Persistent key-value store of texts, integers and floats. Getters return the default when
/// the key is missing or holds another type. <see cref="Save"/> makes changes durable.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    string GetString(string key, string defaultValue = "");
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);

    void SetString(string key, string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);

    void Save();
}
