using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Platform;
using Orbfall.Progress;

namespace Orbfall.Tests.Progress;

/// <summary>
/// A fresh store and fresh managers per test, the game's start-up order and its per-frame step.
/// Restarting the game keeps the store and forgets every manager, as a new process would.
/// </summary>
public abstract class ProgressTestBase : IDisposable
{
    protected const string DataKey = "GAMEDataSave";
    protected const string TimeKey = "TimeRecordTimeData";
    protected const string TaskKey = "TaskManagerTaskData";

    protected readonly RecordingStore Store = new();
    protected readonly List<string> Errors = new();
    protected readonly List<string> Infos = new();
    protected readonly FakeClock Clock = new(new DateTime(2024, 3, 10, 12, 0, 0));
    protected int PropEvents;

    private readonly Action<LogLevel, string> m_sink;

    protected ProgressTestBase()
    {
        m_sink = (level, text) => (level == LogLevel.Error ? Errors : Infos).Add(text);
        ForgetManagers();
        KeyValueStore.Current = Store;
        Log.Sink += m_sink;
    }

    public void Dispose()
    {
        Log.Sink -= m_sink;
        ForgetManagers();
        KeyValueStore.Current = new MemoryKeyValueStore();
    }

    /// <summary>The start-up of the game: records loaded, first-game props, new-day tasks.</summary>
    protected void StartGame()
    {
        GlobalEvent.Addlistener(GlobalEvents.PropData_Dirty, CountPropEvent);
        DataManager.Instance.LevelCount = ConfigManager.LevelCount;
        DataManager.Instance.Init();
        TimeRecord.I.Clock = Clock;
        TimeRecord.I.Init();
        TaskManager.I.Init();
        if (DataManager.Instance.isFirstGame)
        {
            foreach (var type in new[] { E_PropType.Bomb, E_PropType.Laser, E_PropType.Colouring, E_PropType.Flash })
                if (DataManager.Instance.GetPropNumByType(type) <= 0) DataManager.Instance.PropDirty(type, 1);
            DataManager.Instance.SetFirstGame();
        }
        if (TimeRecord.I.isFirstLoginToday) TaskManager.I.ResetData();
    }

    /// <summary>Quits (after the last frame's writes) and starts again at the clock's time.</summary>
    protected void Restart()
    {
        Frame();
        ForgetManagers();
        StartGame();
    }

    /// <summary>The game scene's per-frame step.</summary>
    protected static void Frame(float frameTime = 1 / 60f)
    {
        DataManager.Instance.CheckSave();
        TimeRecord.I.CheckSave();
        TaskManager.I.CheckSave(frameTime);
    }

    protected string Stored(string key) => Store.GetString(key);

    private void CountPropEvent() => PropEvents++;

    private static void ForgetManagers()
    {
        SaveManager.Destroy();
        DataManager.Destroy();
        TimeRecord.Destroy();
        TaskManager.Destroy();
        GlobalEvent.Instance.Dispose();
        Log.ResetCounters();
    }
}
