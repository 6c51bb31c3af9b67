/*
 * Puts the file-backed key-value store through damaged, locked, newer and half-written files and
 * checks that progress survives. Each test works in a temporary folder of its own: it prepares
 * files there, opens a store, often changes and saves it, then opens a second store or reads the
 * raw file to see what reached the disk. A save goes through a ".tmp" file next to the store that
 * is renamed into place, so many cases plant something at that path to imitate an interrupted or
 * blocked save. The last test covers the lock that keeps two copies of the game out of one folder.
 */
using System.Text.Json;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

/// <summary>The store keeps what it can of the player's progress whatever it finds on disk.</summary>
public class StoreSafetyTests : IDisposable
{
    /// <summary>
    /// The random part of the name gives each test instance its own folder, so tests running side
    /// by side do not meet each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orbfall-safety-" + Guid.NewGuid().ToString("N"));

    public StoreSafetyTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string StorePath => Path.Combine(_dir, FileKeyValueStore.DefaultFileName);

    /// <summary>
    /// A small valid store. The string value is itself JSON, hence the doubled escaping, and the
    /// document has no "writes" entry.
    /// </summary>
    private const string Progress =
        "{\"format\":1,\"strings\":{\"GAMEDataSave\":\"{\\\"lv\\\":12}\"},\"ints\":{\"_can_play_sound\":1},\"floats\":{}}";

    public static TheoryData<string> Unreadables => new() { "folder in its place", "held by another program" };

    [Theory]
    [MemberData(nameof(Unreadables))]
    public void A_file_that_cannot_be_read_is_left_alone_and_nothing_is_saved_over_it(string how)
    {
        FileStream? holder = null;
        if (how == "folder in its place")
        {
            // Creating the inner folder also creates a folder at the store's own path. Its content
            // lets the end of the test show that nothing was deleted or replaced.
            Directory.CreateDirectory(Path.Combine(StorePath, "inside"));
        }
        else
        {
            File.WriteAllText(StorePath, Progress);
            // An exclusive hold makes every read fail with an IO error, as a flaky disk would.
            holder = new FileStream(StorePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        try
        {
            var store = new FileKeyValueStore(StorePath);
            Assert.True(store.SavingDisabled);
            Assert.Equal(StoreProblemKind.Unreadable, store.Problem?.Kind);
            // An unreadable file may still be good, so it is not treated as corrupt and not moved
            // aside.
            Assert.Null(store.CorruptFileMovedTo);

            store.SetString("GAMEDataSave", "{\"lv\":0}");
            store.Save();
            // Save returns without throwing, and the change stays pending in memory instead of
            // being reported as stored.
            Assert.True(store.IsDirty);
            Assert.Empty(Directory.GetFiles(_dir, "*.corrupt*"));
        }
        finally
        {
            // The exclusive handle has to be closed before the file is read back below, or that
            // read would fail too.
            holder?.Dispose();
        }
        if (how == "held by another program") Assert.Equal(Progress, File.ReadAllText(StorePath));
        else Assert.True(Directory.Exists(Path.Combine(StorePath, "inside")));
    }

    [Fact]
    public void One_value_of_the_wrong_kind_is_set_aside_and_the_rest_loads()
    {
        // Two values have the wrong type: text where an int belongs and an array where a float
        // belongs. Their neighbours are valid and must load normally.
        File.WriteAllText(StorePath,
            "{\"format\":1,\"strings\":{\"GAMEDataSave\":\"{\\\"lv\\\":12}\"},\"ints\":{\"_can_play_music\":\"off\",\"_can_play_sound\":0}," +
            "\"floats\":{\"_audio_se_volume\":[1]}}");

        var store = new FileKeyValueStore(StorePath);

        Assert.Null(store.Problem);
        Assert.Null(store.CorruptFileMovedTo);
        Assert.Equal("{\"lv\":12}", store.GetString("GAMEDataSave"));
        Assert.Equal(0, store.GetInt("_can_play_sound"));
        // The bad value no longer counts as set, so the caller's default of 1 comes back.
        Assert.Equal(1, store.GetInt("_can_play_music", 1));
        // The raw JSON is kept under the key with ".corrupt" added, which is why the quotes are
        // part of the expected text.
        Assert.Equal("\"off\"", store.GetString("_can_play_music.corrupt"));
        Assert.Equal("[1]", store.GetString("_audio_se_volume.corrupt"));

        // Written back, the bad value is gone from its setting and kept beside it.
        store.Save();
        var again = new FileKeyValueStore(StorePath);
        Assert.Equal("{\"lv\":12}", again.GetString("GAMEDataSave"));
        // The key is absent after reloading, so the set-aside copy lives in the strings and the
        // setting itself falls back to its default.
        Assert.False(again.HasKey("_can_play_music"));
        Assert.Equal("\"off\"", again.GetString("_can_play_music.corrupt"));
    }

    [Theory]
    [InlineData("\"strings\":{\"k\":5},\"ints\":{\"k\":3}", "5")]
    [InlineData("\"ints\":{\"k\":\"off\"},\"floats\":{\"k\":0.5}", "\"off\"")]
    [InlineData("\"floats\":{\"k\":[1]},\"strings\":{\"k\":\"x\"}", "[1]")]
    public void A_bad_copy_of_a_key_does_not_cost_its_good_value(string sections, string raw)
    {
        // The key k stands in two sections, once with a wrong type and once valid. In the first
        // case the string 5 is set aside as k.corrupt while the int 3 keeps k alive. The third
        // case lists its sections in another order.
        File.WriteAllText(StorePath, "{\"format\":1," + sections + "}");

        var store = new FileKeyValueStore(StorePath);

        Assert.True(store.HasKey("k"));
        Assert.Equal(raw, store.GetString("k.corrupt"));
    }

    [Fact]
    public void Sections_it_does_not_know_are_written_back_as_they_were()
    {
        File.WriteAllText(StorePath,
            "{\"format\":1,\"strings\":{\"a\":\"x\"},\"ints\":{},\"floats\":{},\"cloud\":{\"token\":[1,2,{\"k\":null}]}}");

        var store = new FileKeyValueStore(StorePath);
        store.SetInt("b", 2);
        store.Save();

        using var doc = JsonDocument.Parse(File.ReadAllText(StorePath));
        // Comparing raw text shows that the nested array, object and null came through unchanged,
        // although the store was rewritten for the new int.
        Assert.Equal("[1,2,{\"k\":null}]", doc.RootElement.GetProperty("cloud").GetProperty("token").GetRawText());
        Assert.Equal(2, doc.RootElement.GetProperty("ints").GetProperty("b").GetInt32());
    }

    [Fact]
    public void A_file_of_a_newer_format_is_read_but_never_overwritten()
    {
        const string newer = "{\"format\":2,\"strings\":{\"GAMEDataSave\":\"{\\\"lv\\\":40}\"},\"ints\":{},\"floats\":{},\"extra\":{}}";
        File.WriteAllText(StorePath, newer);

        var store = new FileKeyValueStore(StorePath);
        Assert.Equal("{\"lv\":40}", store.GetString("GAMEDataSave"));
        // Values are readable even though a problem is reported, so the player sees level 40 but
        // cannot save over it.
        Assert.Equal(StoreProblemKind.NewerFormat, store.Problem?.Kind);

        store.SetString("GAMEDataSave", "{\"lv\":41}");
        store.Save();
        Assert.Equal(newer, File.ReadAllText(StorePath));
    }

    [Fact]
    public void Each_save_syncs_the_folder_after_the_rename()
    {
        // The callback notes the state of the disk at the moment of the sync. Looking only after
        // Save had returned could not show the order of the steps.
        var synced = new List<(string Folder, bool FileInPlace, bool TempGone)>();
        var store = new FileKeyValueStore(StorePath, syncFolder: folder =>
            synced.Add((folder, File.Exists(StorePath), !File.Exists(StorePath + ".tmp"))));

        store.SetInt("a", 1);
        store.Save();

        // One save gives one sync, at a time when the store exists under its final name and the
        // temporary file is gone.
        Assert.Equal((_dir, true, true), Assert.Single(synced));
    }

    [Fact]
    public void A_leftover_temporary_file_is_removed_and_the_last_complete_save_loads()
    {
        File.WriteAllText(StorePath, Progress);
        // JSON cut off in the middle, as a write that stopped early would leave it. It must lose
        // to the complete store.
        File.WriteAllText(StorePath + ".tmp", "{\"format\":1,\"strin");

        var store = new FileKeyValueStore(StorePath);

        Assert.Null(store.Problem);
        Assert.Equal("{\"lv\":12}", store.GetString("GAMEDataSave"));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    // Stopped after the temporary file was complete but before the rename: that save is the
    // newest, on a first save (no real file yet) as after earlier ones.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_complete_temporary_file_is_put_in_place_as_the_newest_save(bool earlierSave)
    {
        if (earlierSave) File.WriteAllText(StorePath, Progress);
        // A real store writes this document, so it is complete in the form the loader expects.
        // Moving it to the ".tmp" path then imitates a save that never got its rename.
        var newest = new FileKeyValueStore(Path.Combine(_dir, "other.json"));
        newest.SetString("GAMEDataSave", "{\"lv\":13}");
        newest.Save();
        File.Move(newest.FilePath, StorePath + ".tmp");
        var synced = new List<string>();

        var store = new FileKeyValueStore(StorePath, syncFolder: synced.Add);

        Assert.Null(store.Problem);
        Assert.Equal("{\"lv\":13}", store.GetString("GAMEDataSave"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        // A second store reads the same level, which shows that the first one moved the file into
        // place and did not merely load it into memory.
        Assert.Equal("{\"lv\":13}", new FileKeyValueStore(StorePath).GetString("GAMEDataSave"));
        // Recovery is a rename as well, so opening the store syncs the folder once without any
        // call to Save.
        Assert.Equal(new[] { _dir }, synced);
    }

    // A leftover temporary file that is no complete store document, or an older one, never
    // replaces the store: the store loads and the file is set aside for a look by hand.
    public static TheoryData<string> TemporaryFilesThatMustNotWin => new()
    {
        "{}",
        "{\"strings\":5}",
        "{\"format\":1,\"strings\":{}}",
        "{\"format\":1,\"strings\":{\"GAMEDataSave\":\"{\\\"lv\\\":0}\"},\"ints\":{},\"floats\":{}}",
        "{\"format\":1,\"writes\":2,\"strings\":{\"GAMEDataSave\":\"{\\\"lv\\\":0}\"},\"ints\":{},\"floats\":{}}",
    };

    [Theory]
    [MemberData(nameof(TemporaryFilesThatMustNotWin))]
    public void A_leftover_temporary_file_that_is_not_a_newer_store_never_replaces_it(string temp)
    {
        // The store as the game writes it: three saves, the reached level 3 in the last.
        var writer = new FileKeyValueStore(StorePath);
        // Three saves put the store ahead of the case whose "writes" is 2. Level 0 in the planted
        // files makes a wrong winner easy to spot.
        foreach (int lv in new[] { 1, 2, 3 })
        {
            writer.SetString("GAMEDataSave", "{\"lv\":" + lv + "}");
            writer.Save();
        }
        File.WriteAllText(StorePath + ".tmp", temp);

        var store = new FileKeyValueStore(StorePath);

        Assert.Equal("{\"lv\":3}", store.GetString("GAMEDataSave"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        var aside = Assert.Single(Directory.GetFiles(_dir, FileKeyValueStore.DefaultFileName + ".tmp.*"));
        // The rejected file keeps its exact content under a longer ".tmp." name, which also frees
        // the path that the next save needs.
        Assert.Equal(temp, File.ReadAllText(aside));
        // Opening the store again gives level 3 too, so setting the file aside did not disturb the
        // real one.
        Assert.Equal("{\"lv\":3}", new FileKeyValueStore(StorePath).GetString("GAMEDataSave"));
    }

    [Fact]
    public void A_temporary_file_written_after_the_store_still_wins()
    {
        var writer = new FileKeyValueStore(StorePath);
        writer.SetString("GAMEDataSave", "{\"lv\":3}");
        writer.Save();
        // The next save, stopped just before its rename: the same store one write later.
        var copy = Path.Combine(_dir, "copy");
        Directory.CreateDirectory(copy);
        // The copy carries the store's history with it, so the save below counts as later than the
        // original. A fresh store would start its own history and could not stand for the next
        // save.
        File.Copy(StorePath, Path.Combine(copy, FileKeyValueStore.DefaultFileName));
        var next = FileKeyValueStore.InFolder(copy);
        next.SetString("GAMEDataSave", "{\"lv\":4}");
        next.Save();
        File.Move(next.FilePath, StorePath + ".tmp");

        Assert.Equal("{\"lv\":4}", new FileKeyValueStore(StorePath).GetString("GAMEDataSave"));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void A_folder_where_the_temporary_file_goes_is_told_and_nothing_is_lost()
    {
        File.WriteAllText(StorePath, Progress);
        // A folder at this path stops the temporary file from being written, while the store file
        // itself stays readable.
        Directory.CreateDirectory(StorePath + ".tmp");

        var store = new FileKeyValueStore(StorePath);

        Assert.Equal(StoreProblemKind.Unwritable, store.Problem?.Kind);
        Assert.Contains(".tmp", store.Problem!.Detail);
        Assert.Equal("{\"lv\":12}", store.GetString("GAMEDataSave"));
        store.SetInt("_can_play_sound", 0);
        store.Save();
        // The blocked save leaves the old file byte for byte as text, because the store is not
        // written to directly when the temporary file cannot be made.
        Assert.Equal(Progress, File.ReadAllText(StorePath));
        Assert.True(store.IsDirty);

        // Once the folder is moved away the pending change goes through.
        Directory.Delete(StorePath + ".tmp");
        store.Save();
        // The default is 1, so a result of 0 can only have come from the saved file.
        Assert.Equal(0, new FileKeyValueStore(StorePath).GetInt("_can_play_sound", 1));
    }

    [Fact]
    public void A_failed_save_raises_the_problem_once()
    {
        // A plain file stands where the store's folder should be, so no folder can be made there
        // and each save fails.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var store = new FileKeyValueStore(Path.Combine(blocker, "store.json"));
        var raised = new List<StoreProblem>();
        store.ProblemRaised += raised.Add;

        store.SetInt("a", 1);
        store.Save();
        store.SetInt("a", 2);
        store.Save();

        // Both saves fail for the same lasting reason, and the second does not raise the event
        // again.
        Assert.Equal(StoreProblemKind.Unwritable, Assert.Single(raised).Kind);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void A_save_that_goes_through_again_clears_the_failure_and_a_new_one_is_told_again()
    {
        var store = new FileKeyValueStore(StorePath);
        var raised = new List<StoreProblem>();
        store.ProblemRaised += raised.Add;
        var tmp = StorePath + ".tmp";

        Directory.CreateDirectory(tmp);
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(StoreProblemKind.Unwritable, store.Problem?.Kind);

        Directory.Delete(tmp);
        // Nothing was set since the failure. This save still has work to do because the earlier
        // change remained pending.
        store.Save();
        // A screen opened now has nothing stale to tell.
        Assert.Null(store.Problem);
        Assert.False(store.IsDirty);

        Directory.CreateDirectory(tmp);
        store.SetInt("a", 2);
        store.Save();
        // One event for each run of failures: the successful save in between ended the first run,
        // so the next failure is news again.
        Assert.Equal(2, raised.Count);
        Assert.Equal(StoreProblemKind.Unwritable, store.Problem?.Kind);
        // The value 2 never reached the disk, and the last good save is still there to load.
        Assert.Equal(1, new FileKeyValueStore(StorePath).GetInt("a"));
    }

    [Fact]
    public void A_second_copy_cannot_take_the_folder_until_the_first_lets_go()
    {
        // The lock belongs to the returned object and ends with this block. The attempt after the
        // block succeeds only because that object was disposed.
        using (var first = DataFolderLock.TryAcquire(_dir, out bool held, out _))
        {
            Assert.NotNull(first);
            Assert.False(held);

            var second = DataFolderLock.TryAcquire(_dir, out bool heldElsewhere, out var problem);
            Assert.Null(second);
            // The flag tells a folder in use apart from other reasons for getting no lock, and the
            // message names the folder for the player.
            Assert.True(heldElsewhere);
            Assert.Contains("already running", problem);
            Assert.Contains(_dir, problem);
        }
        using var after = DataFolderLock.TryAcquire(_dir, out _, out _);
        Assert.NotNull(after);
    }
}
