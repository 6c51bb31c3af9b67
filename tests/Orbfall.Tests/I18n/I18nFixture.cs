/*
 * Replaces the static hooks of the language code (key-value store, asset loader, device language,
 * log sink) with in-memory ones on construction and puts them back on Dispose. A test fills Assets
 * through Config and File, which return the fixture so calls can be chained. Assets and Device are
 * read through closures, so a change made after construction is seen by the next read. The hooks
 * are static, so two fixtures alive at once would replace each other's.
 */
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Tables;

namespace Orbfall.Tests.I18n;

/// <summary>
/// A fresh engine and store, language assets served from a dictionary, and a device language
/// set by the test; puts the statics back afterwards.
/// </summary>
internal sealed class I18nFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the values from before
    /// the swap.
    /// </summary>
    private readonly IKeyValueStore _previousStore = KeyValueStore.Current;
    private readonly Func<string> _previousDevice = I18N.DeviceLanguage;
    private readonly List<(LogLevel Level, string Text)> _log = new();

    public readonly Engine Engine = new();
    public readonly MemoryKeyValueStore Store = new();
    public readonly Dictionary<string, string> Assets = new();
    public string Device = "en-US";

    public I18nFixture()
    {
        I18N.DestroyInstance();
        CsvHelper.Clear();
        KeyValueStore.Current = Store;
        // A path that was not added yields null, which is how a test plays a missing asset.
        I18nAssets.LoadText = path => Assets.GetValueOrDefault(path);
        I18N.DeviceLanguage = () => Device;
        Log.Sink += Record;
    }

    public IReadOnlyList<(LogLevel Level, string Text)> LogLines => _log;

    public bool Logged(LogLevel level, string text) => _log.Exists(l => l.Level == level && l.Text == text);

    /// <summary>A configuration naming the given files.</summary>
    public I18nFixture Config(string? word = null, string? section = null, string[]? tables = null,
        bool langSave = false, bool keepDebug = false, string defaultLang = "EN")
    {
        // Names go into the JSON unescaped, so a quote or backslash in one would break it; null
        // tables give an empty list.
        var files = string.Join(",", (tables ?? []).Select(t => $"\"{t}\""));
        Assets["i18n/I18nConfig"] =
            $"{{\"defaultLang\":\"{defaultLang}\",\"keepDebugLanguage\":{Bool(keepDebug)}," +
            $"\"langWordFile\":\"{word ?? ""}\",\"langSectionFile\":\"{section ?? ""}\"," +
            $"\"textFiles\":[{files}],\"langSave\":{Bool(langSave)}}}";
        return this;
    }

    public I18nFixture File(string path, string text)
    {
        Assets[path] = text;
        return this;
    }

    private static string Bool(bool b) => b ? "true" : "false";

    private void Record(LogLevel level, string text) => _log.Add((level, text));

    public void Dispose()
    {
        // Unhooked first, so lines logged by the teardown below are not recorded.
        Log.Sink -= Record;
        I18N.DestroyInstance();
        CsvHelper.Clear();
        I18nAssets.Reset();
        KeyValueStore.Current = _previousStore;
        I18N.DeviceLanguage = _previousDevice;
    }
}
