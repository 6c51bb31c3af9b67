using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Foundation;
using Orbfall.Platform;

namespace Orbfall.Progress;

/// <summary>
/// The player's lasting progress: unlocked level, best stars per level, prop stock and the
/// first-game flag. Changes mark the record dirty; <see cref="CheckSave"/> writes it once per frame.
/// </summary>
public sealed class DataManager : Singleton<DataManager>
{
    private const string SaveKey = "GAME";
    private const string PropKeyPrefix = "prop_";
    private const string StarKeyPrefix = "star_";
    private const string ScoreSaveKey = "BEST";
    private const string ScoreKeyPrefix = "score_";

    // Stock keys by prop value, built once so counters do not allocate a key per lookup.
    private static readonly string[] PropKeys =
    {
        PropKeyPrefix + nameof(E_PropType.Bomb),
        PropKeyPrefix + nameof(E_PropType.Laser),
        PropKeyPrefix + nameof(E_PropType.Colouring),
        PropKeyPrefix + nameof(E_PropType.Flash),
    };

    private DataSave? mData;
    private bool mIsDirty;
    private ScoreSave mScores = new();
    private bool mScoresDirty;

    /// <summary>
    /// Whether the level in play hands out props for free. The game's start-up points this at its
    /// level rule (the third level); until then props are never free.
    /// </summary>
    public Func<bool> InfiniteProp { get; set; } = static () => false;

    /// <summary>Levels in the level table, given at start-up; a stored level is kept within it.</summary>
    public int LevelCount { get; set; } = int.MaxValue;

    /// <summary>The record changed since the last write.</summary>
    public bool IsDirty => mIsDirty || mScoresDirty;

    public void Init()
    {
        mData ??= new DataSave();
        Load();
    }

    public void Load()
    {
        var data = Data;
        if (SaveManager.Instance.Load(SaveKey, ref data, logText: true, out bool repaired) && (BringIntoRange(data, LevelCount) | repaired)) mIsDirty = true;
        mData = data;
        var scores = new ScoreSave();
        if (SaveManager.Instance.Load(ScoreSaveKey, ref scores, logText: false, out bool scoresRepaired)
            && (Clamp(scores.bestScore, 0, int.MaxValue, "best score") | scoresRepaired))
            mScoresDirty = true;
        mScores = scores;
    }

    /// <summary>
    /// Puts stored values a hand edit or an old bug left out of range back into it: the reached
    /// level into 0..<paramref name="levelCount"/>, stars into 0..3, prop stock to 0 or
    /// more. Each repair is logged; true when anything changed.
    /// </summary>
    internal static bool BringIntoRange(DataSave data, int levelCount)
    {
        bool changed = false;
        int lv = Math.Clamp(data.lv, 0, levelCount);
        if (lv != data.lv)
        {
            Log.Warning(string.Format("Stored reached level {0} is out of range; using {1}.", data.lv, lv));
            data.lv = lv;
            changed = true;
        }
        int preLv = Math.Clamp(data.preLv, 0, levelCount - 1);
        if (preLv != data.preLv)
        {
            Log.Warning(string.Format("Stored last level {0} is out of range; using {1}.", data.preLv, preLv));
            data.preLv = preLv;
            changed = true;
        }
        changed |= Clamp(data.levelStarRecord, 0, 3, "stars");
        changed |= Clamp(data.propData, 0, int.MaxValue, "prop count");
        return changed;
    }

    private static bool Clamp(DataSave.WithDrawList list, int min, int max, string what)
    {
        List<string>? bad = null;
        foreach (var (key, value) in list)
            if (value < min || value > max) (bad ??= new List<string>()).Add(key);
        if (bad == null) return false;
        foreach (var key in bad)
        {
            int value = list[key];
            int fixedValue = Math.Clamp(value, min, max);
            Log.Warning(string.Format("Stored {0} of {1} is {2}, out of range; using {3}.", what, key, value, fixedValue));
            list[key] = fixedValue;
        }
        return true;
    }

    /// <summary>Writes the record now; false when the store refused it.</summary>
    public bool Save() => SaveManager.Instance.Save(SaveKey, Data);

    public void CheckSave()
    {
        // A refused write stays pending so the change is not lost.
        if (mIsDirty)
        {
            mIsDirty = false;
            if (!Save()) mIsDirty = true;
        }
        if (mScoresDirty)
        {
            mScoresDirty = false;
            if (!SaveManager.Instance.Save(ScoreSaveKey, mScores)) mScoresDirty = true;
        }
    }

    public bool isFirstGame => Data.isFirstGame;

    public void SetFirstGame()
    {
        Data.isFirstGame = false;
        mIsDirty = true;
    }

    /// <summary>Highest unlocked level index. Every write marks the record dirty.</summary>
    public int Lv
    {
        get => Data.lv;
        set
        {
            Data.lv = value;
            mIsDirty = true;
        }
    }

    /// <summary>Level index most recently started.</summary>
    public int preLv
    {
        get => Data.preLv;
        set
        {
            Data.preLv = value;
            mIsDirty = true;
        }
    }

    /// <summary>Keeps the best star result of level <paramref name="lv"/>.</summary>
    public void LvStarLevelDirty(int lv, int star)
    {
        var stars = Data.levelStarRecord;
        string key = StarKeyPrefix + lv.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (stars.TryGetValue(key, out int best) && best >= star) return;
        stars[key] = star;
        mIsDirty = true;
    }

    /// <summary>Keeps the best winning score of level <paramref name="lv"/>.</summary>
    public void LvScoreDirty(int lv, int score)
    {
        if (score <= GetBestScore(lv)) return;
        mScores.bestScore[ScoreKey(lv)] = score;
        mScoresDirty = true;
    }

    /// <summary>Best winning score of level <paramref name="lv"/>, 0 when it was never won.</summary>
    public int GetBestScore(int lv) =>
        mScores.bestScore.Count != 0 && mScores.bestScore.TryGetValue(ScoreKey(lv), out int best) ? best : 0;

    private static string ScoreKey(int lv) => ScoreKeyPrefix + lv.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Stored stars of level <paramref name="lv"/>, 0 when it was never won.</summary>
    public int GetStarByLv(int lv)
    {
        if (mData == null || mData.levelStarRecord.Count == 0) return 0;
        string key = StarKeyPrefix + lv.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return mData.levelStarRecord.TryGetValue(key, out int star) ? star : 0;
    }

    /// <summary>
    /// Changes the stock of a prop by <paramref name="offsetNum"/> and, when <paramref name="Refresh"/>,
    /// sends "PropData_Dirty". Spending is free while props are infinite.
    /// </summary>
    public void PropDirty(E_PropType type, int offsetNum, bool Refresh = true)
    {
        string? key = PropKey(type);
        if (key == null) return;
        if (offsetNum < 0 && InfiniteProp()) return;
        var stock = Data.propData;
        stock[key] = stock.TryGetValue(key, out int have) ? have + offsetNum : offsetNum;
        mIsDirty = true;
        if (Refresh) GlobalEvent.Dispatcher(GlobalEvents.PropData_Dirty);
    }

    /// <summary>Adds the props of a reward (sign-in day, task) to the stock and sends "PropData_Dirty" once.</summary>
    public void AddRewards(IReadOnlyList<SignInItemData> rewards)
    {
        foreach (var reward in rewards)
            if (reward.PropType != E_PropType.Other) PropDirty(reward.PropType, reward.m_Num, false);
        GlobalEvent.Dispatcher(GlobalEvents.PropData_Dirty);
    }

    /// <summary>Pieces owned; a prop never seen before gets a stored 0 (without an event).</summary>
    public int GetPropNumByType(E_PropType type)
    {
        string? key = PropKey(type);
        if (key == null) return 0;
        if (Data.propData.TryGetValue(key, out int have)) return have;
        PropDirty(type, 0, false);
        return 0;
    }

    public bool IsCanUseProp(E_PropType type) => InfiniteProp() || GetPropNumByType(type) > 0;

    private DataSave Data => mData ?? throw new InvalidOperationException("DataManager.Init has not run.");

    private static string? PropKey(E_PropType type) =>
        type >= E_PropType.Bomb && type <= E_PropType.Flash ? PropKeys[(int)type] : null;
}
