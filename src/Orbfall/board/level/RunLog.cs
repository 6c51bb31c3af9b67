using Orbfall.Platform;
using Orbfall.Replays;
using Orbfall.Rules;

namespace Orbfall.Board;

/// <summary>
/// Where the game tells the replay recorder what happened in a level run: the level's start, each
/// input at the point the game takes it (with the score and balls it showed then) and the end.
/// </summary>
public static class RunLog
{
    /// <summary>The level just laid out from <paramref name="seed"/> begins a run.</summary>
    public static void LevelStarted(int seed)
    {
        var data = App.GameData;
        var props = new int[4];
        for (int i = 0; i < props.Length; i++) props[i] = App.DataManager.GetPropNumByType((E_PropType)i);
        ReplayRecorder.Begin(Frame, new Replay
        {
            Level = data.lv,
            Trial = BoardMapSource.IsTryPlay,
            Map = new string(BoardMapSource.GetMap()),
            Budget = data.ballNum,
            Seed = seed,
            Props = props,
        });
    }

    public static void Shot(float angle, string cell, int path) =>
        Add(ReplayInputKind.Shot, i => i with { Angle = angle, Cell = cell, Path = path });

    public static void Swap() => Add(ReplayInputKind.Swap);

    public static void Prop(E_PropType prop) => Add(ReplayInputKind.Prop, i => i with { Prop = (int)prop });

    public static void BallOffer(bool take) => Add(ReplayInputKind.BallOffer, i => i with { Take = take });

    public static void PropOffer(E_PropType prop, bool take) =>
        Add(ReplayInputKind.PropOffer, i => i with { Prop = (int)prop, Take = take });

    public static void Pause() => Add(ReplayInputKind.Pause);

    public static void Resume() => Add(ReplayInputKind.Resume);

    /// <summary>The level was won or lost: the run ends with the result window's score and stars.</summary>
    public static void Ended(bool won)
    {
        var data = App.GameData;
        ReplayRecorder.End(Frame, won ? ReplayOutcome.Won : ReplayOutcome.Lost, data.score, won ? data.GetStarNum() : 0);
    }

    /// <summary>The level was left for the map or the editor before it ended.</summary>
    public static void Left() => ReplayRecorder.End(Frame, ReplayOutcome.Left, App.GameData.score, 0);

    private static void Add(ReplayInputKind kind, Func<ReplayInput, ReplayInput>? fill = null)
    {
        if (ReplayRecorder.Current == null) return;
        var data = App.GameData;
        var input = new ReplayInput(0, kind) { Score = data.score, Balls = data.ballNum };
        ReplayRecorder.Add(Frame, fill == null ? input : fill(input));
    }

    private static long Frame => Engine.Current?.Time.FrameCount ?? 0;
}
