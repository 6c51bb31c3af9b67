using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbfall.Board;
using Orbfall.Bot;
using Orbfall.Foundation;
using Orbfall.Platform;
using Orbfall.Screens;

namespace Orbfall.Bench;

/// <summary>
/// One engine frame of the game scene with a full board: the tallest level of the table
/// (level 279: 60 rows, 522 balls), slid in and waiting, with the player holding an aim so the
/// aim line casts its path and places its dots every frame. Also the bot's planning of a shot
/// on that board.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    public const int TallLevel = 279;
    private const float Frame = 1f / 60f;

    // A drag from the middle of the field to up and to the right: a bank off the right wall.
    private static readonly Vector2 Press = new(540, 900);
    private static readonly Vector2 Aim = new(760, 1500);

    private Engine _engine = null!;
    private BotShotPlanner _planner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = HeadlessGame.Create();
        App.GameData.lv = TallLevel;
        MyRandom.StartRun(LevelRunner.DefaultBotSeed);
        _engine.Scenes.LoadScene(GameScene.Name);
        for (int i = 0; i < 600 && GameManager.Instance?.GameStatus != GameState.idle; i++) _engine.Update(Frame);
        if (GameManager.Instance?.GameStatus != GameState.idle)
            throw new InvalidOperationException("The level never became ready for a shot.");

        var input = _engine.Input;
        input.SetPointer(Press, true);
        _engine.Update(Frame);
        for (int i = 1; i <= 4; i++)
        {
            input.SetPointer(Vector2.Lerp(Press, Aim, i / 4f), true);
            _engine.Update(Frame);
        }
        // Warm the pooled dots and their pulses.
        for (int i = 0; i < 120; i++) _engine.Update(Frame);
        _planner = new BotShotPlanner(_engine);
    }

    /// <summary>One frame at 1/60 s with the aim held.</summary>
    [Benchmark]
    public void FrameWhileAiming()
    {
        _engine.Input.SetPointer(Aim, true);
        _engine.Update(Frame);
    }

    /// <summary>The bot's choice of a shot on the full board (both launcher balls, the whole fan).</summary>
    [Benchmark]
    public BotShot? PlanShot() => _planner.Plan();
}
