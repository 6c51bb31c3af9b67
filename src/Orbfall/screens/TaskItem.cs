/*
 * Fills a task row from a TaskInfo and the day's counters, and pays the task out when its button
 * is pressed. RefreshInfo comes first: it stores the task and its id and works out isAccomplish,
 * which RefreshBtn and OnBtnClick then read. Whether a task has been paid is not kept here but
 * asked of App.TaskManager by task id, so RefreshBtn has to run again after that changes.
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
/// One row of the task window: icon, title, a bar with "now/target", the reward, and a button
/// that reads claim, in progress or claimed. A claim adds the reward and shows it in the reward
/// pop-up. The bonus task is claimed a press at a time, ten in all; the tenth gives its reward.
/// </summary>
public sealed class TaskItem : Component
{
    /// <summary>
    /// The values are written to btnTrans.index and cast back by ButtonState, so they must match
    /// the order of that switch's looks.
    /// </summary>
    public enum E_BtnState { Collect = 0, Going = 1, Collected = 2 }

    public UIText title = null!;
    public UIImage bar = null!;
    public UIText barStr = null!;
    public UISwitchChild btnTrans = null!;
    public UISwitchChild IconTrans = null!;

    /// <summary>The reward slots of the row: picture and count; slots beyond the task's rewards are hidden.</summary>
    public UISwitchChild[] awardIcons = Array.Empty<UISwitchChild>();
    public UIText[] awardNums = Array.Empty<UIText>();

    public int m_taskId;
    public bool isAccomplish;
    public TaskInfo? m_TaskInfo;

    public E_BtnState ButtonState => (E_BtnState)btnTrans.index;

    public void RefreshInfo(TaskInfo info, int taskIndex = 0)
    {
        // RefreshBarStr only raises this flag, so without the reset a row refilled with an
        // unfinished task would keep the last task's claim state.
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
                // For the bonus task each press is itself the progress, so the button is open from
                // the start; at 3 of 10 the row would otherwise read Going and OnBtnClick would
                // return early.
                isAccomplish = true;
                ScreenLabel.Bind(title, "task_title_5");
                IconTrans.index = 4;
                break;
        }
        RefreshAwards(info.m_Awards);
        RefreshBtn();
    }

    private void RefreshAwards(IReadOnlyList<SignInItemData> awards)
    {
        for (int i = 0; i < awardIcons.Length; i++)
        {
            bool shown = i < awards.Count;
            awardIcons[i].Node.Parent!.SetActive(shown);
            if (!shown) continue;
            awardIcons[i].index = UIGameSignIn.GetSignInIconIndex(awards[i].m_Type);
            awardNums[i].Text = "x" + Num(awards[i].m_Num);
        }
    }

    public void RefreshBarStr(int nowNum, int needNum)
    {
        // A count past the target is cut to it: 7 of 5 is written as 5 of 5 with a full bar.
        if (nowNum >= needNum)
        {
            isAccomplish = true;
            nowNum = needNum;
        }
        ScreenLabel.Format(barStr, "task_1", Num(nowNum), Num(needNum));
        // The cast keeps the fraction, 3 of 10 giving 0.3 where integer division gives 0; a target
        // of zero or less shows a full bar instead of dividing.
        bar.FillAmount = needNum > 0 ? nowNum / (float)needNum : 1f;
    }

    public void RefreshBtn()
    {
        // Received is tested first because isAccomplish stays true after a claim and would show
        // Collect again.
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
        bool rewarded = false;
        if (m_TaskInfo is { m_TaskType: E_TaskType.advAward } bonus)
        {
            // A collected bonus task has given all its presses.
            if (!tasks.IsReceiveTeskAwardEnd(m_taskId))
            {
                tasks.AddTaskProgress(E_TaskType.advAward);
                // Read after AddTaskProgress, so the test and the bar use the new count; short of
                // m_AwardCount only the bar moves.
                int now = tasks.DayTaskData.advAwardNum;
                if (now >= bonus.m_AwardCount)
                {
                    tasks.SetReceiveTeskAwardEnd(m_taskId);
                    rewarded = true;
                }
                RefreshBarStr(now, bonus.m_AwardCount);
                isAccomplish = true;
            }
        }
        else if (!tasks.IsReceiveTeskAwardEnd(m_taskId))
        {
            tasks.SetReceiveTeskAwardEnd(m_taskId);
            rewarded = true;
        }
        RefreshBtn();
        AudioManager.Instance.Play(E_AudioType.Click);
        if (rewarded && m_TaskInfo is { } task)
        {
            // Reached only when this press marked the task received, so a press on a task already
            // received pays nothing. The reward is added before the pop-up is looked up; a missing
            // UIManager or window loses only the display.
            App.DataManager.AddRewards(task.m_Awards);
            App.UIManager?.GetWindow<UIGameSignInTip>()?.Show(task.m_Awards);
        }
        GlobalEvent.Dispatcher(GlobalEvents.Refresh_TaskTip);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
