using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Foundation;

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

    /// <summary>
    /// Whether the level in play hands out props for free. The game's start-up points this at its
    /// level rule (the third level); until then props are never free.
    /// </summary>
    public Func<bool> InfiniteProp { get; set; } = static () => false;

    /// <summary>The record changed since the last write.</summary>
    public bool IsDirty => mIsDirty;

    public void Init()
    {
        mData ??= new DataSave();
        Load();
    }

    public void Load()
    {
        var data = Data;
        SaveManager.Instance.Load(SaveKey, ref data);
        mData = data;
    }

    /// <summary>Writes the record now; false when the store refused it.</summary>
    public bool Save() => SaveManager.Instance.Save(SaveKey, Data);

    public void CheckSave()
    {
        if (!mIsDirty) return;
        mIsDirty = false;
        // A refused write stays pending so the change is not lost.
        if (!Save()) mIsDirty = true;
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
