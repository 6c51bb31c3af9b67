/*
 * Tests the daily task window: its five rows, their bars and buttons, the rewards they give, the
 * pop-up that follows and the hint on the map. A test builds a GameSceneFixture, lets it settle,
 * opens the window through UIManager and Init (or from the map) and moves time on by hand with
 * Step. Progress is written straight into App.TaskManager.DayTaskData, which is reached through
 * static state, so the fixture is disposed when the test ends. Rows stand in task order, so the
 * row at index i carries task id i + 1.
 */
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.I18n;
using Orbfall.Progress;
using Orbfall.Screens;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Screens;

public class UIGameTaskTests
{
    /// <summary>
    /// Children that are switched off are passed over, so the count is that of the rows on show.
    /// Child order is kept, which is what lets the tests pick a row by its index.
    /// </summary>
    private static List<TaskItem> Rows(UIGameTask window) =>
        window.TaskList.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<TaskItem>()!).ToList();

    /// <summary>
    /// Init is called by hand after GetWindow, and half a second passes before the window is handed
    /// over. The caller owns the fixture and has to dispose it.
    /// </summary>
    private static (GameSceneFixture F, UIGameTask Window) Open()
    {
        var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        var window = App.UIManager!.GetWindow<UIGameTask>()!;
        window.Init();
        f.Step(0.5f);
        return (f, window);
    }

    [Fact]
    public void Opening_twice_reuses_the_pooled_rows_five_in_task_order()
    {
        var (f, window) = Open();
        // A deconstructed tuple cannot itself be declared with using, so a second name for the
        // fixture ties its disposal to the end of the test.
        using var _ = f;
        var first = Rows(window);
        window.Close();
        f.Step(0.5f);
        window.Init();
        var second = Rows(window);

        Assert.Equal(5, second.Count);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, second.Select(r => r.m_taskId));
        // Compares the TaskItem components themselves and not their ids: new rows carrying the
        // same five ids would fail here. Sets are used because a pooled row may come back at
        // another place.
        Assert.Equal(first.ToHashSet(), second.ToHashSet());
        Assert.Equal(5, window.taskPool.CopiesMade);
    }

    [Fact]
    public void Progress_past_the_target_shows_the_target_on_a_full_bar_and_can_be_claimed()
    {
        var (f, window) = Open();
        using var _ = f;
        // The count changes while the window is open, so RefreshTaskList has to run before the
        // rows are read. With 350 against a target of 200 the text stops at 200/200 and the fill
        // at 1, not 1.75.
        App.TaskManager.DayTaskData.gatherBallNum = 350;
        window.RefreshTaskList();
        var row = Rows(window)[3];
        Assert.Equal("200/200", row.barStr.Text);
        Assert.Equal(1f, row.bar.FillAmount);
        Assert.Equal(TaskItem.E_BtnState.Collect, row.ButtonState);
        // Only balls brought down count (popped ones do not), and the title says so.
        Assert.Equal("Drop 200 balls", row.title.Text);

        // The ball count belongs to another task, so this row must still stand at nothing done.
        var going = Rows(window)[1];
        Assert.Equal("0/5", going.barStr.Text);
        Assert.Equal(0f, going.bar.FillAmount);
    }

    [Fact]
    public void A_task_in_progress_only_says_to_keep_going()
    {
        var (f, window) = Open();
        using var _ = f;
        var row = Rows(window)[1];
        Assert.Equal(TaskItem.E_BtnState.Going, row.ButtonState);
        row.OnBtnClick();
        f.Step(0.1f);
        Assert.Contains(I18N.Instance.GetValue("task_4"), MetaScreens.Messages());
        Assert.Null(f.Showing<UIGameSignInTip>());
        Assert.False(App.TaskManager.IsReceiveTeskAwardEnd(2));
        Assert.Equal(TaskItem.E_BtnState.Going, row.ButtonState);
    }

    [Fact]
    public void The_bonus_task_counts_ten_presses_and_gives_its_reward_at_the_tenth()
    {
        var (f, window) = Open();
        using var _ = f;
        var row = Rows(window)[4];
        // The stock is read beforehand, so the reward is checked as a difference and not as a
        // fixed total.
        int flashes = App.DataManager.GetPropNumByType(E_PropType.Flash);
        // Presses 1 to 9 move the bar alone: after the ninth it reads 9/10, the button is still
        // Collect and the stock is unchanged. The tenth does three things at once: the button
        // turns to Collected, two flashes are added and the pop-up opens.
        for (int press = 1; press <= 10; press++)
        {
            MetaScreens.Click(f, row.Node.FindDeep(UIGameTask.RowButton)!);
            Assert.Equal($"{press}/10", row.barStr.Text);
            Assert.Equal("Free gift", row.title.Text); // the count is the bar's alone
            Assert.Equal(press < 10 ? TaskItem.E_BtnState.Collect : TaskItem.E_BtnState.Collected, row.ButtonState);
            Assert.Equal(press < 10 ? flashes : flashes + 2, App.DataManager.GetPropNumByType(E_PropType.Flash));
            Assert.Equal(press == 10, f.Showing<UIGameSignInTip>() != null);
        }
        Assert.True(App.TaskManager.IsReceiveTeskAwardEnd(5));
        Assert.Equal(10, App.TaskManager.DayTaskData.advAwardNum);
        // Pressed again once collected, it counts and gives no further.
        row.OnBtnClick();
        Assert.Equal(10, App.TaskManager.DayTaskData.advAwardNum);
        Assert.Equal(flashes + 2, App.DataManager.GetPropNumByType(E_PropType.Flash));
    }

    [Fact]
    public void Every_task_shows_its_reward_and_a_claim_adds_it_once_with_the_reward_pop_up()
    {
        var (f, window) = Open();
        using var _ = f;
        var rows = Rows(window);
        for (int i = 0; i < rows.Count; i++)
        {
            var awards = UIGameTask.AllTask[i].m_Awards;
            Assert.NotEmpty(awards);
            // A row has a fixed set of reward slots, and the ones past the task's awards are
            // hidden through the icon's parent. With one award, slot 0 is on and the rest are off.
            for (int k = 0; k < rows[i].awardIcons.Length; k++)
            {
                Assert.Equal(k < awards.Count, rows[i].awardIcons[k].Node.Parent!.ActiveSelf);
                if (k < awards.Count) Assert.Equal("x" + awards[k].m_Num, rows[i].awardNums[k].Text);
            }
        }

        int bombs = App.DataManager.GetPropNumByType(E_PropType.Bomb);
        MetaScreens.Click(f, rows[0].Node.FindDeep(UIGameTask.RowButton)!); // logging in: a bomb
        Assert.Equal(bombs + 1, App.DataManager.GetPropNumByType(E_PropType.Bomb));
        var tip = f.Showing<UIGameSignInTip>()!;
        var items = tip.itemList.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<signInAwardItem>()!).ToList();
        // Assert.Single returns the one element it finds, so this checks both that the pop-up
        // lists a single reward and that its picture is the bomb's.
        Assert.Equal(UIGameSignIn.GetSignInIconIndex(E_SignAwardType.Bomb), Assert.Single(items).Icon.index);
        Assert.Equal(TaskItem.E_BtnState.Collected, rows[0].ButtonState);

        // A claimed row pressed again gives nothing more.
        rows[0].OnBtnClick();
        Assert.Equal(bombs + 1, App.DataManager.GetPropNumByType(E_PropType.Bomb));
    }

    [Fact]
    public void The_keep_going_message_rises_from_the_middle_of_the_screen()
    {
        var (f, window) = Open();
        using var _ = f;
        Rows(window)[1].OnBtnClick(); // not done yet
        var tips = new List<Orbfall.Rules.MsgTip>();
        Orbfall.Rules.TipManager.I.trsRoot!.GetComponentsInChildren(tips);
        var tip = Assert.Single(tips);
        Assert.Equal(I18N.Instance.GetValue("task_4"), tip.txtInfo.Text);
        // Centred on the screen, not on the canvas corner (where half of it would be cut off).
        Assert.Equal(Canvas.Width / 2, tip.Node.Position.X, 0.01f);
        Assert.Equal(Canvas.Height / 2, tip.Node.Position.Y, 0.01f);
        // By now the rise has ended, and the height is RiseTo above the starting point, so the
        // rise is measured from the centre.
        f.Step(1.5f);
        Assert.Equal(Canvas.Height / 2 + Orbfall.Rules.MsgTip.RiseTo, tip.Node.Position.Y, 0.01f);
    }

    [Fact]
    public void Claiming_the_last_claimable_task_takes_the_hint_off_the_map()
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        var map = MetaScreens.OpenMap(f, 1);
        Assert.True(map.taskTip.Node.ActiveSelf);
        map.OnTaskBtnClick();
        f.Step(0.5f);
        var window = f.Showing<UIGameTask>()!;
        var rows = Rows(window);

        // Two tasks can be claimed at this point, the login and the bonus. Claiming the first must
        // leave the hint on; the ten presses on row 4 finish the second and take it off.
        rows[0].OnBtnClick(); // logging in
        Assert.True(map.taskTip.Node.ActiveSelf);
        for (int i = 0; i < 10; i++) rows[4].OnBtnClick();
        Assert.False(map.taskTip.Node.ActiveSelf);
        // Hiding the mark has to end its shake as well.
        Assert.Equal(0, map.ShakesOn(map.taskTip));
        // The reward pop-up goes away by itself, uncovering the window.
        f.Step(UIGameSignInTip.ShowTime + 0.6f);
        MetaScreens.Click(f, window.Node.FindDeep(Orbfall.UI.UiFactory.CloseButtonName)!);
        f.Step(0.5f);
        Assert.Null(f.Showing<UIGameTask>());
        // Going back to the map must not bring the hint up again.
        Assert.False(map.taskTip.Node.ActiveSelf);
    }

    /// <summary>
    /// With task 1 claimed and 350 balls, row 3 (target 200) comes before the bonus in row 4. With
    /// 0 balls the bonus is the first one ready, and with tasks 1 and 5 claimed nothing is, so the
    /// close button gets the focus.
    /// </summary>
    [Theory]
    // tasks claimed before opening, balls popped today, the row the keys start on (-1: the close button)
    [InlineData(new int[0], 0, 0)]
    [InlineData(new[] { 1 }, 350, 3)]
    [InlineData(new[] { 1 }, 0, 4)]
    [InlineData(new[] { 1, 5 }, 0, -1)]
    public void The_keys_start_on_the_first_task_ready_to_claim_and_enter_claims_it(int[] claimed, int popped, int row)
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        // Claims and ball count are set before Init, because the starting focus has to reflect
        // them.
        foreach (int id in claimed) App.TaskManager.SetReceiveTeskAwardEnd(id);
        App.TaskManager.DayTaskData.gatherBallNum = popped;
        var window = App.UIManager!.GetWindow<UIGameTask>()!;
        window.Init();
        f.Step(0.6f);

        var focused = App.UIManager.Focus.Focused!.Node;
        if (row < 0)
        {
            Assert.Equal(UIGameTask.CloseBtn, focused.Name);
            Tap(f, Key.Enter);
            f.Step(0.6f);
            Assert.Null(f.Showing<UIGameTask>());
            return;
        }
        var item = Rows(window)[row];
        Assert.Same(item.Node.FindDeep(UIGameTask.RowButton), focused);
        Tap(f, Key.Enter);
        if (item.m_taskId == 5)
        {
            // The bonus task takes one of its ten presses.
            Assert.Equal(1, App.TaskManager.DayTaskData.advAwardNum);
        }
        else
        {
            Assert.True(App.TaskManager.IsReceiveTeskAwardEnd(item.m_taskId));
            Assert.Equal(TaskItem.E_BtnState.Collected, item.ButtonState);
        }
        Assert.NotNull(f.Showing<UIGameTask>());
    }

    /// <summary>
    /// Holds the key for one update and releases it for the next, so each change is seen by an
    /// update and the key is not left down for the steps that follow.
    /// </summary>
    private static void Tap(GameSceneFixture f, Key key)
    {
        f.Engine.Input.SetKey(key, true);
        f.Engine.Update(GameSceneFixture.Frame);
        f.Engine.Input.SetKey(key, false);
        f.Engine.Update(GameSceneFixture.Frame);
    }
}
