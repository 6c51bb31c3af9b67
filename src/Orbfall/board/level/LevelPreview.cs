using System.Numerics;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.Rules;

namespace Orbfall.Board;

/// <summary>
/// A still scene of one level's board for looking at maps: the board with its anchors and the
/// level's balls, hung from the top of the view. Reads the level table but no player records.
/// </summary>
public static class LevelPreview
{
    /// <summary>Name of the ball pool node the preview creates.</summary>
    public const string PoolName = "chessPool";

    /// <summary>
    /// Builds the board of <paramref name="level"/> (0-based) in <paramref name="engine"/>'s
    /// active scene, which must be the running engine, and returns its board controller.
    /// </summary>
    public static BoardManager Build(Engine engine, int level)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Engine.Current != engine)
            throw new InvalidOperationException("The preview is built in the running engine.");

        var camera = engine.Camera;
        camera.Position = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = BoardPrefab.ViewTop;

        var config = App.ConfigManager;
        config.Init();
        GameData.I.lv = level;
        config.ResetLastMap();

        // Every ball counts as in view: the whole field is visible.
        App.NodeRecordCtrl.ViewTopPosGamePos = new Vector3(0f, camera.Position.Y + camera.OrthographicSize, 0f);

        var pool = new Node(engine, PoolName).AddComponent<BhvEasyPool>();
        pool.Init(ChessPrefab.Create(), 0);

        var boardNode = BoardPrefab.Create().Instantiate(engine);
        var board = boardNode.GetComponent<BoardManager>()!;
        board.chessPool = pool;
        board.SetMeshesY(camera.Position.Y + camera.OrthographicSize);
        board.MeshesInitPos = board.Meshes.Position;
        board.createBall();
        return board;
    }
}
