/*
 * Checks that Shutdown.Run saves the store once per instance, even when the window is gone or the
 * screenshot throws. One test changes progress in a game scene over a file store and reads the
 * file back afterwards, while the others count saves on a store in memory.
 */
using Orbfall.Board;
using Orbfall.Desktop;
using Orbfall.Platform;
using Orbfall.Progress;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Desktop;

/// <summary>The program's way out: whatever ends it, what the player did is on disk afterwards.</summary>
public class ShutdownTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so no two tests share this folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orbfall-shutdown-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that use the memory store never create the folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private DataSave StoredProgress()
    {
        // A new store has to load from disk, so a value left only in the memory of the store under
        // test cannot pass.
        var text = new FileKeyValueStore(Path.Combine(_dir, FileKeyValueStore.DefaultFileName)).GetString("GAMEDataSave");
        Assert.True(SaveManager.TryFromJson<DataSave>(text, out var data, out var problem), problem);
        return data!;
    }

    [Fact]
    public void Changes_made_after_the_frame_s_save_step_reach_the_file()
    {
        var store = FileKeyValueStore.InFolder(_dir);
        using (var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(3) }, store))
        {
            f.Settle();
            // A win and a prop bought land after the controller's save step, as a delayed call
            // or a tween would, and no frame follows (the window closed, or the game is paused).
            App.DataManager.Lv = 6;
            App.DataManager.LvStarLevelDirty(5, 3);
            App.DataManager.PropDirty(E_PropType.Flash, 4);
            store.SetInt("_can_play_music", 0);

            var shutdown = new Shutdown(store) { Engine = f.Engine };
            Assert.True(shutdown.Run(windowAlive: false));
        }

        var data = StoredProgress();
        Assert.Equal(6, data.lv);
        Assert.Equal(3, data.levelStarRecord["star_5"]);
        // Four were added and five are stored, so PropDirty adds to the amount already held.
        Assert.Equal(5, data.propData["prop_Flash"]);
        // The fallback of 1 tells a stored 0 from a missing key.
        Assert.Equal(0, new FileKeyValueStore(Path.Combine(_dir, FileKeyValueStore.DefaultFileName)).GetInt("_can_play_music", 1));
    }

    [Fact]
    public void It_runs_once_and_takes_the_screenshot_only_while_the_window_exists()
    {
        var store = new MemoryKeyValueStore();
        int shots = 0;
        var lost = new Shutdown(store) { Screenshot = () => { shots++; return true; } };
        Assert.True(lost.Run(windowAlive: false));
        Assert.True(lost.Run());
        Assert.Equal((0, 1), (shots, store.SaveCount));

        var closed = new Shutdown(store) { Screenshot = () => { shots++; return false; } };
        // Run passes on the screenshot's false the first time. The second call does nothing and
        // returns true. SaveCount reaches 2 because both instances share the store.
        Assert.False(closed.Run());
        Assert.True(closed.Run());
        Assert.Equal((1, 2), (shots, store.SaveCount));
    }

    [Fact]
    public void A_failing_step_does_not_stop_the_final_write()
    {
        var store = new MemoryKeyValueStore();
        var shutdown = new Shutdown(store) { Screenshot = () => throw new IOException("disk gone") };
        Assert.True(shutdown.Run());
        Assert.Equal(1, store.SaveCount);
    }
}
