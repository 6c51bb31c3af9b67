namespace Orbfall.Platform;

/// <summary>The process's persistent store. The host installs the file store at start-up.</summary>
public static class KeyValueStore
{
    public static IKeyValueStore Current { get; set; } = new MemoryKeyValueStore();
}
