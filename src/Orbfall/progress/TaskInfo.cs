namespace Orbfall.Progress;

/// <summary>
/// One daily task: id, counter kind, target, (bonus task only) the number of presses, and the
/// props its claim adds (the bonus task's at its last press).
/// </summary>
public sealed class TaskInfo
{
    private readonly int m_taskId;
    private readonly E_TaskType m_taskType;
    private readonly int m_needNum;
    private readonly int m_awardCount;

    public TaskInfo(int id, E_TaskType type, int num, int count, params SignInItemData[] awards)
    {
        m_taskId = id;
        m_taskType = type;
        m_needNum = num;
        m_awardCount = count;
        m_Awards = awards;
    }

    public IReadOnlyList<SignInItemData> m_Awards { get; }

    public int m_TaskId => m_taskId;
    public E_TaskType m_TaskType => m_taskType;
    public int m_NeedNum => m_needNum;
    public int m_AwardCount => m_awardCount;
}
