/*
 * Tests how the data folder is chosen from arguments and environment variables, and that Resolve
 * also creates it. The environment is passed in as a lookup function, so the tests never change
 * the variables of the running process.
 */
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class DataFolderTests
{
    /// <summary>
    /// Gives null for a name not listed, as Environment.GetEnvironmentVariable does for an unset
    /// one.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars)
    {
        var map = vars.ToDictionary(v => v.Name, v => v.Value);
        return name => map.GetValueOrDefault(name);
    }

    /// <summary>
    /// The argument and ORBFALL_DATA_DIR are used as given, while the XDG and home folders get an
    /// "orbfall" subfolder. An empty variable counts as unset, and a relative XDG_DATA_HOME is
    /// skipped in favour of HOME. In the last row "--fullscreen" is not taken as the folder, so the
    /// choice moves on to the variable.
    /// </summary>
    public static TheoryData<string[], (string, string)[], string> Cases => new()
    {
        { new[] { "--data-dir", "/a/args" }, new[] { ("ORBFALL_DATA_DIR", "/b/env"), ("XDG_DATA_HOME", "/c/xdg"), ("HOME", "/d/home") }, "/a/args" },
        { new[] { "--windowed", "--data-dir=/a/eq" }, new[] { ("ORBFALL_DATA_DIR", "/b/env") }, "/a/eq" },
        { Array.Empty<string>(), new[] { ("ORBFALL_DATA_DIR", "/b/env"), ("XDG_DATA_HOME", "/c/xdg") }, "/b/env" },
        { Array.Empty<string>(), new[] { ("ORBFALL_DATA_DIR", ""), ("XDG_DATA_HOME", "/c/xdg"), ("HOME", "/d/home") }, "/c/xdg/orbfall" },
        { Array.Empty<string>(), new[] { ("XDG_DATA_HOME", "relative/xdg"), ("HOME", "/d/home") }, "/d/home/.local/share/orbfall" },
        { Array.Empty<string>(), new[] { ("HOME", "/d/home") }, "/d/home/.local/share/orbfall" },
        { new[] { "--data-dir" }, new[] { ("HOME", "/d/home") }, "/d/home/.local/share/orbfall" },
        { new[] { "--data-dir", "--fullscreen" }, new[] { ("ORBFALL_DATA_DIR", "/b/env") }, "/b/env" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Argument_beats_variable_beats_xdg_beats_home(string[] args, (string, string)[] vars, string expected)
    {
        if (OperatingSystem.IsWindows()) return; // the cases are written with Unix paths
        Assert.Equal(expected, DataFolder.Choose(args, Env(vars)));
    }

    [Fact]
    public void A_data_dir_without_a_folder_is_reported()
    {
        // The error counter is shared static state; without the reset, errors from earlier tests
        // would be counted too.
        Log.ResetCounters();
        DataFolder.Choose(new[] { "--data-dir" }, Env(("HOME", "/home/x")));
        DataFolder.Choose(new[] { "--data-dir=" }, Env(("HOME", "/home/x")));
        Assert.Equal(2, Log.ErrorCount);
    }

    [Fact]
    public void Resolve_creates_the_folder()
    {
        // A unique name keeps parallel or repeated runs apart and means the folder cannot exist
        // beforehand.
        var root = Path.Combine(Path.GetTempPath(), "orbfall-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            var folder = DataFolder.Resolve(Array.Empty<string>(), Env(("XDG_DATA_HOME", root)));
            Assert.Equal(Path.Combine(root, "orbfall"), folder);
            Assert.True(Directory.Exists(folder));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}
