using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Foundation;
using Orbfall.Progress;

namespace Orbfall.Rules;

/// <summary>
/// The record of the level being played: balls left, extra-ball offers left, score and combo
/// multiplier, star progress and the prop selected for the next shot. Reset at each level
/// start; only a win writes anything lasting, into the player data.
/// </summary>
public sealed class GameData : Singleton<GameData>
{
    /// <summary>Props granted by the prop offer.</summary>
    public const int adv_addpropnum = 3;

    /// <summary>Extra-ball offers per level.</summary>
    public const int adv_addballnum_count = 3;

    /// <summary>Balls an accepted extra-ball offer adds.</summary>
    public const int AddBallOfferNum = 5;

    /// <summary>Highest star progress while any ball is still on the board.</summary>
    public const float MaxStarProgress = 0.85f;

    // Thresholds of star stages 0, 1 and 2; reaching a threshold counts.
    private static readonly float[] s_starProgressStage = { 0.3f, 0.7f, 1.0f };

    private int mLv;
    private int mBadv_addball_num;
    private int mBallNum;
    private int mScore;
    private int mAllBallNum;
    private float mStarProgress;
    private int mHighestStage = -1;

    /// <summary>Points per removed ball per unit of combo multiplier.</summary>
    public int ballBaseScore = 10;

    /// <summary>Prop selected for the next shot; <see cref="E_PropType.Other"/> when none.</summary>
    public E_PropType usePropType = E_PropType.Other;

    public static GameData I => Instance;

    /// <summary>Thresholds of the three star stages (0.3, 0.7, 1.0).</summary>
    public static IReadOnlyList<float> StarProgressStage => s_starProgressStage;

    /// <summary>Index of the level being played, 0-based.</summary>
    public int lv
    {
        get => mLv;
        set => mLv = value;
    }

    /// <summary>Combo multiplier: consecutive scoring shots.</summary>
    public int ballScoreCount { get; private set; }

    /// <summary>Star stage last announced; -1 for none.</summary>
    public int stageIndex { get; private set; }

    public int ballNum => mBallNum;
    public int score => mScore;
    public float starProgress => mStarProgress;
    public int Badv_addball_num => mBadv_addball_num;

    /// <summary>Balls the level map placed at the start.</summary>
    public int allBallNum => mAllBallNum;

    /// <summary>Points one removed ball is worth right now.</summary>
    public int ballScore => ballScoreCount * ballBaseScore;

    public bool IsUseProp => usePropType != E_PropType.Other;

    /// <summary>The level's best winning score when this run started (0 when never won).</summary>
    public int bestScoreBefore { get; private set; }

    /// <summary>The score beats an earlier win of the level.</summary>
    public bool IsNewBest => bestScoreBefore > 0 && mScore > bestScoreBefore;

    /// <summary>
    /// Stars the star bar has lit in this run, 0..3 (a lost level may have none). Like the HUD's
    /// marks, a star once lit stays counted when new balls push the bar back.
    /// </summary>
    public int StarsReached => mHighestStage + 1;

    /// <summary>Level start: the level's budget and the balls its map places, everything else cleared.</summary>
    public void Init(int ballNum, int allBallNum)
    {
        mScore = 0;
        stageIndex = -1;
        mHighestStage = -1;
        ballScoreCount = 0;
        usePropType = E_PropType.Other;
        mBadv_addball_num = adv_addballnum_count;
        mBallNum = ballNum;
        mAllBallNum = allBallNum;
        bestScoreBefore = DataManager.Instance.GetBestScore(mLv);
        // The star progress is left for the level's first end of turn to set.
    }

    /// <summary>One ball shot; the count never goes below zero.</summary>
    public void UseBall()
    {
        if (mBallNum > 0) mBallNum--;
    }

    /// <summary>An extra-ball offer was accepted: five balls more, and the turn goes on.</summary>
    public void AddBall()
    {
        mBallNum += AddBallOfferNum;
        if (mBadv_addball_num > 0) mBadv_addball_num--;
        GlobalEvent.Dispatcher(GlobalEvents.Refresh_BallNum);
        GlobalEvent.Dispatcher(GlobalEvents.Offer_Taken);
    }

    /// <summary>Balls won from a numbered ball.</summary>
    public void AddBall(int num)
    {
        mBallNum += num;
        GlobalEvent.Dispatcher(GlobalEvents.Refresh_BallNum);
    }

    public void AddBallScoreCount() => ballScoreCount++;

    public void CleanBallScoreCount() => ballScoreCount = 0;

    /// <summary>One ball scored at the current multiplier.</summary>
    public void ScoreDirty()
    {
        mScore += ballScoreCount * ballBaseScore;
        GlobalEvent.Dispatcher(GlobalEvents.Data_Score_Dirty);
    }

    /// <summary>
    /// Recomputes the star bar from the balls left on the board and announces it: with the new
    /// stage index when a stage was reached or lost, with -1 when the stage is unchanged.
    /// </summary>
    public void StarProgressDirty(int remanentBallNum)
    {
        float progress = RunRecord.StarProgressOf(mAllBallNum, remanentBallNum,
            mBadv_addball_num == adv_addballnum_count, MaxStarProgress, s_starProgressStage[1]);
        mStarProgress = progress;

        int stage = StageOf(progress);
        mHighestStage = Math.Max(mHighestStage, stage);
        if (stage == stageIndex)
        {
            GlobalEvent.Dispatcher(GlobalEvents.Data_StarProgress_Dirty, -1);
            return;
        }
        stageIndex = stage;
        GlobalEvent.Dispatcher(GlobalEvents.Data_StarProgress_Dirty, stage);
    }

    /// <summary>Star stage of a progress value: -1 below the first threshold, else 0, 1 or 2.</summary>
    public static int StageOf(float progress)
    {
        int reached = 0;
        foreach (float threshold in s_starProgressStage)
            if (threshold <= progress) reached++;
        return reached - 1;
    }

    /// <summary>Stars earned by the current progress; a won level is worth at least one.</summary>
    public int GetStarNum()
    {
        if (mStarProgress >= s_starProgressStage[2]) return 3;
        if (mStarProgress >= s_starProgressStage[1]) return 2;
        return 1;
    }

    /// <summary>
    /// Writes the level result into the player data. With <paramref name="IsAdd"/> (the win
    /// itself) the level counter first moves on; afterwards <see cref="lv"/> - 1 is the level won.
    /// </summary>
    public void SaveData(bool IsAdd = true)
    {
        var data = DataManager.Instance;
        if (IsAdd && mLv + 1 <= data.LevelCount) mLv++;
        if (mLv > data.Lv)
        {
            TaskManager.I.AddTaskProgress(E_TaskType.passLevel);
            data.Lv = mLv;
        }
        data.LvStarLevelDirty(mLv - 1, GetStarNum());
        data.LvScoreDirty(mLv - 1, mScore);
    }

    /// <summary>First game: one piece of every prop the player has none of.</summary>
    public void ResetPropData()
    {
        var data = DataManager.Instance;
        for (var type = E_PropType.Bomb; type <= E_PropType.Flash; type++)
            if (data.GetPropNumByType(type) <= 0) data.PropDirty(type, 1, true);
    }
}
