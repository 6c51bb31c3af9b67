/*
 * Times three ways of tracing one fixed shot. Setup runs the headless game until it is idle, then
 * stores the launcher position, the direction and the resting balls' centres, which the benchmarks
 * read and leave unchanged. NaiveMarch needs only those copies, while the other two query the live
 * physics scene. Each refills a reused list and returns its point count, so the traced path feeds
 * the result.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbfall.Board;
using Orbfall.Bot;
using Orbfall.Foundation;
using Orbfall.Platform;
using Orbfall.Screens;

namespace Orbfall.Bench;

/// <summary>
/// One aim path on the tallest board (level 279: 60 rows), banking off the right wall: the
/// game's own path against the naive reference that marches 0.05 units a step, and against
/// collecting and sorting every hit of each cast as the path once did.
/// </summary>
[MemoryDiagnoser]
public class AimPathBenchmarks
{
    private static readonly Vector2 Aim = new(760, 1500);

    private Engine _engine = null!;
    private BoardManager _board = null!;
    private Vector3 _start;
    private Vector3 _dir;
    private Vector2[] _balls = Array.Empty<Vector2>();
    private float _reach, _ceiling;
    private readonly List<Vector3> _points = new();
    private readonly List<RaycastHit2D> _hits = new();
    private readonly List<Vector2> _marched = new();

    [GlobalSetup]
    public void Setup()
    {
        _engine = HeadlessGame.Create();
        App.GameData.lv = GameFrameBenchmarks.TallLevel;
        MyRandom.StartRun(LevelRunner.DefaultBotSeed);
        _engine.Scenes.LoadScene(GameScene.Name);
        // Loading ends over several frames, so the game is stepped for at most 600 of them, 10
        // seconds of game time, before giving up.
        for (int i = 0; i < 600 && GameManager.Instance?.GameStatus != GameState.idle; i++) _engine.Update(1 / 60f);
        if (GameManager.Instance?.GameStatus != GameState.idle)
            throw new InvalidOperationException("The level never became ready for a shot.");
        _board = BoardManager.Instance!;
        _start = App.NodeRecordCtrl.LineGameTrans!.Position;
        // Aim is a screen point, so it is turned into world space before the launcher position is
        // subtracted; z is zeroed to keep the direction in the board plane.
        var target = _engine.Camera.ScreenToWorldPoint(new Vector3(Aim, 0));
        _dir = Vector3.Normalize(new Vector3(target.X - _start.X, target.Y - _start.Y, 0));

        var balls = new List<Vector2>();
        float ballRadius = 0;
        foreach (var chess in _board.chessDic.Values)
        {
            if (chess.Status != BallStatus.map || chess.Node.GetComponent<CircleCollider2D>() is not { } c) continue;
            balls.Add(c.WorldCentre);
            ballRadius = c.WorldRadius;
        }
        _balls = balls.ToArray();
        // Two circles touch when their centres are the sum of their radii apart. The radius comes
        // from the last ball read, so this relies on resting balls sharing one size.
        _reach = AimPath.CastRadius + ballRadius;
        _ceiling = _board.TopBorder.Position.Y;
        // Stops the run if the board is too sparse for the comparison to mean much.
        if (RestingBalls < 100) throw new InvalidOperationException($"Only {RestingBalls} resting balls on the tall board.");
    }

    public int RestingBalls => _balls.Length;

    [Benchmark(Baseline = true)]
    public int NaiveMarch() =>
        NaiveAimPath.March(_balls, _reach, AimPath.CastRadius, BoardPrefab.HalfWidth, _ceiling,
            new Vector2(_start.X, _start.Y), new Vector2(_dir.X, _dir.Y), _marched);

    [Benchmark]
    public int GamePath()
    {
        AimPath.GetRenderPoints(_board, _engine.Physics, _start, _dir, E_PropType.Other, _points, _hits);
        return _points.Count;
    }

    /// <summary>Every cast collects all hits, sorted, and the first that stops is taken.</summary>
    [Benchmark]
    public int CollectAllHits()
    {
        _points.Clear();
        _points.Add(_start);
        var d = new Vector2(_dir.X, _dir.Y);
        var from = new Vector2(_start.X, _start.Y);
        int border = LayerMask.NameToLayer("Border"), ball = LayerMask.NameToLayer("ball"), top = LayerMask.NameToLayer("TopBorder");
        for (int segment = 0; segment < AimPath.MaxReflectTimes; segment++)
        {
            if (_engine.Physics.CircleCastAll(from, AimPath.CastRadius, d, _hits) == 0) break;
            foreach (var hit in _hits)
            {
                if (hit.Layer == border)
                {
                    // After a bounce the next cast starts at the wall, which can be reported again
                    // at almost no distance; taking that hit would reflect the path a second time.
                    if (hit.Distance <= AimPath.WallMargin) continue;
                    _points.Add(new Vector3(hit.Point, 0));
                    // Off a right wall with normal (-1, 0), direction (0.6, 0.8) becomes (-0.6,
                    // 0.8).
                    d = Vector2.Normalize(Vector2.Reflect(d, hit.Normal));
                    from = hit.Point;
                    // The remaining hits belong to the old direction, so the list is left and the
                    // next segment casts afresh.
                    goto next;
                }
                // Balls without map status do not stop the path; the search goes on to the next
                // hit.
                bool stops = hit.Layer == top || (hit.Layer == ball && hit.Node?.GetComponent<Chess>() is { Status: BallStatus.map });
                if (!stops) continue;
                _points.Add(new Vector3(hit.Point, 0));
                return _points.Count;
            }
            next: ;
        }
        return _points.Count;
    }
}
