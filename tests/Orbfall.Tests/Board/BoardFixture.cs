using System.Numerics;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Foundation;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.Progress;
using Orbfall.Rules;
using Orbfall.Tests.Audio;

namespace Orbfall.Tests.Board;

/// <summary>
/// A board in a fresh engine, hung from the top of the view as in play, with the ball pool, the
/// effect and tip pools, a recording sound device and the random source seeded. Rows are map
/// text, eleven characters each (see the map codes); every static it touches is put back.
/// </summary>
internal sealed class BoardFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Top of the visible field and where falls end.</summary>
    public const float ViewTop = 9.6f;
    public const float FallEnd = -9.5f;

    private readonly IKeyValueStore m_previousStore = KeyValueStore.Current;
    private readonly IAudioOutput m_previousOutput = AudioManager.Output;
    private readonly IHaptics m_previousHaptics = VibrationController.Haptics;

    public readonly Engine Engine;
    public readonly BoardManager Board;
    public readonly BhvEasyPool BallPool;
    public readonly EasyPoolMgr Pools;
    public readonly GameManager Game;
    public readonly Node EffectRoot;
    public readonly Node TipRoot;
    public readonly RecordingAudioOutput Sounds = new();
    public readonly RecordingHaptics Haptics = new();
    public readonly List<string> Events = new();

    public BoardFixture(params string[] rows)
    {
        ResetStatics();
        KeyValueStore.Current = new MemoryKeyValueStore();
        AudioManager.Output = Sounds;
        VibrationController.Haptics = Haptics;
        foreach (var name in E_AudioType.EffectNames) Sounds.With(AudioManager.PATH_SE + name, 0.3f);
        MyRandom.SetSeed(20240611);

        Engine = new Engine();
        Engine.Camera.Position = new Vector3(0f, 0f, -10f);
        var record = App.NodeRecordCtrl;
        record.ViewTopPosGamePos = new Vector3(0f, ViewTop, 0f);
        record.removeBallGamePos = new Vector3(0f, FallEnd, 0f);
        EffectRoot = new Node(Engine, "GameMainEffectRoot");

        Pools = BuildPools(Engine);
        var canvas = new Node(Engine, "canvasGame");
        canvas.AddComponent<Canvas>();
        TipRoot = new Node("ZeroRoot_ballStr", canvas);

        // The scene controller, kept from starting a level: the tests drive the board themselves.
        var gameNode = Node.CreateDetached(Engine, "GameManager");
        Game = new GameManager
        {
            mainCamera = Engine.Camera,
            ZeroRoot = new Node("ZeroRoot", canvas),
            ZeroRoot_ballStr = TipRoot,
            GameMainEffectRoot = EffectRoot,
            canvasGame = canvas.GetComponent<Canvas>(),
            Enabled = false,
        };
        gameNode.AttachComponent(Game);
        Engine.ActiveScene.AddRoot(gameNode);

        BallPool = new Node(Engine, "chessPool").AddComponent<BhvEasyPool>();
        BallPool.Init(ChessPrefab.Create(), 0);
        Board = BoardPrefab.Create().Instantiate(Engine).GetComponent<BoardManager>()!;
        Board.chessPool = BallPool;
        // The board rests with its top edge on the view's top, so a turn on a short board scrolls nothing.
        Board.SetMeshesY(ViewTop);
        Board.MeshesInitPos = Board.Meshes.Position + new Vector3(0f, BoardScroll.RestOffset, 0f);

        foreach (var name in new[] { GlobalEvents.Data_Score_Dirty, GlobalEvents.Refresh_BallNum })
            GlobalEvent.Addlistener(name, () => Events.Add(name));
        GlobalEvent.Addlistener<int>(GlobalEvents.UIComboTip, _ => Events.Add(GlobalEvents.UIComboTip));
        if (rows.Length > 0) Load(rows);
        Engine.Update(0f);
    }

    /// <summary>Places the balls of the map rows (eleven characters each; shorter rows are padded with empty cells).</summary>
    public void Load(params string[] rows) => BoardPopulation.CreateBall(Board, Map(rows));

    public static string Map(params string[] rows) => string.Concat(rows.Select(r => r.PadRight(11, '0')));

    public static string Key(int hang, int lie) => CellKey.Of(hang, lie);

    public Chess Ball(int hang, int lie) => Board.chessDic[Key(hang, lie)];

    public Vector3 Anchor(int hang, int lie) => Board.posDic[Key(hang, lie)].Position;

    /// <summary>A launcher-like ball of <paramref name="color"/>, fresh from the pool, not on the board.</summary>
    public Chess NewBall(BallColor color)
    {
        var ball = Board.TakeBall()!;
        ball.InitBall();
        ball.color = color;
        return ball;
    }

    /// <summary>Drops <paramref name="ball"/> into cell (hang, lie) as a landed shot and resolves the landing.</summary>
    public void Land(Chess ball, int hang, int lie)
    {
        ball.Node.Position = Anchor(hang, lie);
        Board.ResetBallPos(ball);
    }

    /// <summary>Runs whole frames of 1/60 s until at least <paramref name="seconds"/> have passed.</summary>
    public void Step(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / Frame - 1e-3);
        for (int i = 0; i < frames; i++) Engine.Update(Frame);
    }

    /// <summary>Sounds played, by name.</summary>
    public IEnumerable<string> Played => Sounds.Effects.OneShots.Select(p => p[(p.LastIndexOf('/') + 1)..]);

    /// <summary>Texts of the floating tips showing now.</summary>
    public List<string> TipTexts() =>
        TipRoot.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<FloatingTip>()!.txtInfo.Text).ToList();

    public void Dispose()
    {
        ResetStatics();
        MyRandom.ResetSeed();
        KeyValueStore.Current = m_previousStore;
        AudioManager.Output = m_previousOutput;
        VibrationController.Haptics = m_previousHaptics;
    }

    private static EasyPoolMgr BuildPools(Engine engine)
    {
        var root = new Node(engine, "EasyPoolMgr");
        var templates = EffectPrefabs.Types.Select(t => EffectPrefabs.Create(t)!)
            .Concat(new[] { TipPrefabs.BallStrTip(), TipPrefabs.BallTip(), TipPrefabs.MsgTip() });
        foreach (var prefab in templates)
        {
            var pool = new Node(prefab.Name, root).AddComponent<BhvEasyPool>();
            pool.Init(prefab, 0);
        }
        return root.AddComponent<EasyPoolMgr>();
    }

    private static void ResetStatics()
    {
        GlobalEvent.Instance.Dispose();
        Log.ResetCounters();
        App.Reset();
        ConfigManager.DestroyInstance();
        DataManager.Destroy();
        TimeRecord.Destroy();
        SaveManager.Destroy();
        TipManager.Destroy();
        TaskManager.Destroy();
        AudioManager.DestroyInstance();
        VibrationController.DestroyInstance();
        I18N.DestroyInstance();
        BoardMapSource.TryPlayBoard = null;
    }
}
