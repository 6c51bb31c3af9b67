using System.Globalization;
using System.Numerics;
using System.Text;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Foundation;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.Progress;
using Orbfall.Rules;
using Orbfall.Screens;
using Orbfall.Tables;
using Orbfall.Tests.Audio;
using Orbfall.Tests.Progress;

namespace Orbfall.Tests.Board;

/// <summary>
/// The game scene "Game" on a fresh engine: a store (fresh, or handed over to play a second
/// program start), English texts, a recording sound device, a fixed clock and a level table
/// made from the maps given. Steps frames and reads the scene's controllers. Every static the
/// game keeps is forgotten before and after, as a new process would.
/// </summary>
internal sealed class GameSceneFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Seconds from the first frame to a waiting launcher: the 1 s slide, the 0.2 s refill, margin.</summary>
    public const float SettleTime = 1.4f;

    private readonly IKeyValueStore _previousStore = KeyValueStore.Current;
    private readonly IAudioOutput _previousOutput = AudioManager.Output;
    private readonly Func<string> _previousDevice = I18N.DeviceLanguage;
    private readonly Action<LogLevel, string> _sink;

    public readonly Engine Engine;
    public readonly IKeyValueStore Store;
    public readonly RecordingAudioOutput Audio = new();
    public readonly List<string> Errors = new();

    /// <param name="maps">Level maps, level i having budget 100 + i; null loads the shipped level table.</param>
    /// <param name="store">The progress store; a fresh one when null.</param>
    /// <param name="load">Load the scene now (otherwise call <see cref="Load"/>).</param>
    public GameSceneFixture(string[]? maps = null, IKeyValueStore? store = null, bool load = true,
        Func<int, int>? budget = null)
    {
        ForgetStatics();
        Store = store ?? new MemoryKeyValueStore();
        KeyValueStore.Current = Store;
        AudioManager.Output = Audio;
        foreach (var name in E_AudioType.EffectNames) Audio.With(AudioManager.PATH_SE + name, 0.3f);
        Audio.With(AudioManager.PATH_BGM + E_AudioType.BGM, 12f);
        I18nAssets.Reset();
        I18N.DeviceLanguage = () => "en-US";
        _sink = (level, text) => { if (level == LogLevel.Error) Errors.Add(text); };
        Log.Sink += _sink;

        Engine = new Engine();
        TimeRecord.I.Clock = new FakeClock(new DateTime(2024, 3, 10, 12, 0, 0));
        if (maps != null) ConfigManager.Load(new[] { LevelTable(maps, budget ?? (i => 100 + i)) });
        GameScene.Register(Engine);
        if (load) Load();
    }

    /// <summary>Loads the scene between frames, as the loader does.</summary>
    public void Load() => Engine.Scenes.LoadScene(GameScene.Name);

    public GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("No game manager.");
    public BoardManager Board => BoardManager.Instance ?? throw new InvalidOperationException("No board.");
    public UIGameMain Hud => Window<UIGameMain>() ?? throw new InvalidOperationException("No level screen.");
    public GameData Data => App.GameData;
    public NodeRecordCtrl Record => App.NodeRecordCtrl;
    public GameState State => Game.GameStatus;

    public RecordingAudioSource Music => Audio.Music;
    public List<string> Sounds => Audio.Effects.OneShots;

    /// <summary>Runs whole frames of 1/60 s until at least <paramref name="seconds"/> have passed.</summary>
    public void Step(float seconds)
    {
        int frames = Math.Max(1, (int)Math.Ceiling(seconds / Frame - 1e-3));
        for (int i = 0; i < frames; i++) Engine.Update(Frame);
    }

    /// <summary>Runs the first frame and waits until the launcher is loaded and the level waits for the player.</summary>
    public void Settle()
    {
        Step(SettleTime);
        Assert.Equal(GameState.idle, State);
    }

    /// <summary>A window the window manager has built, shown or not; null when it has not been built.</summary>
    public T? Window<T>() where T : Component
    {
        foreach (var child in App.UIManager!.Node.Children)
        {
            var window = child.GetComponent<T>();
            if (window != null) return window;
        }
        return null;
    }

    /// <summary>A window of the scene if it is showing, else null.</summary>
    public T? Showing<T>() where T : Component
    {
        var window = Window<T>();
        return window != null && window.Node.ActiveSelf ? window : null;
    }

    /// <summary>Takes every ball off the board (back to the pool), as clearing it would.</summary>
    public void ClearBoard()
    {
        foreach (var ball in Board.chessDic.Values.ToList()) ball.ResetTweenAndIncokeAndPutPool();
        Board.chessDic.Clear();
    }

    /// <summary>Takes the balls of the rows from <paramref name="fromRow"/> down off the board.</summary>
    public void ClearRowsFrom(int fromRow)
    {
        foreach (var (key, ball) in Board.chessDic.ToList())
        {
            if (ball.DicKey_hang < fromRow) continue;
            ball.ResetTweenAndIncokeAndPutPool();
            Board.chessDic.Remove(key);
        }
    }

    /// <summary>Puts a ball of <paramref name="color"/> into a cell, as the board's population does.</summary>
    public Chess PlaceBall(int hang, int lie, BallColor color)
    {
        var board = Board;
        var chess = board.TakeBall()!;
        string key = CellKey.Of(hang, lie);
        chess.Node.SetParent(board.chessGrid, worldPositionStays: false);
        chess.Node.Position = board.posDic[key].Position;
        chess.InitBall();
        chess.color = color;
        chess.Status = BallStatus.map;
        chess.Circle2D.Enabled = true;
        chess.DicKey = key;
        chess.DicKey_hang = hang;
        chess.DicKey_lie = lie;
        board.chessDic[key] = chess;
        return chess;
    }

    /// <summary>Spends the run record's balls down to <paramref name="left"/>.</summary>
    public void SpendBallsTo(int left)
    {
        while (Data.ballNum > left) Data.UseBall();
    }

    /// <summary>A level table in the shipped layout: header, type row, level i with its budget and map.</summary>
    public static TextAsset LevelTable(IReadOnlyList<string> maps, Func<int, int> budget)
    {
        var text = new StringBuilder("level,ballNum,map\r\nint,int,string\r\n");
        for (int i = 0; i < maps.Count; i++)
            text.Append(string.Create(CultureInfo.InvariantCulture, $"{i},{budget(i)},{maps[i]}\r\n"));
        return new TextAsset(ConfigManager.LevelTableName, "CSVRoot/CSVLevel.csv", text.ToString());
    }

    /// <summary>A map of <paramref name="rows"/> full rows of one colour code.</summary>
    public static string Rows(int rows, char code = 'a') => new(code, rows * 11);

    /// <summary>The world point of a HUD layout position.</summary>
    public Vector3 World(Vector2 screen) => Engine.Camera.ScreenToWorldPoint(new Vector3(screen, 0)) with { Z = 0 };

    public void Dispose()
    {
        Log.Sink -= _sink;
        ForgetStatics();
        KeyValueStore.Current = _previousStore;
        AudioManager.Output = _previousOutput;
        I18N.DeviceLanguage = _previousDevice;
    }

    /// <summary>Forgets every static the game keeps, as a new process would.</summary>
    public static void ForgetStatics()
    {
        GlobalEvent.Instance.Dispose();
        App.Reset();
        ConfigManager.DestroyInstance();
        ConfigManager.Unload();
        CsvHelper.Clear();
        MyRandom.Destroy();
        Orbfall.Replays.ReplayRecorder.Forget();
        BoardMapSource.TryPlayBoard = null;
        SaveManager.Destroy();
        DataManager.Destroy();
        TimeRecord.Destroy();
        TaskManager.Destroy();
        AudioManager.DestroyInstance();
        VibrationController.DestroyInstance();
        I18N.DestroyInstance();
        GuideClock.FirstShowGuide = false;
        GuideClock.LastShowGuideTime = 0f;
        Log.ResetCounters();
        AccessSettings.Reset();
    }
}
