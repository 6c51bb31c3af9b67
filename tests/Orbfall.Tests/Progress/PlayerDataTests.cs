/*
 * Checks the player record kept by DataManager: prop stock, level, stars and best scores, and when
 * they are written. Changes alter memory and mark the record dirty, and the next Frame() writes
 * it, so tests call Frame() first when they need a clean starting point. Stored text is checked
 * through the recording store, which also logs the order of writes. Loading is tested by putting a
 * record in the store before StartGame(), or by restarting over what the last game saved.
 */
using Orbfall.Board;
using Orbfall.Progress;

namespace Orbfall.Tests.Progress;

public class PlayerDataTests : ProgressTestBase
{
    /// <summary>
    /// Looked up on each use, so that after a restart the tests see the newly loaded manager.
    /// </summary>
    private static DataManager Data => DataManager.Instance;

    /// <summary>
    /// This order fixes the places in Stock(): "1,3,1,1" means three Lasers.
    /// </summary>
    private static readonly E_PropType[] Props = { E_PropType.Bomb, E_PropType.Laser, E_PropType.Colouring, E_PropType.Flash };

    /// <summary>
    /// Reading is not free of effects: asking for a prop the record lacks stores a zero and marks
    /// the record dirty.
    /// </summary>
    private static string Stock() => string.Join(",", Props.Select(p => Data.GetPropNumByType(p)));

    [Fact]
    public void First_start_hands_out_one_of_each_prop_and_the_next_frame_writes_it()
    {
        StartGame();
        Assert.Equal("1,1,1,1", Stock());
        Assert.False(Data.isFirstGame);
        Assert.True(Data.IsDirty);
        // The start hands out props in memory only; the write waits for the frame.
        Assert.Equal(0, Store.WritesTo(DataKey));

        Frame();
        Assert.Equal(1, Store.WritesTo(DataKey));
        Assert.Equal("{\"propData\":{\"keys\":[\"prop_Bomb\",\"prop_Laser\",\"prop_Colouring\",\"prop_Flash\"],\"values\":[1,1,1,1]}," +
                     "\"levelStarRecord\":{\"keys\":[],\"values\":[]},\"lv\":0,\"preLv\":0,\"isFirstGame\":false}", Stored(DataKey));
    }

    [Fact]
    public void A_first_start_over_a_stored_stock_only_tops_up_empty_props()
    {
        // Bomb and Colouring are missing and Flash is negative, so each ends at 1, while Laser
        // keeps its 3.
        Store.SetString(DataKey, "{\"propData\":{\"keys\":[\"prop_Laser\",\"prop_Flash\"],\"values\":[3,-2]},\"isFirstGame\":true}");
        StartGame();
        Assert.Equal("1,3,1,1", Stock());       // a negative stock is read as none, then gets its piece
    }

    [Fact]
    public void Progress_is_found_again_after_a_restart()
    {
        StartGame();
        Data.Lv = 5;
        Data.LvStarLevelDirty(4, 2);
        // The start gave one piece, so 6 more make 7. The flag saved as false keeps the restart
        // from handing out another.
        Data.PropDirty(E_PropType.Colouring, 6);
        Restart();
        Assert.Equal(5, Data.Lv);
        Assert.Equal(2, Data.GetStarByLv(4));
        Assert.Equal("1,1,7,1", Stock());
        Assert.False(Data.isFirstGame);
    }

    [Fact]
    public void Reading_a_prop_never_seen_stores_a_zero_without_an_event()
    {
        Store.SetString(DataKey, "{\"isFirstGame\":false}");
        StartGame();
        // Writes whatever the start left pending, so the dirty flag below can only come from the
        // read.
        Frame();
        Store.Ops.Clear();

        Assert.Equal(0, Data.GetPropNumByType(E_PropType.Flash));
        Assert.Equal(0, PropEvents);
        Assert.True(Data.IsDirty);
        Frame();
        Assert.Contains("\"keys\":[\"prop_Flash\"],\"values\":[0]", Stored(DataKey));
    }

    [Fact]
    public void Stock_changes_send_the_refresh_event_unless_told_not_to()
    {
        StartGame();
        // The first-game props sent events of their own during the start.
        PropEvents = 0;
        Data.PropDirty(E_PropType.Bomb, 2);
        Data.PropDirty(E_PropType.Bomb, -1, Refresh: false);
        // Other is not a stocked prop: the change is dropped, with no event and no entry in the
        // record. Bomb goes 1 + 2 - 1 = 2, and only its first change is counted.
        Data.PropDirty(E_PropType.Other, 5);
        Assert.Equal(1, PropEvents);
        Assert.Equal(2, Data.GetPropNumByType(E_PropType.Bomb));
        Assert.Equal(0, Data.GetPropNumByType(E_PropType.Other));
        Frame();
        Assert.DoesNotContain("prop_Other", Stored(DataKey));
    }

    [Fact]
    public void Spending_is_free_while_props_are_infinite()
    {
        StartGame();
        Data.PropDirty(E_PropType.Bomb, -1);
        Assert.False(Data.IsCanUseProp(E_PropType.Bomb));
        // Clears the dirty flag of the real spend, so that the free one can be seen to leave it
        // unset.
        Frame();
        PropEvents = 0;

        Data.InfiniteProp = () => true;
        Data.PropDirty(E_PropType.Bomb, -1);
        Assert.Equal(0, Data.GetPropNumByType(E_PropType.Bomb));
        Assert.Equal(0, PropEvents);
        Assert.False(Data.IsDirty);
        // Holds even for Bomb at zero, because infinite props skip the stock check.
        Assert.True(Props.All(Data.IsCanUseProp));

        Data.PropDirty(E_PropType.Bomb, 2);                               // gains still count
        Assert.Equal(2, Data.GetPropNumByType(E_PropType.Bomb));
    }

    [Theory]
    [InlineData(3, 2, 3, false)]
    [InlineData(1, 2, 2, true)]
    [InlineData(2, 2, 2, false)]
    [InlineData(0, 2, 2, true)]      // 0 = never won
    public void The_best_star_result_is_kept(int stored, int earned, int kept, bool dirty)
    {
        StartGame();
        // For zero no result is stored at all, which leaves the level without an entry instead of
        // with an explicit 0.
        if (stored > 0) Data.LvStarLevelDirty(4, stored);
        Frame();
        Data.LvStarLevelDirty(4, earned);
        Assert.Equal(kept, Data.GetStarByLv(4));
        // Only a better result marks the record; an equal one, 2 against 2, costs no write.
        Assert.Equal(dirty, Data.IsDirty);
        Assert.Equal(0, Data.GetStarByLv(5));
    }

    [Fact]
    public void Stars_of_a_level_read_zero_before_start_up()
    {
        // No game is started here: stars fall back to zero, while reading the level before Init
        // throws.
        Assert.Equal(0, Data.GetStarByLv(0));
        Assert.Throws<InvalidOperationException>(() => Data.Lv);
    }

    [Fact]
    public void Any_number_of_changes_in_a_frame_cost_one_write_of_each_record()
    {
        StartGame();
        Store.Ops.Clear();
        for (int i = 0; i < 50; i++)
        {
            Data.PropDirty(E_PropType.Laser, 1);
            Data.Lv = i;
            TaskManager.I.AddTaskProgress(E_TaskType.gatherBall);
        }
        TimeRecord.I.SignDirty();
        Frame();
        // Each record is set and then saved, in the order in which Frame() visits the managers.
        // The start's own pending changes join the same writes, as no frame ran before the log was
        // cleared.
        Assert.Equal(new[] { "set " + DataKey, "save", "set " + TimeKey, "save", "set " + TaskKey, "save" }, Store.Ops);

        Frame();
        Assert.Equal(6, Store.Ops.Count);                                  // nothing changed, nothing written
    }

    [Fact]
    public void Writing_the_same_level_still_writes_the_record()
    {
        StartGame();
        Frame();
        Store.Ops.Clear();
        // The setter marks the record dirty without comparing values, unlike the star result,
        // which must improve.
        Data.Lv = Data.Lv;
        Frame();
        Assert.Equal(1, Store.WritesTo(DataKey));
    }

    [Fact]
    public void The_level_start_records_the_level_played()
    {
        StartGame();
        Frame();
        // Assigning the property is enough to mark the record dirty; no separate call is needed.
        Data.preLv = 3;
        Frame();
        Assert.Contains("\"preLv\":3", Stored(DataKey));
    }

    [Theory]
    [InlineData(-4, 0)]
    [InlineData(5000, 1009)]
    [InlineData(1009, 1009)]
    public void Stored_values_out_of_range_are_brought_back_on_load(int storedLv, int lv)
    {
        // Props are raised to at least 0, stars are held to 0..3 (9 becomes 3, -1 becomes 0) and
        // the level to 0..1009. The level 1009 is kept, yet the record is still dirty because the
        // other values were corrected.
        Store.SetString(DataKey,
            "{\"propData\":{\"keys\":[\"prop_Bomb\",\"prop_Laser\"],\"values\":[-3,2]}," +
            "\"levelStarRecord\":{\"keys\":[\"star_0\",\"star_1\",\"star_2\"],\"values\":[9,-1,2]}," +
            "\"lv\":" + storedLv + ",\"preLv\":0,\"isFirstGame\":false}");

        StartGame();

        Assert.Equal(lv, Data.Lv);
        Assert.Equal(0, Data.GetPropNumByType(E_PropType.Bomb));
        Assert.Equal(2, Data.GetPropNumByType(E_PropType.Laser));
        Assert.Equal(new[] { 3, 0, 2 }, new[] { Data.GetStarByLv(0), Data.GetStarByLv(1), Data.GetStarByLv(2) });
        Assert.True(Data.IsDirty);
    }

    [Fact]
    public void Best_scores_live_in_their_own_record_and_survive_a_restart()
    {
        StartGame();
        Frame();
        string player = Stored(DataKey);
        Data.LvScoreDirty(4, 900);
        Data.LvScoreDirty(4, 700);  // a lower win keeps the best
        Data.LvScoreDirty(6, 50);
        Store.Ops.Clear();
        Frame();
        // The exact list also proves that the player record was not written, and that three score
        // changes cost one write.
        Assert.Equal(new[] { "set BESTScoreSave", "save" }, Store.Ops);
        // The player record an older build reads and rewrites is untouched.
        Assert.Equal(player, Stored(DataKey));

        Restart();
        Assert.Equal(900, Data.GetBestScore(4));
        Assert.Equal(50, Data.GetBestScore(6));
        Assert.Equal(0, Data.GetBestScore(5));
    }

    [Theory]
    [InlineData("{\"bestScore\":{\"keys\":[\"score_2\"],\"values\":[-40]}}", 0)]
    [InlineData("not json", 0)]
    [InlineData("{\"bestScore\":{\"keys\":[\"score_2\"],\"values\":[310]}}", 310)]
    public void A_damaged_or_odd_best_score_record_never_stops_the_game(string stored, int best)
    {
        Store.SetString("BESTScoreSave", stored);
        StartGame();
        Assert.Equal(best, Data.GetBestScore(2));
        // A score must still be accepted after a bad load: 200 beats the 0 read from the damaged
        // records but not a stored 310.
        Data.LvScoreDirty(2, 200);
        Assert.Equal(Math.Max(best, 200), Data.GetBestScore(2));
    }
}
