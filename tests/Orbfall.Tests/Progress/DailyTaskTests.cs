/*
 * Checks the daily tasks: what moves each counter, how frame time becomes online minutes, when a
 * task turns done or collected, and what a restart keeps. Progress is fed in through
 * AddTaskProgress and through the frame step, which both counts time and writes the record if it
 * has changed. A restart on the same date reloads the counters, while the first start on a later
 * date resets them.
 */
using Orbfall.Progress;

namespace Orbfall.Tests.Progress;

public class DailyTaskTests : ProgressTestBase
{
    private static TaskManager Tasks => TaskManager.I;

    /// <summary>
    /// One character per task in table order. "Cd..C" reads: first and fifth collected, second done
    /// but not yet collected, third and fourth in progress.
    /// </summary>
    private static string States() => string.Concat(DailyTaskTable.AllTask.Select(t => Tasks.GetTaskState(t) switch
    {
        E_TaskState.Collected => "C",
        E_TaskState.Done => "d",
        _ => ".",
    }));

    [Fact]
    public void First_start_counts_the_login_and_the_bonus_task_is_open()
    {
        StartGame();
        Assert.Equal(1, Tasks.DayTaskData.logIn);
        Assert.Equal("d...d", States());
        Assert.True(Tasks.HasCollectableTask());
    }

    /// <summary>
    /// The change lists logIn, passLevelNum, onLineTime, gatherBallNum and advAwardNum in that
    /// order. The logIn and other kinds move no counter but still mark the record as changed.
    /// </summary>
    [Theory]
    [InlineData(E_TaskType.passLevel, "0,1,0,0,0")]
    [InlineData(E_TaskType.onLine, "0,0,1,0,0")]
    [InlineData(E_TaskType.gatherBall, "0,0,0,1,0")]
    [InlineData(E_TaskType.advAward, "0,0,0,0,1")]
    [InlineData(E_TaskType.logIn, "0,0,0,0,0")]
    [InlineData(E_TaskType.other, "0,0,0,0,0")]
    public void Each_kind_counts_on_its_own_counter_and_every_kind_marks_the_record(E_TaskType type, string change)
    {
        StartGame();
        // Writes the changes made by start-up, so that IsDirty at the end can come only from
        // AddTaskProgress.
        Frame();
        var d = Tasks.DayTaskData;
        var before = new[] { d.logIn, d.passLevelNum, d.onLineTime, d.gatherBallNum, d.advAwardNum };
        Tasks.AddTaskProgress(type);
        var after = new[] { d.logIn, d.passLevelNum, d.onLineTime, d.gatherBallNum, d.advAwardNum };
        Assert.Equal(change, string.Join(",", after.Zip(before, (a, b) => a - b)));
        Assert.True(Tasks.IsDirty);
    }

    /// <summary>
    /// Each row holds a label, the frame times in seconds and the minutes expected. Among the bad
    /// frame times only 59.5 s can count, which falls short of a minute. The last row feeds 216,000
    /// frames, 60 minutes in all, and stops at 15.
    /// </summary>
    public static TheoryData<string, float[], int> PlayedTime => new()
    {
        { "59 s in frames", Enumerable.Repeat(1f, 59).ToArray(), 0 },
        { "60 s in frames", Enumerable.Repeat(1f, 60).ToArray(), 1 },
        { "one long frame", new[] { 150f }, 1 },                      // the part beyond 60 s is dropped
        { "bad frame times", new[] { float.NaN, -30f, float.PositiveInfinity, 59.5f }, 0 },
        { "an hour at 60 fps", Enumerable.Repeat(1 / 60f, 60 * 60 * 60).ToArray(), 15 },
    };

    [Theory]
    [MemberData(nameof(PlayedTime))]
    public void Online_minutes_come_from_frame_time_and_stop_at_fifteen(string played, float[] frames, int minutes)
    {
        StartGame();
        foreach (float dt in frames) Frame(dt);
        // Assert.True is used so that a failure shows the row's label.
        Assert.True(minutes == Tasks.DayTaskData.onLineTime, played);
    }

    [Fact]
    public void At_the_cap_the_minute_clock_no_longer_writes()
    {
        StartGame();
        for (int i = 0; i < 15; i++) Frame(60f);
        Assert.Equal(15, Tasks.DayTaskData.onLineTime);
        // Forgets the writes made on the way to the cap, leaving only those of the next five
        // minutes to be counted.
        Store.Ops.Clear();
        for (int i = 0; i < 5; i++) Frame(60f);
        Assert.Equal(15, Tasks.DayTaskData.onLineTime);
        Assert.Equal(0, Store.WritesTo(TaskKey));
        Assert.Equal("d.d.d", States());
    }

    [Fact]
    public void Seconds_short_of_a_minute_are_not_kept_over_a_restart()
    {
        StartGame();
        Frame(59f);
        // Only whole minutes are in the record. Had the first 59 s been kept, the 59 s after the
        // restart would have completed a minute; instead it takes one more second.
        Restart();
        Frame(59f);
        Assert.Equal(0, Tasks.DayTaskData.onLineTime);
        Frame(1f);
        Assert.Equal(1, Tasks.DayTaskData.onLineTime);
    }

    [Fact]
    public void Collecting_twice_changes_nothing_the_second_time()
    {
        StartGame();
        // Takes the task's number counted from 1, so 1 is the first character of States() and 5
        // the last.
        Tasks.SetReceiveTeskAwardEnd(1);
        Frame();
        // The first collection has been written by now, so a write seen after this point would
        // come from the repeated call.
        Store.Ops.Clear();
        Tasks.SetReceiveTeskAwardEnd(1);
        Assert.False(Tasks.IsDirty);
        Frame();
        Assert.Equal(0, Store.WritesTo(TaskKey));
        Assert.Equal(new[] { 1 }, Tasks.DayTaskData.receiveTeskAwardList);
        Assert.Equal("C...d", States());
    }

    [Fact]
    public void Counters_last_through_the_day_and_start_again_on_the_next()
    {
        Clock.LocalNow = new DateTime(2024, 3, 10, 9, 0, 0);
        StartGame();
        for (int i = 0; i < 5; i++) Tasks.AddTaskProgress(E_TaskType.passLevel);
        for (int i = 0; i < 10; i++) Tasks.AddTaskProgress(E_TaskType.advAward);
        Tasks.SetReceiveTeskAwardEnd(1);
        Tasks.SetReceiveTeskAwardEnd(5);
        Assert.Equal("Cd..C", States());

        Clock.LocalNow = new DateTime(2024, 3, 10, 23, 0, 0);
        Restart();
        Assert.Equal(5, Tasks.DayTaskData.passLevelNum);
        Assert.Equal("Cd..C", States());

        // One minute into the next date is enough: start-up loads yesterday's record and then
        // resets it, which empties the collected list and counts the new login as 1.
        Clock.LocalNow = new DateTime(2024, 3, 11, 0, 1, 0);
        Restart();
        Assert.Empty(Tasks.DayTaskData.receiveTeskAwardList);
        Assert.Equal(0, Tasks.DayTaskData.passLevelNum);
        Assert.Equal("d...d", States());
        Frame();
        Assert.Equal("{\"logIn\":1,\"passLevelNum\":0,\"onLineTime\":0,\"gatherBallNum\":0,\"advAwardNum\":0,\"receiveTeskAwardList\":[]}",
            Stored(TaskKey));
    }

    [Fact]
    public void Targets_count_when_reached_and_counters_go_on_past_them()
    {
        StartGame();
        // The target is 200: at 199 the task is in progress, and the 200th ball completes it. The
        // 201st is still counted, so the counter is not cut off at the target.
        for (int i = 0; i < 199; i++) Tasks.AddTaskProgress(E_TaskType.gatherBall);
        Assert.Equal(E_TaskState.InProgress, Tasks.GetTaskState(DailyTaskTable.AllTask[3]));
        Tasks.AddTaskProgress(E_TaskType.gatherBall);
        Tasks.AddTaskProgress(E_TaskType.gatherBall);
        Assert.Equal(E_TaskState.Done, Tasks.GetTaskState(DailyTaskTable.AllTask[3]));
        Assert.Equal(201, Tasks.GetTaskProgress(E_TaskType.gatherBall));
    }
}
