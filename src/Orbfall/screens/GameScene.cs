using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.Rules;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The game scene "Game", built in code:
/// <code>
/// Backdrop             sky, glows, stars, field, walls, cancel line
/// chessPool            the ball pool
/// EasyPoolMgr          one pool per board effect
/// GameMainEffectRoot   board effects
/// GameManager          start-up, level state, music, first level
/// Board                BoardManager (see BoardPrefab)
/// canvasGame           HUD canvas: UIRoot (UIManager; UIGameMain already present), tip roots, UIEffectRoot
/// </code>
/// The roots go live in this order, so start-up runs first, then the board lays out its
/// anchors, then the HUD registers its markers; the first frame maps them and starts the level.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";
    public const string ChessPoolName = "chessPool";

    /// <summary>Balls made ahead; a tall level takes more, which the pool makes as needed.</summary>
    public const int BallPoolSize = 160;

    public const int EffectPoolSize = 4;

    /// <summary>Tips made ahead: a big landing floats one per ball.</summary>
    public const int TipPoolSize = 12;

    /// <summary>Registers the scene with the engine's scene list.</summary>
    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    /// <summary>The window templates of the scene's window manager.</summary>
    public static List<Prefab> WindowTemplates()
    {
        var templates = new List<Prefab> { UIGameMainPrefab.Create() };
        templates.AddRange(ScreensTemplates.All);
        return templates;
    }

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var camera = engine.Camera;
        camera.Position = GameCtrl.CameraHome;
        camera.OrthographicSize = Canvas.Height / 200f;
        camera.Offset = Vector3.Zero;

        var hud = BuildCanvas(engine, out var manager, out var uiEffects, out var zero, out var zeroStr);

        float fieldTop = camera.ScreenToWorldPoint(new Vector3(HudLayout.TopBorder, 0)).Y;
        float fieldBottom = camera.ScreenToWorldPoint(new Vector3(HudLayout.Cancel, 0)).Y;
        scene.AddRoot(GameBackdrop.Build(engine, fieldTop, fieldBottom, out var stars));

        var chessPoolNode = Node.CreateDetached(engine, ChessPoolName);
        var chessPool = new BhvEasyPool { cloneObject = ChessPrefab.Create().InstantiateDetached(engine), initCacheSize = BallPoolSize };
        chessPoolNode.AttachComponent(chessPool);
        scene.AddRoot(chessPoolNode);

        scene.AddRoot(EffectPools(engine));
        var effectRoot = new Node(engine, "GameMainEffectRoot");

        var gameNode = Node.CreateDetached(engine, nameof(GameManager));
        gameNode.AttachComponent(new GameManager
        {
            chessPool = chessPool,
            mainCamera = camera,
            ZeroRoot = zero,
            ZeroRoot_ballStr = zeroStr,
            UIEffectRoot = uiEffects,
            GameMainEffectRoot = effectRoot,
            canvasGame = hud.GetComponent<Canvas>(),
            m_GameStarBgCreate = stars,
            screens = new LevelScreens(),
        });
        scene.AddRoot(gameNode);

        var boardNode = BoardPrefab.Create().InstantiateDetached(engine);
        var board = boardNode.GetComponent<BoardManager>()!;
        board.chessPool = chessPool;
        scene.AddRoot(boardNode);

        // The aim line registers itself when created; the first frame puts it on the launcher mouth.
        scene.AddRoot(DrawLinePrefab.Create().InstantiateDetached(engine));

        scene.AddRoot(hud);
        // The level screen is part of the scene from the start, so its markers exist before the scene starts.
        manager.GetWindow<UIGameMain>();
        // The map is made next, hidden, so every pop-up (made later) is drawn above it.
        manager.GetWindow<UIMain>(autoActive: false);
    }

    private static Node BuildCanvas(Engine engine, out UIManager manager, out Node uiEffects, out Node zero, out Node zeroStr)
    {
        var canvasNode = Node.CreateDetached(engine, "canvasGame");
        canvasNode.AddComponent<Canvas>();
        if (UIEventSystem.Current == null) canvasNode.AddComponent<UIEventSystem>();
        var root = new Node("UIRoot", canvasNode) { LocalPosition = new Vector3(HudLayout.Centre, 0) };
        root.AddComponent<UIRect>().Size = new Vector2(Canvas.Width, Canvas.Height);
        manager = root.AddComponent<UIManager>();
        manager.mTemplateList.AddRange(WindowTemplates());
        // Message tips rise from the screen's middle; ball and total tips are placed at screen
        // points, so their root stays at the canvas corner.
        zero = new Node("ZeroRoot", canvasNode) { LocalPosition = new Vector3(HudLayout.Centre, 0) };
        zeroStr = new Node("ZeroRoot_ballStr", canvasNode);
        uiEffects = new Node("UIEffectRoot", canvasNode);
        TipPrefabs.ComboTip(HudLayout.Combo).InstantiateDetached(engine).SetParent(canvasNode, worldPositionStays: false);
        return canvasNode;
    }

    private static Node EffectPools(Engine engine)
    {
        var root = Node.CreateDetached(engine, nameof(EasyPoolMgr));
        foreach (var type in EffectPrefabs.Types)
        {
            var node = new Node(type, root);
            var template = EffectPrefabs.Create(type)!;
            node.AttachComponent(new BhvEasyPool { cloneObject = template.InstantiateDetached(engine), initCacheSize = EffectPoolSize });
        }
        // The prop buttons' burst is drawn on the HUD canvas, under the button it plays on.
        var propBtn = new Node(E_EasyPollType.EffectPropBtn, root);
        propBtn.AttachComponent(new BhvEasyPool { cloneObject = PropBtnEffect.Create().InstantiateDetached(engine), initCacheSize = EffectPoolSize });
        foreach (var template in new[] { TipPrefabs.BallStrTip(), TipPrefabs.BallTip(), TipPrefabs.MsgTip() })
        {
            var node = new Node(template.Name, root);
            node.AttachComponent(new BhvEasyPool { cloneObject = template.InstantiateDetached(engine), initCacheSize = TipPoolSize });
        }
        root.AddComponent<EasyPoolMgr>();
        return root;
    }
}
