/*
 * Builds a store file by hand, without FileKeyValueStore, and takes it through the whole path:
 * open it, load and save each record through SaveManager, reopen the file from disk, then start
 * the game on it. The text constants serve as both input and expected output, so they must stay as
 * they are when the serialiser changes. KeyValueStore.Current has to be set before each stage that
 * loads or saves.
 */
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Progress;

namespace Orbfall.Tests.Progress;

/// <summary>
/// A store file as the builds before the generated serialisers wrote it (reflection and a
/// converter factory): the game must read every record of it as it was, and writing the records
/// back must give the very same texts, so no player's progress changes on the update.
/// </summary>
public class StoredFileRoundTripTests : ProgressTestBase
{
    /// <summary>
    /// The stars skip from level 2 to level 11 and the laser stock is 0, so the checks below cover
    /// a gap and a stored zero as well as plain values.
    /// </summary>
    private const string DataText =
        "{\"propData\":{\"keys\":[\"prop_Bomb\",\"prop_Laser\",\"prop_Colouring\",\"prop_Flash\"],\"values\":[4,0,2,7]}," +
        "\"levelStarRecord\":{\"keys\":[\"star_0\",\"star_1\",\"star_2\",\"star_11\"],\"values\":[3,2,1,2]},\"lv\":12,\"preLv\":11,\"isFirstGame\":false}";
    private const string ScoreText = "{\"bestScore\":{\"keys\":[\"score_0\",\"score_1\",\"score_11\"],\"values\":[1520,980,4410]}}";
    private const string TaskText =
        "{\"logIn\":1,\"passLevelNum\":3,\"onLineTime\":15,\"gatherBallNum\":233,\"advAwardNum\":0,\"receiveTeskAwardList\":[1,5]}";
    /// <summary>
    /// latestDayTicks is a whole number of days of 864,000,000,000 ticks, and lastGameTicks falls
    /// within that same day.
    /// </summary>
    private const string TimeText =
        "{\"lastGameTicks\":639346963132347195,\"gameDays\":4,\"nextSignTime\":-1,\"signDays\":2,\"latestDayTicks\":639346176000000000}";

    /// <summary>
    /// Feeds both the file and the comparison after reopening. A record added here also needs its
    /// own RoundTrip call, or its text is compared without having been loaded and saved.
    /// </summary>
    private static readonly (string Key, string Text)[] Records =
    [
        ("GAMEDataSave", DataText), ("BESTScoreSave", ScoreText), ("TaskManagerTaskData", TaskText), ("TimeRecordTimeData", TimeText),
    ];

    private readonly string m_folder = Directory.CreateTempSubdirectory("orbfall-store-").FullName;

    /// <summary>
    /// The game_language entry is no record; it shows that a neighbouring string survives when
    /// records are rewritten.
    /// </summary>
    private string WriteOldFile()
    {
        // Joined without a trailing comma; the literal that follows in the file text begins with
        // one.
        string strings = string.Join(",\n", Records.Select(r => $"    \"{r.Key}\": {Quote(r.Text)}"));
        string text = "{\n  \"format\": 1,\n  \"writes\": 9,\n  \"strings\": {\n" + strings +
                      ",\n    \"game_language\": \"EN\"\n  },\n  \"ints\": {},\n  \"floats\": {}\n}";
        string path = Path.Combine(m_folder, FileKeyValueStore.DefaultFileName);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Backslashes are doubled first. The other way round, the backslash put before a quote would
    /// itself be doubled, and the quote would end the JSON string early.
    /// </summary>
    private static string Quote(string text) => "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

    [Fact]
    public void A_store_file_from_earlier_builds_loads_whole_and_writes_back_the_same_texts()
    {
        try
        {
            WriteOldFile();
            var store = FileKeyValueStore.InFolder(m_folder);
            KeyValueStore.Current = store;
            Assert.Null(store.Problem);

            // Each record read and written again through the save path, then the file read afresh.
            var saves = SaveManager.Instance;
            RoundTrip<DataSave>(saves, "GAME");
            RoundTrip<ScoreSave>(saves, "BEST");
            RoundTrip<TaskData>(saves, "TaskManager");
            RoundTrip<TimeData>(saves, "TimeRecord");
            var reopened = FileKeyValueStore.InFolder(m_folder);
            foreach (var (key, text) in Records) Assert.Equal(text, reopened.GetString(key));
            Assert.Equal("EN", reopened.GetString("game_language"));
            // No copy was set aside, so no record counted as broken along the way.
            Assert.DoesNotContain(Records, r => reopened.HasKey(r.Key + FileKeyValueStore.CorruptSuffix));

            // And the game starting on it sees the progress it holds.
            KeyValueStore.Current = reopened;
            StartGame();
            var data = DataManager.Instance;
            Assert.Equal((12, 11, false), (data.Lv, data.preLv, data.isFirstGame));
            Assert.Equal([4, 0, 2, 7], new[] { E_PropType.Bomb, E_PropType.Laser, E_PropType.Colouring, E_PropType.Flash }.Select(data.GetPropNumByType));
            // Level 3 has no star entry and reads as 0, between levels that do have one.
            Assert.Equal([3, 2, 1, 0, 2], new[] { 0, 1, 2, 3, 11 }.Select(data.GetStarByLv));
            Assert.Equal([1520, 980, 4410, 0], new[] { 0, 1, 11, 2 }.Select(data.GetBestScore));
            Assert.Empty(Errors);
        }
        finally
        {
            Directory.Delete(m_folder, recursive: true);
        }
    }

    /// <summary>
    /// Starts from a default record, so the text written back depends on what Load filled in. A
    /// repaired flag would mean that some field was not taken as it stood, even if the load
    /// succeeded.
    /// </summary>
    private static void RoundTrip<T>(SaveManager saves, string owner) where T : class, new()
    {
        var record = new T();
        Assert.True(saves.Load(owner, ref record, logText: false, out bool repaired));
        Assert.False(repaired);
        Assert.True(saves.Save(owner, record));
    }
}
