/*
 * Tests what pressing a passed level on the map leads to: a choice between playing it and watching
 * its kept run, or an immediate start if no run is kept. Two static hooks on UILevelChoice are
 * replaced, one giving a run's path and one taking the path to watch, which lands in _watched.
 * Dispose clears them, or they would carry over into later tests.
 */
using Orbfall.Board;
using Orbfall.Screens;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Screens;

/// <summary>A passed level with a kept best run offers to play it or to watch that run.</summary>
public sealed class UILevelChoiceTests : IDisposable
{
    private readonly List<string> _watched = new();

    public UILevelChoiceTests()
    {
        // Level 0 has a best run kept; level 1 (also passed) has none.
        UILevelChoice.BestRunOf = lv => lv == 0 ? "/runs/level-0001.json" : null;
        UILevelChoice.Watch = _watched.Add;
    }

    public void Dispose()
    {
        UILevelChoice.BestRunOf = null;
        UILevelChoice.Watch = null;
    }

    [Fact]
    public void Watch_best_run_shows_the_kept_run_and_leaves_the_map_and_progress_as_they_were()
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        var map = MetaScreens.OpenMap(f, 2);
        MetaScreens.Buttons(map)[0].OnBtnLv();
        f.Step(0.5f);
        var choice = f.Showing<UILevelChoice>();
        Assert.NotNull(choice);
        Assert.Equal("Level 1", choice!.title.Text);

        MetaScreens.Click(f, choice.Node.FindDeep(UILevelChoice.WatchBtn)!);
        Assert.Equal(new[] { "/runs/level-0001.json" }, _watched);
        Assert.True(map.Node.ActiveSelf);
        // Watching must not count as playing, so the reached level stays at 2.
        Assert.Equal(2, App.DataManager.Lv);
    }

    [Fact]
    public void Play_starts_the_level_and_a_level_without_a_kept_run_starts_at_once()
    {
        using var f = new GameSceneFixture(MetaScreens.Maps);
        f.Settle();
        var map = MetaScreens.OpenMap(f, 2);
        MetaScreens.Buttons(map)[0].OnBtnLv();
        f.Step(0.5f);
        MetaScreens.Click(f, f.Showing<UILevelChoice>()!.Node.FindDeep(UILevelChoice.PlayBtn)!);
        Assert.Equal(0, App.GameData.lv);
        Assert.False(map.Node.ActiveSelf);

        map = MetaScreens.OpenMap(f, 2);
        // BestRunOf gives null for level 1, so the level starts within the call, with no choice
        // window and no step of time.
        MetaScreens.Buttons(map)[1].OnBtnLv();
        Assert.Equal(1, App.GameData.lv);
        Assert.False(map.Node.ActiveSelf);
        Assert.Null(f.Showing<UILevelChoice>());
        Assert.Empty(_watched);
    }
}
