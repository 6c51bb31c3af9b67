/*
 * Seeds the store with records whose JSON parses but whose fields are bad, starts the game and
 * checks what the managers then hold. The stored text has to be in place before StartGame, because
 * the records are read there; Frame afterwards lets the pending write go out. The first two tests
 * use the base class's Store, while the last puts a file store in KeyValueStore.Current so that
 * its Problem can be read.
 */
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Progress;

namespace Orbfall.Tests.Progress;

/// <summary>One bad field costs only that field: the rest of a stored record is read, numbers are brought into range.</summary>
public class RecordRepairTests : ProgressTestBase
{
    /// <summary>
    /// Levels count from 0, so GetStarByLv(1) reads star_1 and gives 2. The two values differ, so a
    /// read of the wrong key shows up.
    /// </summary>
    private const string Stars = "\"levelStarRecord\":{\"keys\":[\"star_0\",\"star_1\"],\"values\":[3,2]}";
    private const string Props = "\"propData\":{\"keys\":[\"prop_Bomb\",\"prop_Laser\",\"prop_Colouring\",\"prop_Flash\"],\"values\":[4,5,6,7]}";

    // A record text with one field swapped for a bad one → reached level, stars of level 1, bomb stock.
    public static TheoryData<string, int, int, int> DamagedPlayerRecords => new()
    {
        { "{" + Props + "," + Stars + ",\"lv\":\"3\",\"preLv\":1,\"isFirstGame\":false}", 3, 2, 4 },
        { "{" + Props + "," + Stars + ",\"lv\":\"three\",\"preLv\":1,\"isFirstGame\":false}", 0, 2, 4 },
        { "{" + Props + "," + Stars + ",\"lv\":1000000000000,\"preLv\":1,\"isFirstGame\":false}", ConfigManager.LevelCount, 2, 4 },
        { "{" + Props + "," + Stars + ",\"lv\":-1000000000000,\"preLv\":1,\"isFirstGame\":false}", 0, 2, 4 },
        { "{" + Props + "," + Stars + ",\"lv\":2.7,\"preLv\":1,\"isFirstGame\":false}", 2, 2, 4 },
        { "{" + Props + ",\"levelStarRecord\":null,\"lv\":3,\"preLv\":1,\"isFirstGame\":false}", 3, 0, 4 },
        { "{\"propData\":{\"keys\":[\"prop_Bomb\"],\"values\":[\"x\"]}," + Stars + ",\"lv\":3,\"preLv\":1,\"isFirstGame\":false}", 3, 2, 0 },
        { "{" + Props + "," + Stars + ",\"lv\":3,\"preLv\":1,\"isFirstGame\":\"no\"}", 3, 2, 4 },
    };

    /// <summary>
    /// The rows fix how lv is repaired: quoted "3" still reads as 3, "three" falls back to 0, 2.7
    /// is cut to 2, and numbers too big for an int end at LevelCount or 0 according to their sign.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedPlayerRecords))]
    public void A_bad_field_in_the_player_record_costs_only_that_field(string text, int lv, int stars, int bombs)
    {
        Store.SetString(DataKey, text);
        StartGame();
        Assert.Equal(lv, DataManager.Instance.Lv);
        Assert.Equal(stars, DataManager.Instance.GetStarByLv(1));
        Assert.Equal(bombs, DataManager.Instance.GetPropNumByType(E_PropType.Bomb));
        Assert.Equal(text, Stored(DataKey + ".corrupt"));               // the original kept for a look by hand
        // The repaired record is only pending after StartGame; this frame writes it over the
        // damaged text.
        Frame();
        Assert.True(SaveManager.TryFromJson<DataSave>(Stored(DataKey), out _, out _));   // written back whole
    }

    [Fact]
    public void A_bad_field_in_the_time_and_task_records_costs_only_that_field()
    {
        // Ticks from the test clock put the last game on the current day. On another day the task
        // counters checked below would not be kept.
        long ticks = Clock.LocalNow.Ticks;
        Store.SetString(TimeKey, "{\"lastGameTicks\":" + ticks + ",\"gameDays\":\"many\",\"nextSignTime\":-1,\"signDays\":2}");
        Store.SetString(TaskKey, "{\"logIn\":1,\"passLevelNum\":4,\"onLineTime\":99999999999999,\"gatherBallNum\":\"x\",\"advAwardNum\":3,\"receiveTeskAwardList\":null}");
        StartGame();

        Assert.False(TimeRecord.I.isFirstLoginToday);                    // the same day: the tasks are kept
        Assert.Equal(2, TimeRecord.I.signDays);
        var tasks = TaskManager.I.DayTaskData;
        Assert.Equal(4, tasks.passLevelNum);
        // 99999999999999 does not fit an int, so it stops at 2147483647 instead of wrapping or
        // falling back to 0.
        Assert.Equal(int.MaxValue, tasks.onLineTime);
        Assert.Equal(0, tasks.gatherBallNum);
        Assert.Equal(3, tasks.advAwardNum);
        Assert.Empty(tasks.receiveTeskAwardList);
    }

    [Fact]
    public void A_repaired_record_raises_the_store_notice()
    {
        string folder = Path.Combine(Path.GetTempPath(), "orbfall-repair-" + Guid.NewGuid().ToString("N"));
        try
        {
            // One store instance writes the file and a second reads it, so the test starts from
            // what is on disk.
            var seed = FileKeyValueStore.InFolder(folder);
            seed.SetString(DataKey, "{\"lv\":\"x\",\"preLv\":0,\"isFirstGame\":false}");
            seed.Save();
            var store = FileKeyValueStore.InFolder(folder);
            // The file itself is sound, as the damage sits inside one record's string. The notice
            // below can therefore come only from loading that record.
            Assert.Null(store.Problem);
            KeyValueStore.Current = store;

            StartGame();
            Assert.Equal(StoreProblemKind.Repaired, store.Problem?.Kind);
            Assert.Equal(DataKey + ".corrupt", store.Problem?.KeptCopy);
        }
        finally
        {
            // The folder may not exist if the test failed before the first save.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
