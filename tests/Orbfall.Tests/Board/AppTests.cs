/*
 * Runs the program's start-up on an in-memory store and a clock set by hand, and checks what it
 * grants, loads and keeps. Start loads three maps, sets the clock and calls App.Init. Restart
 * saves the three record keepers, drops the singletons and starts again on the same store, so
 * whatever a test then reads has been through a save and a load.
 */
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Progress;
using Orbfall.Rules;
using Orbfall.Tests.Progress;

namespace Orbfall.Tests.Board;

public class AppTests : BoardTestBase
{
    private readonly MemoryKeyValueStore m_store = new();
    private readonly FakeClock m_clock = new(new DateTime(2024, 5, 6, 9, 0, 0));

    private static readonly E_PropType[] Props = { E_PropType.Bomb, E_PropType.Laser, E_PropType.Colouring, E_PropType.Flash };

    /// <summary>
    /// The store must be in place before Start, since the managers load from it. A new test object
    /// is built for each test, so each begins with an empty store.
    /// </summary>
    public AppTests() => KeyValueStore.Current = m_store;

    /// <summary>A program start on the test's store and clock.</summary>
    private void Start()
    {
        LoadMaps("a", "b", "c");
        // Set before App.Init so that start-up judges the day by the test's clock.
        TimeRecord.I.Clock = m_clock;
        App.Init();
    }

    /// <summary>The last frame's writes, then a new process on the same store.</summary>
    private void Restart()
    {
        // Saving comes before ForgetAll, because changes not yet written would go with the old
        // instances.
        DataManager.Instance.CheckSave();
        TimeRecord.I.CheckSave();
        TaskManager.I.CheckSave(0f);
        ForgetAll();
        KeyValueStore.Current = m_store;
        Start();
    }

    [Fact]
    public void The_first_run_grants_one_of_each_prop_and_writes_the_records()
    {
        Start();

        Assert.True(App.isInit);
        Assert.True(ConfigManager.HasLoaded);
        Assert.All(Props, p => Assert.Equal(1, App.DataManager.GetPropNumByType(p)));
        // Start-up itself clears the first-game mark once the props are granted; a later run
        // relies on this to grant nothing.
        Assert.False(App.DataManager.isFirstGame);
        Assert.Equal(0, App.GameData.lv);
        Assert.Equal(500, Engine.Tweens.TweenCapacity);
        Assert.Equal(500, Engine.Tweens.SequenceCapacity);

        App.DataManager.CheckSave();
        TimeRecord.I.CheckSave();
        TaskManager.I.CheckSave(0f);
        Assert.Contains("prop_Bomb", m_store.GetString("GAMEDataSave"));
        Assert.True(m_store.HasKey("TimeRecordTimeData"));
        Assert.True(m_store.HasKey("TaskManagerTaskData"));
    }

    [Fact]
    public void A_later_run_keeps_the_stock_and_grants_nothing_again()
    {
        Start();
        // The bomb goes from 1 to 0 and the laser from 1 to 5. A grant that looked for empty stock
        // instead of a first run would hand the bomb back.
        App.DataManager.PropDirty(E_PropType.Bomb, -1);
        App.DataManager.PropDirty(E_PropType.Laser, 4);

        Restart();

        Assert.Equal(0, App.DataManager.GetPropNumByType(E_PropType.Bomb));
        Assert.Equal(5, App.DataManager.GetPropNumByType(E_PropType.Laser));
        Assert.Equal(1, App.DataManager.GetPropNumByType(E_PropType.Flash));
    }

    [Fact]
    public void The_level_to_play_is_the_stored_reached_level()
    {
        Start();
        App.DataManager.Lv = 7;
        Restart();
        Assert.Equal(7, App.GameData.lv);
    }

    [Fact]
    public void The_days_tasks_survive_a_restart_the_same_day_and_are_replaced_the_next_day()
    {
        Start();
        App.TaskManager.AddTaskProgress(E_TaskType.passLevel);
        App.TaskManager.AddTaskProgress(E_TaskType.passLevel);

        // Five hours on from 9:00 is still the same day; the extra day added further down is what
        // makes the tasks expire.
        m_clock.LocalNow = m_clock.LocalNow.AddHours(5);
        Restart();
        Assert.Equal(2, App.TaskManager.GetTaskProgress(E_TaskType.passLevel));

        m_clock.LocalNow = m_clock.LocalNow.AddDays(1);
        Restart();
        Assert.Equal(0, App.TaskManager.GetTaskProgress(E_TaskType.passLevel));
    }

    [Fact]
    public void A_second_start_up_in_the_same_process_reloads_nothing()
    {
        Start();
        App.DataManager.Lv = 9;
        // The two levels are made to differ on purpose: a repeated load would set lv from the
        // reached level again, or lose the unsaved 9.
        App.GameData.lv = 1;

        App.Init();

        Assert.Equal(9, App.DataManager.Lv);
        Assert.Equal(1, App.GameData.lv);
    }

    /// <summary>
    /// Levels count from zero, so lv 2 is the third level.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void Props_are_free_only_on_the_third_level(int level, bool free)
    {
        Start();
        // The bomb is spent while lv is still 0, where props cost stock. On the free level the
        // same call would leave the count at 1.
        App.DataManager.PropDirty(E_PropType.Bomb, -1);
        App.GameData.lv = level;

        Assert.Equal(free, App.InfiniteProp());
        Assert.Equal(free, App.DataManager.IsCanUseProp(E_PropType.Bomb));
        App.DataManager.PropDirty(E_PropType.Colouring, -1);
        // On the free level a use takes nothing, so the one granted prop remains; elsewhere it
        // drops to 0.
        Assert.Equal(free ? 1 : 0, App.DataManager.GetPropNumByType(E_PropType.Colouring));
    }

    [Fact]
    public void Getters_reach_the_one_instance_of_each_manager()
    {
        Start();
        Assert.Same(GameData.I, App.GameData);
        Assert.Same(DataManager.Instance, App.DataManager);
        Assert.Same(TimeRecord.I, App.TimeRecord);
        Assert.Same(TaskManager.I, App.TaskManager);
        Assert.Same(ConfigManager.Instance, App.ConfigManager);
        Assert.Same(App.NodeRecordCtrl, App.NodeRecordCtrl);
        Assert.Equal("[ConfigManager]", App.ConfigManager.Node.Name);
        // Start-up makes no pool manager, and with none in the scene the getter gives null.
        Assert.Null(App.EasyPoolMgr);
    }
}
