using Orbfall.Audio;
using Orbfall.Events;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.Progress;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The day's tasks: one pooled row per task of the fixed list, in order, each with its
/// progress and its claim button. Opening the window again reuses the rows. Keys start on the
/// first task ready to claim, or on the close button when there is none.
/// </summary>
public sealed class UIGameTask : Component, IBtnClickReceiver, IKeyNavWindow
{
    public const string RowButton = "btnTask";
    public const string CloseBtn = UiFactory.CloseButtonName;

    public string? DefaultButton => CloseBtn;

    public string? CancelButton => CloseBtn;

    public Node? DefaultNode
    {
        get
        {
            var rows = TaskList.Children;
            for (int i = 0; i < rows.Count; i++)
            {
                var item = rows[i].ActiveSelf ? rows[i].GetComponent<TaskItem>() : null;
                if (item is { ButtonState: TaskItem.E_BtnState.Collect }) return item.Node.FindDeep(RowButton);
            }
            return null;
        }
    }

    /// <summary>Pixels from one row's centre to the next.</summary>
    public const float RowStep = 196f;

    public UIPopAnimate pop = null!;
    public Node TaskList = null!;
    public BhvEasyPool taskPool = null!;

    public static IReadOnlyList<TaskInfo> AllTask => DailyTaskTable.AllTask;

    private readonly List<Node> _scratch = new();

    protected override void Start() => UIManager.AddBtnListener(Node);

    public void Init()
    {
        pop.PopStart();
        RefreshTaskList();
    }

    public void Close() => pop.PopEnd();

    public void RefreshTaskList()
    {
        _scratch.Clear();
        _scratch.AddRange(TaskList.Children);
        for (int i = _scratch.Count - 1; i >= 0; i--) taskPool.Put(_scratch[i]);
        _scratch.Clear();

        var tasks = AllTask;
        float top = (tasks.Count - 1) / 2f * RowStep;
        for (int i = 0; i < tasks.Count; i++)
        {
            var row = taskPool.Get();
            if (row == null) break;
            row.SetParent(TaskList, worldPositionStays: false);
            row.SetActive(true);
            row.LocalPosition = new System.Numerics.Vector3(0, top - i * RowStep, 0);
            row.GetComponent<TaskItem>()?.RefreshInfo(tasks[i], i);
        }
        GlobalEvent.Dispatcher(GlobalEvents.Refresh_TaskTip);
    }

    public void OnBtnClick(Node trsTarget)
    {
        if (trsTarget.Name == CloseBtn)
        {
            AudioManager.Instance.Play(E_AudioType.Click);
            Close();
            return;
        }
        trsTarget.GetComponentInParent<TaskItem>()?.OnBtnClick();
    }
}
