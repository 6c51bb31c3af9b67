/*
 * Fills one task row from a TaskInfo and the day's counters, and handles presses on its button.
 * RefreshInfo picks the counter and title by task type, RefreshBarStr turns the counter into the
 * bar and raises isAccomplish, and RefreshBtn then picks the button look from that flag and the
 * claimed state held by App.TaskManager. OnBtnClick relies on the fields RefreshInfo stored, so
 * the row has to be filled before it is pressed.
 */
using System.Globalization;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Progress;
using Orbfall.Rules;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// One row of the task window: icon, title, a bar with "now/target", and a button that reads
/// claim, in progress or claimed. The bonus task is claimed a press at a time, ten in all.
/// </summary>
public sealed class TaskItem : Component
{
    /// <summary>
    /// The values are written straight to btnTrans.index, so they must keep step with the order of
    /// that switch's looks.
    /// </summary>
    public enum E_BtnState { Collect = 0, Going = 1, Collected = 2 }

    public UIText title = null!;
    public UIImage bar = null!;
    public UIText barStr = null!;
    public UISwitchChild btnTrans = null!;
    public UISwitchChild IconTrans = null!;

    public int m_taskId;
    public bool isAccomplish;
    public TaskInfo? m_TaskInfo;

    /// <summary>
    /// Read back from the switch itself, so there is no second copy of the state to keep in step.
    /// </summary>
    public E_BtnState ButtonState => (E_BtnState)btnTrans.index;

    public void RefreshInfo(TaskInfo info, int taskIndex = 0)
    {
        // Cleared first because RefreshBarStr only ever raises the flag; a reused row would
        // otherwise keep the previous task's result.
        isAccomplish = false;
        m_TaskInfo = info;
        m_taskId = info.m_TaskId;
        barStr.Text = "";
        title.Text = "";
        var data = App.TaskManager.DayTaskData;
        string need = Num(info.m_NeedNum);
        switch (info.m_TaskType)
        {
            case E_TaskType.logIn:
                RefreshBarStr(data.logIn, info.m_NeedNum);
                ScreenLabel.Format(title, "task_title_1");
                IconTrans.index = 0;
                break;
            case E_TaskType.passLevel:
                RefreshBarStr(data.passLevelNum, info.m_NeedNum);
                ScreenLabel.Format(title, "task_title_2", need);
                IconTrans.index = 1;
                break;
            case E_TaskType.onLine:
                RefreshBarStr(data.onLineTime, info.m_NeedNum);
                ScreenLabel.Format(title, "task_title_3", need);
                IconTrans.index = 2;
                break;
            case E_TaskType.gatherBall:
                RefreshBarStr(data.gatherBallNum, info.m_NeedNum);
                ScreenLabel.Format(title, "task_title_4", need);
                IconTrans.index = 3;
                break;
            case E_TaskType.advAward:
                RefreshBarStr(data.advAwardNum, info.m_AwardCount);
                // The bonus can be claimed from the first press, so the flag is set even when the
                // bar is not full.
                isAccomplish = true;
                ScreenLabel.Format(title, "task_title_5", Num(data.advAwardNum), Num(info.m_AwardCount));
                IconTrans.index = 4;
                break;
        }
        RefreshBtn();
    }

    /// <summary>
    /// Caps the shown count at the target: 7 of 5 reads as 5 of 5 with a full bar, while 3 of 5
    /// fills 0.6.
    /// </summary>
    public void RefreshBarStr(int nowNum, int needNum)
    {
        if (nowNum >= needNum)
        {
            isAccomplish = true;
            nowNum = needNum;
        }
        ScreenLabel.Format(barStr, "task_1", Num(nowNum), Num(needNum));
        // A target of zero or less gives a full bar instead of a division by zero; the float cast
        // keeps the fraction.
        bar.FillAmount = needNum > 0 ? nowNum / (float)needNum : 1f;
    }

    /// <summary>
    /// Claimed wins over accomplished, since a claimed task usually still meets its target.
    /// </summary>
    public void RefreshBtn()
    {
        if (App.TaskManager.IsReceiveTeskAwardEnd(m_taskId)) btnTrans.index = (int)E_BtnState.Collected;
        else btnTrans.index = isAccomplish ? (int)E_BtnState.Collect : (int)E_BtnState.Going;
    }

    public void OnBtnClick()
    {
        var tips = TipManager.I;
        if (!isAccomplish)
        {
            tips.ShowMsg(I18N.Instance.GetValue("task_4"));
            return;
        }
        var tasks = App.TaskManager;
        if (m_TaskInfo is { m_TaskType: E_TaskType.advAward } bonus)
        {
            // A collected bonus task has given all its presses.
            if (!tasks.IsReceiveTeskAwardEnd(m_taskId))
            {
                // Progress is added before the count is read, so the press that reaches
                // m_AwardCount also marks the task as claimed.
                tasks.AddTaskProgress(E_TaskType.advAward);
                int now = tasks.DayTaskData.advAwardNum;
                if (now >= bonus.m_AwardCount) tasks.SetReceiveTeskAwardEnd(m_taskId);
                RefreshBarStr(now, bonus.m_AwardCount);
                isAccomplish = true;
                ScreenLabel.Format(title, "task_title_5", Num(now), Num(bonus.m_AwardCount));
            }
        }
        else
        {
            tasks.SetReceiveTeskAwardEnd(m_taskId);
        }
        RefreshBtn();
        AudioManager.Instance.Play(E_AudioType.Click);
        tips.ShowMsg(I18N.Instance.GetValue("task_5"));
        // Sent after the claim is recorded, so listeners that read the task state see the new one.
        GlobalEvent.Dispatcher(GlobalEvents.Refresh_TaskTip);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
