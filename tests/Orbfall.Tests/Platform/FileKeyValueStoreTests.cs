/*
 * Exercises a key-value store kept in one JSON file, using real files in a temporary folder. Open
 * builds a new store on the same path, so calling it again after Save shows what reached the disk
 * rather than what the first store holds in memory. The clock handed to the store is fixed, which
 * makes the name of a set-aside file predictable. The constructor hooks Capture into the static
 * log and Dispose unhooks it and deletes the folder, so neither log entries nor files pass from
 * one test to the next.
 */
using System.Text;
using System.Text.Json;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// Despite the name, the time is 03:04:05 on 2 January 2024; it shows up in set-aside file
    /// names as 20240102-030405.
    /// </summary>
    private static readonly DateTime Noon = new(2024, 1, 2, 3, 4, 5, DateTimeKind.Local);
    /// <summary>
    /// The Guid gives each test its own folder. It is not created here, so a test that places a
    /// file before opening a store creates the folder first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orbfall-store-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _errors = new();

    public FileKeyValueStoreTests()
    {
        // The counters are static; without the reset, a check for zero errors would see what
        // earlier tests logged.
        Log.ResetCounters();
        Log.Sink += Capture;
    }

    public void Dispose()
    {
        Log.Sink -= Capture;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private void Capture(LogLevel level, string message)
    {
        // Lower levels are dropped so that a check for exactly one error is not upset by other
        // messages.
        if (level == LogLevel.Error) _errors.Add(message);
    }

    private string StorePath => Path.Combine(_dir, FileKeyValueStore.DefaultFileName);

    private FileKeyValueStore Open() => FileKeyValueStore.InFolder(_dir, () => Noon);

    [Fact]
    public void Values_survive_a_round_trip_through_the_file()
    {
        var store = Open();
        // Quotes, a line break and non-ASCII characters test the escaping in both directions.
        store.SetString("GAMEDataSave", "{\"lv\":3,\"name\":\"引号 \\\" and\nnew line\"}");
        store.SetString("empty", "");
        store.SetInt("_can_play_sound", 1);
        store.SetInt("min", int.MinValue);
        // Neither 0.1 nor one third is exact in binary, and the checks below allow no tolerance,
        // so the stored form must keep full float precision.
        store.SetFloat("volume", 0.1f);
        store.SetFloat("third", 1f / 3);
        // JSON has no number literal for NaN or the infinities, so these two values need a form of
        // their own in the file.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("down", float.NegativeInfinity);
        store.Save();

        var again = Open();
        Assert.Equal(store.GetString("GAMEDataSave"), again.GetString("GAMEDataSave"));
        Assert.True(again.HasKey("empty"));
        Assert.Equal(1, again.GetInt("_can_play_sound"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(0.1f, again.GetFloat("volume"));
        Assert.Equal(1f / 3, again.GetFloat("third"));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("down"));
        // Loading and reading must not count as changes, or a store nobody touched would rewrite
        // its file on Save.
        Assert.False(again.IsDirty);

        // The file is one plain JSON document.
        using var doc = JsonDocument.Parse(File.ReadAllText(StorePath));
        Assert.Equal(1, doc.RootElement.GetProperty("ints").GetProperty("_can_play_sound").GetInt32());
    }

    [Fact]
    public void Texts_integers_and_floats_stay_distinct()
    {
        var store = Open();
        store.SetInt("k", 1);
        store.SetString("s", "1");
        // A read of the wrong kind gives the default instead of converting: the integer 1 is not
        // read as 1f, nor the text "1" as an integer.
        Assert.Equal("", store.GetString("k"));
        Assert.Equal(0f, store.GetFloat("k"));
        Assert.Equal(7, store.GetInt("s", 7));

        store.SetFloat("k", 1f); // a key holds one value; the float replaces the integer
        store.Save();

        var again = Open();
        Assert.Equal(1f, again.GetFloat("k"));
        // The fallback of -1 proves that the old integer is gone from the file too, not merely
        // hidden behind the float.
        Assert.Equal(-1, again.GetInt("k", -1));
        Assert.Equal("1", again.GetString("s"));
        Assert.Equal(0, again.GetInt("s"));
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        var store = Open();
        store.Save();
        Assert.False(File.Exists(StorePath));

        store.SetInt("a", 1);
        store.Save();
        Assert.True(File.Exists(StorePath));

        // With the file gone, a needless write would show itself by bringing it back.
        File.Delete(StorePath);
        store.SetInt("a", 1);   // same value
        store.DeleteKey("none"); // nothing to delete
        store.Save();
        Assert.False(File.Exists(StorePath));

        store.SetInt("a", 2);
        store.Save();
        Assert.Equal(2, Open().GetInt("a"));

        // Clearing counts as a change because a key was present, so the emptied state has to reach
        // the disk.
        store.DeleteAll();
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(Open().HasKey("a"));
    }

    [Fact]
    public void Save_goes_through_a_temporary_file_that_does_not_stay_behind()
    {
        var store = Open();
        store.SetString("a", "x");
        store.Save();
        // The second save covers replacing an existing file, which the first one does not.
        store.SetString("a", "y");
        store.Save();

        Assert.Equal(new[] { FileKeyValueStore.DefaultFileName }, Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Equal("y", Open().GetString("a"));
    }

    [Fact]
    public void A_write_cut_short_by_a_crash_leaves_the_real_file_intact()
    {
        var store = Open();
        store.SetString("GAMEDataSave", "progress");
        store.Save();
        // A crash in the middle of the next save: half a document in the temporary file.
        File.WriteAllText(store.TempPath, "{ \"strings\": { \"GAMEDataSave\": \"prog");

        // Opening must ignore the leftover temporary file: the old value is read, nothing is set
        // aside and no error is logged.
        var after = Open();
        Assert.Equal("progress", after.GetString("GAMEDataSave"));
        Assert.Null(after.CorruptFileMovedTo);
        Assert.Equal(0, Log.ErrorCount);

        // The next save has to cope with the leftover being in its way and finish with it gone.
        after.SetString("GAMEDataSave", "more progress");
        after.Save();
        Assert.False(File.Exists(after.TempPath));
        Assert.Equal("more progress", Open().GetString("GAMEDataSave"));
    }

    /// <summary>
    /// Valid JSON of the wrong shape is treated like broken text: an array at the root or under
    /// "strings" is enough to have the file set aside.
    /// </summary>
    public static TheoryData<byte[]> UnreadableFiles => new()
    {
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes("{ \"strings\": { \"GAMEDataSave\": \"{\\\"lv\\\":"),
        Encoding.UTF8.GetBytes("not json at all"),
        Encoding.UTF8.GetBytes("[1, 2, 3]"),
        Encoding.UTF8.GetBytes("{ \"strings\": [] }"),
        new byte[] { 0xff, 0xfe, 0x00, 0x12, 0x7b },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void Unreadable_file_is_moved_aside_reported_and_never_overwritten(byte[] content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(StorePath, content);

        var store = Open();
        // The suffix is the fixed clock formatted as date and time, so the full name can be stated
        // in advance.
        var aside = StorePath + ".corrupt-20240102-030405";
        Assert.Equal(aside, store.CorruptFileMovedTo);
        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(StorePath));
        Assert.Equal(content, File.ReadAllBytes(aside));
        var error = Assert.Single(_errors);
        Assert.Contains(StorePath, error);
        Assert.Contains(aside, error);

        // The store stays usable after setting the file aside, and its next save creates a new
        // file without touching the old bytes.
        store.SetInt("a", 5);
        store.Save();
        Assert.Equal(5, Open().GetInt("a"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Second_unreadable_file_in_the_same_second_gets_its_own_name()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(StorePath, "first");
        // The returned store is not needed; opening alone moves the first file aside.
        Open();
        File.WriteAllText(StorePath, "second");
        // The clock has not moved, so the plain name is already taken and the second file gets
        // "-2" instead of replacing the first.
        var store = Open();

        Assert.Equal(StorePath + ".corrupt-20240102-030405-2", store.CorruptFileMovedTo);
        Assert.Equal("first", File.ReadAllText(StorePath + ".corrupt-20240102-030405"));
        Assert.Equal("second", File.ReadAllText(store.CorruptFileMovedTo!));
    }

    [Fact]
    public void Failed_save_is_reported_and_keeps_the_changes_pending()
    {
        Directory.CreateDirectory(_dir);
        // An ordinary file stands where the store's folder would have to be, so the save fails
        // whatever the user's rights are.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var store = new FileKeyValueStore(Path.Combine(blocker, "store.json"));

        store.SetInt("a", 1);
        store.Save();

        // Save does not throw; the store stays dirty so a later Save can try again, and the value
        // is still readable from memory.
        Assert.True(store.IsDirty);
        Assert.Single(_errors);
        Assert.Equal(1, store.GetInt("a"));
    }
}
