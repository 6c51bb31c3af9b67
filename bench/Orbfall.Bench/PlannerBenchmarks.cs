using BenchmarkDotNet.Attributes;
using Orbfall.Board;
using Orbfall.Bot;
using Orbfall.Foundation;
using Orbfall.Platform;

namespace Orbfall.Bench;

/// <summary>
/// The bot's shot planning side by side: the planner as it was (physics casts and the scene's
/// group search on live balls, <see cref="LegacyShotPlanner"/>), the bot's planner now (the scene
/// copied into a board model, then the fast planner) and the fast planner alone, all on the tallest
/// level of the table (level 279: 60 rows) as it waits for its first shot. Also a stretch of
/// the simulator's bot report, to read shots per second from.
/// </summary>
[MemoryDiagnoser]
public class PlannerBenchmarks
{
    private Engine _engine = null!;
    private LegacyShotPlanner _legacyPlanner = null!;
    private BotShotPlanner _botPlanner = null!;
    private readonly FastPlanner _fastPlanner = new();
    private BoardModel _model = null!;
    private readonly RunRecord _run = new();
    private BallColor _now, _next;

    /// <summary>Levels of the simulated report stretch.</summary>
    public const int ReportFirst = 0, ReportLast = 29;

    [GlobalSetup]
    public void Setup()
    {
        _engine = HeadlessGame.Create();
        App.GameData.lv = GameFrameBenchmarks.TallLevel;
        MyRandom.StartRun(LevelRunner.DefaultBotSeed);
        _engine.Scenes.LoadScene(GameScene.Name);
        for (int i = 0; i < 600 && GameManager.Instance?.GameStatus != GameState.idle; i++) _engine.Update(1f / 60f);
        var board = BoardManager.Instance ?? throw new InvalidOperationException("No board.");
        if (GameManager.Instance?.GameStatus != GameState.idle) throw new InvalidOperationException("The level never became ready.");
        _legacyPlanner = new LegacyShotPlanner(_engine);
        _botPlanner = new BotShotPlanner(_engine);
        _botPlanner.Plan();
        board.SyncFrame();
        _model = board.Model.Clone();
        var data = App.GameData;
        _run.Reset(data.ballNum, data.allBallNum, data.Badv_addball_num);
        _now = board.ballNow!.color;
        _next = board.ballNext!.color;
        // Warm the planner's scratch space.
        _fastPlanner.Plan(_model, _run, _now, _next);
    }

    /// <summary>The planner as it was: casts and group searches on the scene's live balls.</summary>
    [Benchmark(Baseline = true)]
    public BotShot? LegacyPlanner() => _legacyPlanner.Plan();

    /// <summary>The play bot's planner: the scene copied into a board model, then the fast planner.</summary>
    [Benchmark]
    public BotShot? BotPlanner() => _botPlanner.Plan();

    /// <summary>The same fan of aims for both balls, on the board model.</summary>
    [Benchmark]
    public ShotCandidate? FastPlanner() => _fastPlanner.Plan(_model, _run, _now, _next);

    /// <summary>The bot plays levels 0 to 29 on the simulator (about 500 shots).</summary>
    [Benchmark]
    public long FastReport()
    {
        var runner = new FastLevelRunner();
        foreach (var _ in runner.PlayRange(ReportFirst, ReportLast)) { }
        return runner.TotalShots;
    }
}
