using Orbfall.Audio;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.Progress;
using Orbfall.Rules;
using Orbfall.UI;

namespace Orbfall.Board;

/// <summary>
/// Where game code finds the managers, and the one-time start-up that loads them in order.
/// </summary>
public static class App
{
    /// <summary>Live tweens and sequences the game is sized for.</summary>
    public const int TweenCapacity = 500;
    public const int SequenceCapacity = 500;

    /// <summary>Level whose props are free (the third level, which teaches them).</summary>
    public const int InfinitePropLevel = 2;

    /// <summary>Start-up has run.</summary>
    public static bool isInit { get; private set; }

    public static GameCtrl GameCtrl => GameCtrl.Instance;
    public static GameData GameData => GameData.I;
    public static DataManager DataManager => DataManager.Instance;
    public static TimeRecord TimeRecord => TimeRecord.I;
    public static TaskManager TaskManager => TaskManager.I;
    public static ConfigManager ConfigManager => ConfigManager.Instance;
    public static NodeRecordCtrl NodeRecordCtrl => NodeRecordCtrl.Instance;
    public static TipManager TipManager => TipManager.I;

    /// <summary>The pool registry of the running scene; null before the scene has one.</summary>
    public static EasyPoolMgr? EasyPoolMgr => EasyPoolMgr.Running;

    /// <summary>The window manager of the running scene; null before the scene has one.</summary>
    public static UIManager? UIManager => UIManager.Instance;

    public static AudioManager AudioManager => AudioManager.Instance;
    public static VibrationController VibrationController => VibrationController.Instance;

    /// <summary>
    /// Start-up, once per process: level table, stored records, the first game's props, a new
    /// day's tasks, the level to play, the tween budget. A second call does nothing, so records
    /// changed since are never reloaded over.
    /// </summary>
    public static void Init()
    {
        if (isInit) return;
        isInit = true;
        ConfigManager.Init();

        var data = DataManager;
        data.InfiniteProp = InfiniteProp;
        data.LevelCount = ConfigManager.LevelCount;
        data.Init();
        TimeRecord.Init();
        TaskManager.Init();

        if (data.isFirstGame)
        {
            GameData.ResetPropData();
            data.SetFirstGame();
        }
        if (TimeRecord.isFirstLoginToday) TaskManager.ResetData();

        GameData.lv = data.Lv;
        Engine.Current?.Tweens.SetCapacity(TweenCapacity, SequenceCapacity);
    }

    /// <summary>Whether the level in play hands out props without spending them.</summary>
    public static bool InfiniteProp() => GameData.lv == InfinitePropLevel;

    /// <summary>Forgets start-up and the plain records it owns, as a new process would (tests, host restarts).</summary>
    internal static void Reset()
    {
        isInit = false;
        NodeRecordCtrl.Destroy();
        GameData.Destroy();
        GameCtrl.Destroy();
        TipManager.Destroy();
    }
}
