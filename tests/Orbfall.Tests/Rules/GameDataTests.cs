/*
 * Checks the figures GameData keeps for a run (shots left, offers, streak, score and star stage)
 * and how a win is written to DataManager and TaskManager. StartLevel loads a one-level table with
 * a chosen number of map balls and then calls Init, so each expected value can be worked out by
 * hand. The constructor hooks up listeners before a test body runs, and tests then compare the
 * recorded events with the calls made. GameData, DataManager and TaskManager are reached through
 * shared instances, so the set-up has to put them in a known state first.
 */
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Progress;
using Orbfall.Rules;
using Orbfall.Tables;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Rules;

public class GameDataTests : BoardTestBase
{
    /// <summary>
    /// Stages in the order they were announced, including the -1 sent when the stage has not
    /// changed.
    /// </summary>
    private readonly List<int> m_stages = new();
    private int m_ballNumEvents;
    private int m_scoreEvents;

    private static GameData Data => GameData.I;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the list and both counters start empty.
    /// LevelCount is set before DataManager.Init.
    /// </summary>
    public GameDataTests()
    {
        GlobalEvent.Addlistener<int>(GlobalEvents.Data_StarProgress_Dirty, m_stages.Add);
        GlobalEvent.Addlistener(GlobalEvents.Refresh_BallNum, () => m_ballNumEvents++);
        GlobalEvent.Addlistener(GlobalEvents.Data_Score_Dirty, () => m_scoreEvents++);
        DataManager.Instance.LevelCount = ConfigManager.LevelCount;
        DataManager.Instance.Init();
        TaskManager.I.Init();
    }

    /// <summary>Starts level 0 of a one-level table whose map places <paramref name="mapBalls"/> balls.</summary>
    private static void StartLevel(int mapBalls, int ballNum = 20)
    {
        // Each letter a is one ball, so the map length becomes allBallNum, the number star
        // progress is measured against.
        ConfigManager.Load(new[] { LevelTable(new[] { (ballNum, new string('a', mapBalls)) }) });
        PlayLevel(0);
        Data.Init(App.ConfigManager.ballNum, BoardMapSource.AllBallNum());
    }

    [Fact]
    public void Init_takes_budget_and_ball_count_from_the_level_and_clears_the_run()
    {
        LoadMaps("a");
        PlayLevel(0);
        Data.Init(App.ConfigManager.ballNum, BoardMapSource.AllBallNum());
        // Dirties the score, streak, prop in use and offer count, so the asserts below can tell a
        // real reset from values that were never touched.
        Data.AddBallScoreCount();
        Data.ScoreDirty();
        Data.usePropType = E_PropType.Laser;
        Data.AddBall();

        ConfigManager.Unload();
        CsvHelper.Clear();
        ConfigManager.Load(new[] { LevelTable(new[] { (33, "0ab0Zy") }) });
        PlayLevel(0);
        Data.Init(App.ConfigManager.ballNum, BoardMapSource.AllBallNum());

        Assert.Equal(33, Data.ballNum);
        // Of "0ab0Zy" the two zeros are empty cells, and the covered Z counts like the others:
        // four balls.
        Assert.Equal(4, Data.allBallNum);
        Assert.Equal(0, Data.score);
        Assert.Equal(0, Data.ballScoreCount);
        Assert.Equal(-1, Data.stageIndex);
        Assert.Equal(3, Data.Badv_addball_num);
        Assert.False(Data.IsUseProp);
    }

    [Fact]
    public void Shooting_never_goes_below_zero_balls()
    {
        StartLevel(5, ballNum: 1);
        Data.UseBall();
        Data.UseBall();
        Assert.Equal(0, Data.ballNum);
    }

    [Fact]
    public void Each_offer_adds_five_balls_and_the_count_of_offers_stops_at_zero()
    {
        StartLevel(5, ballNum: 0);
        // Three offers are available. The fourth call still adds five balls, giving 20, but the
        // offer count stays at zero instead of going negative.
        for (int i = 0; i < 4; i++) Data.AddBall();
        Assert.Equal(20, Data.ballNum);
        Assert.Equal(0, Data.Badv_addball_num);

        Data.AddBall(7);
        Assert.Equal(27, Data.ballNum);
        // One event for each of the five AddBall calls; setting up the level raises none.
        Assert.Equal(5, m_ballNumEvents);
    }

    [Fact]
    public void An_accepted_offer_continues_the_turn_on_the_board()
    {
        StartLevel(5);
        var board = CreateBoard();
        Data.AddBall();
        Assert.True(board.exchangeBg.ActiveSelf);
    }

    [Fact]
    public void Score_grows_with_the_streak_and_a_miss_resets_it()
    {
        StartLevel(9);
        Data.AddBallScoreCount();
        // A streak of one makes a ball worth 10, so three give 30. At a streak of two each is
        // worth 20, adding 60 for a total of 90.
        for (int i = 0; i < 3; i++) Data.ScoreDirty();
        Assert.Equal(30, Data.score);
        Data.AddBallScoreCount();
        Assert.Equal(20, Data.ballScore);
        for (int i = 0; i < 3; i++) Data.ScoreDirty();
        Assert.Equal(90, Data.score);

        Data.CleanBallScoreCount();
        Data.ScoreDirty();
        Assert.Equal(90, Data.score);
        // Three, three and one calls: ScoreDirty raises its event even when the streak is zero and
        // the score stays the same.
        Assert.Equal(7, m_scoreEvents);
    }

    /// <summary>
    /// With balls left, progress is 0.85 * (1 - left / mapBalls): 10 of 40 gives 0.6375, and 50 of
    /// 40 goes negative. With none left it is 1.0, or 0.7 once an offer was taken, however many. An
    /// empty map gives 1.0 with none left, even after an offer, and 0 otherwise. Stars are the
    /// stage plus one, but at least one.
    /// </summary>
    [Theory]
    [InlineData(40, 10, 0, 0.6375f, 0, 1)]
    [InlineData(40, 30, 0, 0.2125f, -1, 1)]
    [InlineData(40, 0, 0, 1.0f, 2, 3)]
    [InlineData(40, 0, 1, 0.7f, 1, 2)]
    [InlineData(40, 0, 3, 0.7f, 1, 2)]
    [InlineData(0, 0, 1, 1.0f, 2, 3)]
    [InlineData(40, 50, 0, -0.2125f, -1, 1)]
    [InlineData(0, 3, 0, 0f, -1, 1)]
    public void Star_progress_from_the_balls_left(int mapBalls, int left, int offers, float progress, int stage, int stars)
    {
        StartLevel(mapBalls);
        for (int i = 0; i < offers; i++) Data.AddBall();

        Data.StarProgressDirty(left);

        Assert.Equal(progress, Data.starProgress, 5);
        Assert.Equal(new[] { stage }, m_stages);
        Assert.Equal(stage, Data.stageIndex);
        Assert.Equal(stars, Data.GetStarNum());
    }

    [Fact]
    public void A_stage_is_announced_once_then_minus_one_until_it_changes()
    {
        StartLevel(40);
        Data.StarProgressDirty(10);
        Data.StarProgressDirty(9);
        Data.StarProgressDirty(5);
        Data.StarProgressDirty(0);
        Data.StarProgressDirty(0);
        // Progress runs 0.6375, 0.65875, 0.74375, 1.0, 1.0, so the stages are 0, 0, 1, 2, 2 and
        // each repeat is sent as -1.
        Assert.Equal(new[] { 0, -1, 1, 2, -1 }, m_stages);
    }

    /// <summary>
    /// Each threshold (0.3, 0.7 and 1.0) is tested at its exact value, and the first two also just
    /// below, where the lower stage must still hold.
    /// </summary>
    [Theory]
    [InlineData(0.2999f, -1)]
    [InlineData(0.3f, 0)]
    [InlineData(0.6999f, 0)]
    [InlineData(0.7f, 1)]
    [InlineData(0.85f, 1)]
    [InlineData(1.0f, 2)]
    public void A_threshold_counts_once_reached(float progress, int stage) =>
        Assert.Equal(stage, GameData.StageOf(progress));

    [Fact]
    public void A_win_advances_the_level_unlocks_it_counts_the_task_and_keeps_the_best_stars()
    {
        StartLevel(40);
        Data.lv = 4;
        DataManager.Instance.Lv = 4;
        Data.StarProgressDirty(10);

        Data.SaveData(true);
        Assert.Equal(5, Data.lv);
        Assert.Equal(5, DataManager.Instance.Lv);
        Assert.Equal(1, TaskManager.I.GetTaskProgress(E_TaskType.passLevel));
        // Ten balls left of 40 is stage 0, one star. It is stored under level 4, the level won,
        // although lv has already moved to 5.
        Assert.Equal(1, DataManager.Instance.GetStarByLv(4));

        // The win screen saves again as the score grows: stars improve, nothing else repeats.
        Data.StarProgressDirty(0);
        Data.SaveData(false);
        Assert.Equal(5, Data.lv);
        Assert.Equal(1, TaskManager.I.GetTaskProgress(E_TaskType.passLevel));
        Assert.Equal(3, DataManager.Instance.GetStarByLv(4));
        Assert.True(DataManager.Instance.IsDirty);
    }

    [Fact]
    public void Replaying_an_old_level_unlocks_nothing_and_never_lowers_its_stars()
    {
        StartLevel(40);
        DataManager.Instance.Lv = 10;
        DataManager.Instance.LvStarLevelDirty(3, 3);
        Data.lv = 3;
        // Twenty left of 40 gives 0.425, worth one star, which must not replace the three already
        // stored. Level 3 lies below the unlocked level 10, so neither the unlock nor the task
        // moves.
        Data.StarProgressDirty(20);

        Data.SaveData(true);
        Assert.Equal(4, Data.lv);
        Assert.Equal(10, DataManager.Instance.Lv);
        Assert.Equal(0, TaskManager.I.GetTaskProgress(E_TaskType.passLevel));
        Assert.Equal(3, DataManager.Instance.GetStarByLv(3));
    }

    [Fact]
    public void The_last_level_advances_to_the_level_count_and_no_further()
    {
        StartLevel(40);
        // Levels are numbered from 0, so 1008 is the last of 1009. A win may move lv to 1009, and
        // a second win must leave it there.
        Data.lv = 1008;
        Data.StarProgressDirty(0);
        Data.SaveData(true);
        Assert.Equal(1009, Data.lv);
        Assert.Equal(1009, DataManager.Instance.Lv);
        Assert.Equal(3, DataManager.Instance.GetStarByLv(1008));

        Data.SaveData(true);
        Assert.Equal(1009, Data.lv);

        // The next level start plays the last level again.
        Assert.Equal(1008, App.ConfigManager.GameData_lv);
    }

    [Fact]
    public void First_game_props_top_up_only_the_props_the_player_has_none_of()
    {
        var data = DataManager.Instance;
        data.PropDirty(E_PropType.Laser, 2);
        // Leaves Flash at -1 to show that the top-up adds one and does not set the number to one:
        // Flash ends at 0, while Bomb and Colouring go from 0 to 1.
        data.PropDirty(E_PropType.Flash, -1);
        int propEvents = 0;
        // Added after the two changes above, so it counts only the three top-ups; Laser, already
        // at 2, raises no event.
        GlobalEvent.Addlistener(GlobalEvents.PropData_Dirty, () => propEvents++);

        Data.ResetPropData();

        Assert.Equal(1, data.GetPropNumByType(E_PropType.Bomb));
        Assert.Equal(2, data.GetPropNumByType(E_PropType.Laser));
        Assert.Equal(1, data.GetPropNumByType(E_PropType.Colouring));
        Assert.Equal(0, data.GetPropNumByType(E_PropType.Flash));
        Assert.Equal(3, propEvents);
    }
}
