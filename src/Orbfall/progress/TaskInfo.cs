namespace Orbfall.Progress;

/// <summary>One daily task: id, counter kind, target, and (bonus task only) the number of presses.</summary>
public sealed class TaskInfo
{
    private readonly int m_taskId;
    private readonly E_TaskType m_taskType;
    private readonly int m_needNum;
    private readonly int m_awardCount;

    public TaskInfo(int id, E_TaskType type, int num, int count)
    {
        m_taskId = id;
        m_taskType = type;
        m_needNum = num;
        m_awardCount = count;
    }

    public int m_TaskId => m_taskId;
    public E_TaskType m_TaskType => m_taskType;
    public int m_NeedNum => m_needNum;
    public int m_AwardCount => m_awardCount;
}
