using Orbfall.Board;
using Orbfall.Foundation;
using Orbfall.Replays;
using Orbfall.Rules;

namespace Orbfall.Bot;

/// <summary>
/// Sets the game up to play a replay: its level, its board for a trial, its seed and the prop
/// stock it started with. Playback runs on a store kept in memory, so the player's progress is
/// never touched.
/// </summary>
public static class ReplayPlayback
{
    /// <summary>Prepares the next level start to be the replay's.</summary>
    public static void Prepare(Replay replay)
    {
        if (!App.isInit) App.Init();
        App.GameData.lv = replay.Level;
        var map = replay.Map.ToCharArray();
        BoardMapSource.TryPlayBoard = replay.Trial ? () => map : null;
        MyRandom.PinLevelSeed(replay.Seed);
        var data = App.DataManager;
        for (int i = 0; i < replay.Props.Count && i < 4; i++)
        {
            var prop = (E_PropType)i;
            int have = data.GetPropNumByType(prop);
            if (have != replay.Props[i]) data.PropDirty(prop, replay.Props[i] - have, false);
        }
    }

    /// <summary>
    /// Whether the level the replay names is laid out as it was recorded; otherwise why not (the
    /// level table changed under it). Call once the level has started.
    /// </summary>
    public static string? LayoutDifference(Replay recorded, Replay started)
    {
        if (recorded.Map != started.Map) return $"level {recorded.Level} is laid out from another map than the recorded one";
        if (recorded.Budget != started.Budget) return $"level {recorded.Level} has {started.Budget} balls, the replay {recorded.Budget}";
        return null;
    }
}
