/*
 * Pins the JSON text of the save records and what happens when a stored record is broken or the
 * store refuses a write. The text tests call SaveManager's ToJson and TryFromJson directly; most
 * others seed Store, call StartGame, step with Frame, and then compare the managers with the
 * store's log of writes. A record's key is its owner's name followed by its type name, such as
 * GAMEDataSave. Store.Ops also logs the seeding, so tests that count or order writes clear it
 * first.
 */
using Orbfall.Progress;

namespace Orbfall.Tests.Progress;

public class SaveStoreTests : ProgressTestBase
{
    /// <summary>
    /// Text twin of WonOneLevelRecord: a change to one needs the same change in the other.
    /// </summary>
    private const string WonOneLevel =
        "{\"propData\":{\"keys\":[\"prop_Bomb\",\"prop_Laser\",\"prop_Colouring\",\"prop_Flash\"],\"values\":[1,1,1,1]}," +
        "\"levelStarRecord\":{\"keys\":[\"star_0\"],\"values\":[3]},\"lv\":1,\"preLv\":0,\"isFirstGame\":false}";

    private static DataSave WonOneLevelRecord()
    {
        var d = new DataSave { lv = 1, preLv = 0, isFirstGame = false };
        // The order of these Add calls is the order of "keys" in the expected text.
        foreach (var p in new[] { "prop_Bomb", "prop_Laser", "prop_Colouring", "prop_Flash" }) d.propData.Add(p, 1);
        d.levelStarRecord.Add("star_0", 3);
        return d;
    }

    /// <summary>
    /// Member names and their order are part of the stored layout, including the spelling
    /// receiveTeskAwardList. A change that breaks a row here also changes how records already
    /// stored are read or written.
    /// </summary>
    public static TheoryData<object, string> RecordTexts => new()
    {
        { new DataSave(), "{\"propData\":{\"keys\":[],\"values\":[]},\"levelStarRecord\":{\"keys\":[],\"values\":[]},\"lv\":0,\"preLv\":0,\"isFirstGame\":true}" },
        { WonOneLevelRecord(), WonOneLevel },
        { new TimeData(), "{\"lastGameTicks\":-1,\"gameDays\":-1,\"nextSignTime\":-1,\"signDays\":-1,\"latestDayTicks\":-1}" },
        { new TimeData { lastGameTicks = 638456256000000000, gameDays = 12, nextSignTime = 1710086400000, signDays = 6, latestDayTicks = 638456256000000000 },
          "{\"lastGameTicks\":638456256000000000,\"gameDays\":12,\"nextSignTime\":1710086400000,\"signDays\":6,\"latestDayTicks\":638456256000000000}" },
        { new TaskData(), "{\"logIn\":1,\"passLevelNum\":0,\"onLineTime\":0,\"gatherBallNum\":0,\"advAwardNum\":0,\"receiveTeskAwardList\":[]}" },
        { new TaskData { passLevelNum = 7, onLineTime = 15, gatherBallNum = 233, advAwardNum = 10, receiveTeskAwardList = { 1, 5, 3 } },
          "{\"logIn\":1,\"passLevelNum\":7,\"onLineTime\":15,\"gatherBallNum\":233,\"advAwardNum\":10,\"receiveTeskAwardList\":[1,5,3]}" },
    };

    [Theory]
    [MemberData(nameof(RecordTexts))]
    public void Records_are_written_byte_for_byte_in_the_stored_layout_and_read_back_the_same(object record, string text)
    {
        // The theory hands the record over as object, so the switch gives ToJson its concrete type
        // again.
        string written = record switch
        {
            DataSave d => SaveManager.ToJson(d),
            TimeData t => SaveManager.ToJson(t),
            TaskData k => SaveManager.ToJson(k),
            _ => throw new ArgumentException(),
        };
        Assert.Equal(text, written);

        // Reading is checked by writing the parsed record once more, so a member lost or altered
        // on the way in shows up as a difference in the text.
        string again = record switch
        {
            DataSave => SaveManager.ToJson(Parse<DataSave>(text)),
            TimeData => SaveManager.ToJson(Parse<TimeData>(text)),
            _ => SaveManager.ToJson(Parse<TaskData>(text)),
        };
        Assert.Equal(text, again);
    }

    [Fact]
    public void A_dictionary_keeps_its_insertion_order_through_the_text()
    {
        var d = new DataSave();
        // Neither the keys (9, 2, 5) nor the values (1, 3, 2) are sorted, so any sorting on the
        // way would fail the test.
        d.levelStarRecord.Add("star_9", 1);
        d.levelStarRecord.Add("star_2", 3);
        d.levelStarRecord.Add("star_5", 2);
        string text = SaveManager.ToJson(d);
        Assert.Contains("\"levelStarRecord\":{\"keys\":[\"star_9\",\"star_2\",\"star_5\"],\"values\":[1,3,2]}", text);
        Assert.Equal(d.levelStarRecord.ToList(), Parse<DataSave>(text).levelStarRecord.ToList());
    }

    /// <summary>
    /// Keys and values pair up by index as far as the shorter list goes. A repeated key keeps its
    /// first value, and a null key is dropped together with its own value, so "b" in the last row
    /// still gets 3 and not 2.
    /// </summary>
    [Theory]
    [InlineData("[\"a\",\"b\",\"c\"]", "[1,2]", "a=1,b=2")]
    [InlineData("[\"a\"]", "[1,2,3]", "a=1")]
    [InlineData("[]", "[4]", "")]
    [InlineData("[\"a\",\"a\",\"b\"]", "[1,2,3]", "a=1,b=3")]
    [InlineData("[\"a\",null,\"b\"]", "[1,2,3]", "a=1,b=3")]
    public void Hand_edited_mirrors_restore_only_sound_pairs(string keys, string values, string expected)
    {
        var d = Parse<DataSave>("{\"propData\":{\"keys\":" + keys + ",\"values\":" + values + "}}");
        Assert.Equal(expected, string.Join(",", d.propData.Select(p => p.Key + "=" + p.Value)));
    }

    [Fact]
    public void The_record_name_is_appended_to_the_owner_key()
    {
        Store.SetString(DataKey, WonOneLevel);
        var data = new DataSave();
        SaveManager.Instance.Load("GAME", ref data);
        Assert.Equal(1, data.lv);
        Assert.Contains("LOAD JSON:GAMEDataSave:" + WonOneLevel, Infos);

        Assert.True(SaveManager.Instance.Save("TimeRecord", new TimeData()));
        Assert.True(Store.HasKey(TimeKey));
        Assert.Equal("save", Store.Ops[^1]);     // written and made durable
    }

    /// <summary>
    /// An absent member is not damage: it takes the default of a new record and no error is logged.
    /// </summary>
    [Fact]
    public void Members_missing_from_a_text_keep_their_defaults()
    {
        Store.SetString(DataKey, "{\"lv\":4}");
        var data = new DataSave();
        SaveManager.Instance.Load("GAME", ref data);
        Assert.Equal(4, data.lv);
        Assert.True(data.isFirstGame);
        Assert.Empty(data.propData);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Some of these are not JSON at all, others are valid JSON of the wrong shape. Every row must
    /// end at level 0, even the last one, where a readable lv of 1 is followed by stray text.
    /// </summary>
    public static TheoryData<string> BrokenTexts => new()
    {
        "{\"propData\":{\"keys\":[\"prop_Bomb\"],\"val",       // truncated
        "hello",
        " ",
        "null",
        "[]",
        "{\"lv\":\"one\"}",
        "{\"isFirstGame\":1}",
        "{\"propData\":null}",
        "{\"propData\":[1,2]}",
        "{\"propData\":{\"keys\":null,\"values\":[]}}",
        "{\"propData\":{\"keys\":[\"a\"],\"values\":[\"x\"]}}",
        "{\"lv\":1}trailing",
    };

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void A_broken_record_is_kept_aside_before_anything_overwrites_it(string broken)
    {
        Store.SetString(DataKey, broken);
        // Without this the seeding write would be the first "set" of DataKey in the log, and the
        // order check below would fail.
        Store.Ops.Clear();

        StartGame();
        Assert.Equal(0, DataManager.Instance.Lv);                         // defaults, and first-game props
        Assert.Equal(1, DataManager.Instance.GetPropNumByType(Orbfall.Board.E_PropType.Bomb));
        Assert.Contains(Errors, e => e.Contains(DataKey) && e.Contains(DataKey + ".corrupt"));
        Assert.Equal(broken, Stored(DataKey + ".corrupt"));
        Assert.Equal(broken, Stored(DataKey));                           // untouched until the first frame

        Frame();
        // Entries are matched whole, so looking for the write to DataKey does not find the one to
        // its .corrupt copy.
        int backup = Store.Ops.IndexOf("set " + DataKey + ".corrupt");
        int overwrite = Store.Ops.IndexOf("set " + DataKey);
        // The copy must be saved right after it is set, so that it is durable before the original
        // is replaced. If the overwrite never happened its index is -1 and the comparison fails
        // too.
        Assert.True(backup >= 0 && Store.Ops[backup + 1] == "save" && backup < overwrite);
        Assert.Equal(broken, Stored(DataKey + ".corrupt"));
    }

    /// <summary>
    /// Both texts are unreadable. The .corrupt name is already taken, so the newer text goes to
    /// .corrupt2 and both survive.
    /// </summary>
    [Fact]
    public void An_earlier_backup_is_never_replaced_by_a_later_one()
    {
        Store.SetString(TaskKey + ".corrupt", "{old");
        Store.SetString(TaskKey, "{new");
        StartGame();
        Assert.Equal("{old", Stored(TaskKey + ".corrupt"));
        Assert.Equal("{new", Stored(TaskKey + ".corrupt2"));
    }

    [Fact]
    public void A_broken_record_that_cannot_be_kept_aside_is_never_overwritten()
    {
        Store.SetString(TimeKey, "{broken");
        Store.Ops.Clear();
        // Only the backup copies fail; plain record writes still succeed, so a missing write to
        // TimeKey is a refusal and not a store error.
        Store.FailSet = key => key.EndsWith(".corrupt", StringComparison.Ordinal);
        StartGame();
        // Several frames show that the refusal lasts and that it is not logged again on each one.
        for (int i = 0; i < 5; i++) Frame();

        Assert.Equal("{broken", Stored(TimeKey));
        Assert.Equal(0, Store.WritesTo(TimeKey));
        Assert.True(TimeRecord.I.IsDirty);                                // still pending, nothing lost in memory
        Assert.Equal(2, Errors.Count(e => e.Contains(TimeKey)));          // the failure, then one refusal
        Assert.Equal(1, Store.WritesTo(DataKey));                         // other records carry on
    }

    [Fact]
    public void A_failed_write_is_retried_on_later_frames_and_reported_once()
    {
        StartGame();
        // SetString still succeeds while Save throws, so the record has to stay dirty even though
        // its text has already reached the store.
        Store.FailSave = true;
        Frame();
        Frame();
        Assert.True(DataManager.Instance.IsDirty);
        Assert.Single(Errors, e => e.Contains(DataKey));

        Store.FailSave = false;
        // Counting starts afresh here: one write for the retry, and still one after a further
        // frame because the record is clean by then.
        Store.Ops.Clear();
        Frame();
        Assert.False(DataManager.Instance.IsDirty);
        Assert.Equal(1, Store.WritesTo(DataKey));
        Frame();
        Assert.Equal(1, Store.WritesTo(DataKey));
    }

    /// <summary>
    /// The key exists but holds an int where the record's text is expected.
    /// </summary>
    [Fact]
    public void A_number_under_a_record_key_is_reported_and_the_player_starts_on_defaults()
    {
        Store.SetInt(DataKey, 42);
        StartGame();
        Assert.Contains(Errors, e => e.Contains(DataKey));
        Assert.Equal(0, DataManager.Instance.Lv);
    }

    [Fact]
    public void Only_the_daily_clock_loads_without_the_log_line()
    {
        StartGame();
        // Infos is searched for the exact entry, so with nothing stored the line has to end at the
        // colon.
        Assert.Contains("LOAD JSON:GAMEDataSave:", Infos);
        Assert.Contains("LOAD JSON:TaskManagerTaskData:", Infos);
        Assert.DoesNotContain(Infos, i => i.Contains(TimeKey));
    }

    /// <summary>
    /// Fails the test with the parser's own message, which is why the record can be returned as
    /// non-null.
    /// </summary>
    private static T Parse<T>(string text) where T : class
    {
        Assert.True(SaveManager.TryFromJson<T>(text, out var record, out var problem), problem);
        return record!;
    }
}
