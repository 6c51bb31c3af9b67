/*
 * Checks how text resources are found by path in a set read from the test assembly, and how the
 * static loader uses such a set. xUnit creates the class anew for each test, so each starts with
 * its own set and cleared log counters. Dispose undoes any set installed in the static loader.
 */
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class ResourcesTests : IDisposable
{
    private readonly ResourceSet _set = new(typeof(ResourcesTests).Assembly, "TestAssets/");

    /// <summary>
    /// Warnings counted by earlier tests would otherwise upset the exact counts below.
    /// </summary>
    public ResourcesTests() => Log.ResetCounters();

    public void Dispose() => Resources.Reset();

    [Theory]
    [InlineData("CSVRoot/CSVLevel")]
    [InlineData("CSVRoot/CSVLevel.csv")]
    [InlineData("/CSVRoot/CSVLevel")]
    [InlineData("CSVRoot\\CSVLevel")]
    public void Text_loads_by_path_with_or_without_extension(string path)
    {
        var text = _set.LoadText(path);
        Assert.NotNull(text);
        Assert.StartsWith("id,level", text); // byte order mark dropped
        Assert.Contains("2,1,25,语言", text);
        Assert.True(_set.Exists(path));
    }

    [Theory]
    [InlineData("CSVRoot/Missing")]
    [InlineData("CSVRoot")]
    [InlineData("csvroot/csvlevel")]
    [InlineData("CSVRoot/CSVLevel.txt")]
    public void Missing_resource_gives_null_and_a_log_line(string path)
    {
        // Letter case matters, a folder is not a text, and a wrong extension is not swapped for
        // the right one.
        Assert.Null(_set.LoadText(path));
        Assert.False(_set.Exists(path));
        // Two lookups failed but one warning is counted, so asking whether a path exists adds
        // none.
        Assert.Equal(1, Log.WarningCount);
    }

    [Fact]
    public void Folder_lists_its_assets_and_a_data_asset_groups_the_folders_files()
    {
        Assert.Equal(new[] { "CSVRoot/CSVLevel.csv", "CSVRoot/CSVWords.txt" }, _set.ListFolder("CSVRoot"));
        Assert.Equal(new[] { "CSVRoot/CSVLevel.csv", "CSVRoot/CSVWords.txt", "CSVRoot/Nested/Deep.csv" },
            _set.ListFolder("CSVRoot/", recursive: true));
        // Only whole folder names match, so the leading part of CSVRoot finds nothing.
        Assert.Empty(_set.ListFolder("CSV"));

        var tables = _set.LoadTextAssets("CSVRoot");
        // Names drop folder and extension, and the file in the nested folder is not included.
        Assert.Equal(new[] { "CSVLevel", "CSVWords" }, tables.Select(t => t.Name));
        Assert.Equal("key,EN,ZH\nstart,Start,开始\n", tables[1].Text);
        Assert.Equal("CSVRoot/CSVWords.txt", tables[1].Path);
    }

    [Fact]
    public void Two_assets_differing_only_in_extension_resolve_to_the_first_with_a_warning()
    {
        Assert.Equal("csv", _set.LoadText("dup/Same"));
        Assert.Equal(1, Log.WarningCount);
        // A full name is unambiguous, so it reaches the file that the short path passes over.
        Assert.Equal("txt", _set.LoadText("dup/Same.txt"));
    }

    [Fact]
    public void Static_loader_reads_the_installed_set_and_resets_to_the_game_assets()
    {
        Resources.Current = _set;
        Assert.Equal("{\"defaultLang\":\"EN\"}\n", Resources.LoadText("i18n/I18nConfig"));
        Assert.Equal(2, Resources.LoadTextAssets("CSVRoot").Count);

        Resources.Reset();
        // The reset puts back a set with the game's own prefix, not the one installed above.
        Assert.Equal("Assets/", Resources.Current.Prefix);
        Assert.Null(Resources.LoadText("i18n/I18nConfig.json.missing"));
    }
}
