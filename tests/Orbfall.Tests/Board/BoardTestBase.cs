using System.Globalization;
using System.Numerics;
using System.Text;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Foundation;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.Progress;
using Orbfall.Rules;
using Orbfall.Tables;

namespace Orbfall.Tests.Board;

/// <summary>
/// A fresh engine, store and managers per test, level tables made from rows, and a board scene
/// with a ball pool whose whole field counts as in view.
/// </summary>
public abstract class BoardTestBase : IDisposable
{
    protected readonly Engine Engine;
    protected readonly List<string> Errors = new();
    private readonly Action<LogLevel, string> m_sink;

    protected BoardTestBase()
    {
        ForgetAll();
        KeyValueStore.Current = new MemoryKeyValueStore();
        Engine = new Engine();
        m_sink = (level, text) => { if (level == LogLevel.Error) Errors.Add(text); };
        Log.Sink += m_sink;
    }

    public virtual void Dispose()
    {
        Log.Sink -= m_sink;
        ForgetAll();
        KeyValueStore.Current = new MemoryKeyValueStore();
    }

    /// <summary>Forgets every static the board, the catalogue and start-up keep, as a new process would.</summary>
    protected static void ForgetAll()
    {
        ConfigManager.DestroyInstance();
        ConfigManager.Unload();
        CsvHelper.Clear();
        App.Reset();
        MyRandom.Destroy();
        BoardMapSource.TryPlayBoard = null;
        GlobalEvent.Instance.Dispose();
        SaveManager.Destroy();
        DataManager.Destroy();
        TimeRecord.Destroy();
        TaskManager.Destroy();
        Resources.Reset();
        Log.ResetCounters();
    }

    /// <summary>A level table in the shipped layout: header, type row, one row per level numbered from 0.</summary>
    protected static TextAsset LevelTable(IEnumerable<(int ballNum, string map)> rows)
    {
        var text = new StringBuilder("level,ballNum,map\r\nint,int,string\r\n");
        int level = 0;
        foreach (var (ballNum, map) in rows)
            text.Append(string.Create(CultureInfo.InvariantCulture, $"{level++},{ballNum},{map}\r\n"));
        return new TextAsset(ConfigManager.LevelTableName, "CSVRoot/CSVLevel.csv", text.ToString());
    }

    /// <summary>Loads a table whose level i has budget 100 + i and the given map.</summary>
    protected static void LoadMaps(params string[] maps) =>
        ConfigManager.Load(new[] { LevelTable(maps.Select((m, i) => (100 + i, m))) });

    /// <summary>Loads a table of <paramref name="count"/> rows whose level i has budget 100 + i and map <paramref name="map"/>(i).</summary>
    protected static void LoadRows(int count, Func<int, string> map) =>
        ConfigManager.Load(new[] { LevelTable(Enumerable.Range(0, count).Select(i => (100 + i, map(i)))) });

    /// <summary>Plays level <paramref name="level"/> afresh.</summary>
    protected static void PlayLevel(int level)
    {
        GameData.I.lv = level;
        App.ConfigManager.ResetLastMap();
    }

    /// <summary>A board scene with an empty ball pool; the top of the view is the top of the screen.</summary>
    protected BoardManager CreateBoard()
    {
        var pool = new Node(Engine, "chessPool").AddComponent<BhvEasyPool>();
        pool.Init(ChessPrefab.Create(), 0);
        var board = BoardPrefab.Create().Instantiate(Engine).GetComponent<BoardManager>()!;
        board.chessPool = pool;
        App.NodeRecordCtrl.ViewTopPosGamePos = new Vector3(0f, BoardPrefab.ViewTop, 0f);
        return board;
    }

    /// <summary>A ball from a template, live in the scene and freshly reset.</summary>
    protected Chess CreateBall()
    {
        var chess = ChessPrefab.Create().Instantiate(Engine).GetComponent<Chess>()!;
        chess.InitBall();
        return chess;
    }

    /// <summary>The first draw of a fresh generator seeded with <paramref name="seed"/>.</summary>
    protected static int FirstDraw(int seed, int min, int max) => new SubtractiveGenerator(seed).Range(min, max);
}
