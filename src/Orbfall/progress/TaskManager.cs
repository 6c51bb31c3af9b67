using Orbfall.Foundation;

namespace Orbfall.Progress;

/// <summary>
/// The day's task counters and the list of collected tasks. The first start of a new day
/// replaces the record; online minutes come from the frame time handed to <see cref="CheckSave"/>.
/// </summary>
public sealed class TaskManager : Singleton<TaskManager>
{
    public const string SAVE_KEY = "TaskManager";
    /// <summary>Minutes after which online time is no longer counted.</summary>
    public const int StopOnLineTime = 15;

    private TaskData mData = new();
    private bool mIsDirty;
    // Seconds towards the next whole minute; deliberately not stored, a restart starts it at 0.
    private float time_min;

    public static TaskManager I => Instance;

    public TaskData DayTaskData => mData;
    public bool IsDirty => mIsDirty;

    public void Init() => Load();

    public void Load()
    {
        if (SaveManager.Instance.Load(SAVE_KEY, ref mData, logText: true, out bool repaired) && repaired) mIsDirty = true;
    }

    public bool Save() => SaveManager.Instance.Save(SAVE_KEY, mData);

    /// <summary>A new day: fresh counters, nothing collected.</summary>
    public void ResetData()
    {
        mData = new TaskData();
        mIsDirty = true;
    }

    public void AddTaskProgress(E_TaskType taskType)
    {
        switch (taskType)
        {
            case E_TaskType.passLevel: mData.passLevelNum++; break;
            case E_TaskType.onLine: mData.onLineTime++; break;
            case E_TaskType.gatherBall: mData.gatherBallNum++; break;
            case E_TaskType.advAward: mData.advAwardNum++; break;
        }
        mIsDirty = true;
    }

    public void SetReceiveTeskAwardEnd(int key)
    {
        if (mData.receiveTeskAwardList.Contains(key)) return;
        mData.receiveTeskAwardList.Add(key);
        mIsDirty = true;
    }

    public bool IsReceiveTeskAwardEnd(int key) => mData.receiveTeskAwardList.Contains(key);

    /// <summary>Counts played seconds into whole minutes, up to <see cref="StopOnLineTime"/>.</summary>
    public void AddonLineTime(float time)
    {
        if (mData.onLineTime >= StopOnLineTime) return;
        // A bad frame time must not poison the minute clock.
        if (!(time > 0f) || float.IsInfinity(time)) return;
        time_min += time;
        if (time_min < 60f) return;
        time_min = 0f;
        mData.onLineTime++;
        mIsDirty = true;
    }

    /// <summary>The frame step: counts the frame's time, then writes the record if it changed.</summary>
    public void CheckSave(float frameTime)
    {
        AddonLineTime(frameTime);
        if (!mIsDirty) return;
        mIsDirty = false;
        if (!Save()) mIsDirty = true;
    }

    /// <summary>Today's progress value of a task kind.</summary>
    public int GetTaskProgress(E_TaskType type) => type switch
    {
        E_TaskType.logIn => mData.logIn,
        E_TaskType.passLevel => mData.passLevelNum,
        E_TaskType.onLine => mData.onLineTime,
        E_TaskType.gatherBall => mData.gatherBallNum,
        E_TaskType.advAward => mData.advAwardNum,
        _ => 0,
    };

    /// <summary>Collected, done (can be collected) or in progress.</summary>
    public E_TaskState GetTaskState(TaskInfo task)
    {
        if (IsReceiveTeskAwardEnd(task.m_TaskId)) return E_TaskState.Collected;
        return GetTaskProgress(task.m_TaskType) >= task.m_NeedNum ? E_TaskState.Done : E_TaskState.InProgress;
    }

    /// <summary>Whether any daily task can be collected now (the map badge).</summary>
    public bool HasCollectableTask()
    {
        foreach (var task in DailyTaskTable.AllTask)
            if (GetTaskState(task) == E_TaskState.Done) return true;
        return false;
    }
}
