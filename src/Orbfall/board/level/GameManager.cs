using System.Numerics;
using Orbfall.Audio;
using Orbfall.Events;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.Rules;

namespace Orbfall.Board;

/// <summary>
/// The game scene's controller: runs start-up, owns the level state (the one gate for input),
/// starts the music and the first level, plays pooled effects and writes the progress records
/// each frame. Scene fields are set before the node goes live.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Seconds between the end of a level and its result window.</summary>
    public const float ResultWindowDelay = 1f;

    private static GameManager? s_instance;

    /// <summary>The next game scene opens on the level map instead of the reached level (set when leaving the editor).</summary>
    public static bool OpenOnMap { get; set; }

    /// <summary>The ball pool every <see cref="Chess"/> is taken from.</summary>
    public BhvEasyPool? chessPool;

    /// <summary>The scene camera.</summary>
    public OrthoCamera? mainCamera;

    /// <summary>Parents of the score and ball tips, for the tip manager.</summary>
    public Node? ZeroRoot;
    public Node? ZeroRoot_ballStr;

    /// <summary>Parents of effects on the HUD and, by default, of effects on the board.</summary>
    public Node? UIEffectRoot;
    public Node? GameMainEffectRoot;

    /// <summary>The HUD canvas.</summary>
    public Canvas? canvasGame;

    /// <summary>The starry decoration behind the board.</summary>
    public GameStarBgCreate? m_GameStarBgCreate;

    /// <summary>The starry decoration of the level map.</summary>
    public UIStarBgCreate? m_UIStarBgCreate;

    /// <summary>The scene's windows; without them no level screen, result or offer opens.</summary>
    public ILevelScreens? screens;

    private Language currLanguage = Language.Other;
    private bool? pendingPause;
    private GameState gameStatus = GameState.other;

    /// <summary>The controller of the running scene; null when there is none.</summary>
    public static GameManager? Instance =>
        s_instance is { IsRunning: true } ? s_instance : null;

    // ---- state -------------------------------------------------------------------------------

    /// <summary>
    /// The level state. Writing the same state does nothing; while no level is in play only
    /// <see cref="GameState.start"/> is taken. A loss schedules the fail window, a win saves the
    /// result first and schedules the win window, each <see cref="ResultWindowDelay"/> later;
    /// leaving the level or starting one drops a window still due.
    /// </summary>
    public GameState GameStatus
    {
        get => gameStatus;
        set
        {
            if (value == gameStatus) return;
            if (gameStatus == GameState.other && value != GameState.start) return;
            if (value == GameState.other || value == GameState.start)
            {
                // A result still due belongs to the level just left; it must not open over the next one.
                CancelInvoke(nameof(ShowUIGameFail));
                CancelInvoke(nameof(ShowUIGameWin));
            }
            else if (value == GameState.gameover)
            {
                Invoke(nameof(ShowUIGameFail), ShowUIGameFail, ResultWindowDelay);
            }
            else if (value == GameState.win)
            {
                App.GameData.SaveData(true);
                Invoke(nameof(ShowUIGameWin), ShowUIGameWin, ResultWindowDelay);
            }
            gameStatus = value;
        }
    }

    /// <summary>Aiming, swapping and prop buttons act only while the level waits for the player.</summary>
    public bool CanOperate() => gameStatus == GameState.idle;

    /// <summary>A level is in play (the level screen is up).</summary>
    public bool InGameUI() => GameStatus != GameState.other;

    /// <summary>Whether the pointer is over any HUD element; false without a UI event system.</summary>
    public bool IsClickUI()
    {
        var events = UIEventSystem.Current;
        return events != null && events.IsPointerOverUI();
    }

    /// <summary>Opens the level-complete window, unless the level has been left meanwhile.</summary>
    public void ShowUIGameWin()
    {
        if (!InGameUI()) return;
        RunLog.Ended(won: true);
        screens?.OpenWin();
    }

    /// <summary>Opens the out-of-balls window, unless the level has been left meanwhile.</summary>
    public void ShowUIGameFail()
    {
        if (!InGameUI()) return;
        RunLog.Ended(won: false);
        screens?.OpenFail();
    }

    /// <summary>Opens the extra-ball offer while the level screen is up.</summary>
    public void ShowUIGameAddBall()
    {
        if (!InGameUI()) return;
        screens?.OpenBallOffer();
    }

    /// <summary>Volume of the background music.</summary>
    public float BGM_volume => AudioManager.DefaultMusicVolume;

    /// <summary>The interface language; setting Chinese or English switches the language tables.</summary>
    public Language CurrLanguage
    {
        get => currLanguage;
        set
        {
            if (value != currLanguage)
            {
                if (value == Language.Chinese) I18N.Instance.setLanguage(LanguageCode.ZH);
                else if (value == Language.English) I18N.Instance.setLanguage(LanguageCode.EN);
            }
            currLanguage = value;
        }
    }

    // ---- life cycle ----------------------------------------------------------------------------

    protected override void Awake()
    {
        s_instance = this;
        if (!App.isInit) App.Init();
        var record = App.NodeRecordCtrl;
        record.UIEffectRoot = UIEffectRoot;
        record.GameMainEffectRoot = GameMainEffectRoot;
        record.canvasGame = canvasGame;
        record.mainCam = mainCamera ?? Engine.Camera;
        var tips = TipManager.I;
        tips.trsRoot = ZeroRoot;
        tips.trsRoot_ballStr = ZeroRoot_ballStr;
        // The player's remembered language (or the one asked for at launch) stays: the field
        // starts as the language the tables already speak, so nothing is switched here.
        currLanguage = LanguageOfTables();
    }

    protected override void OnEnable()
    {
        GlobalEvent.Addlistener(GlobalEvents.Game_Start, StartGame);
        GlobalEvent.Addlistener(GlobalEvents.Game_Map, GameMap);
        GlobalEvent.Addlistener(GlobalEvents.ShowEditor, ShowEditor);
    }

    protected override void OnDisable()
    {
        GlobalEvent.Removelistener(GlobalEvents.Game_Start, StartGame);
        GlobalEvent.Removelistener(GlobalEvents.Game_Map, GameMap);
        GlobalEvent.Removelistener(GlobalEvents.ShowEditor, ShowEditor);
    }

    protected override void Start()
    {
        App.GameCtrl.InitRoot();
        App.AudioManager.PlayBGM(E_AudioType.BGM, BGM_volume);
        // Coming back from the editor's "Back to the Levels" the player picks a level on the map.
        if (OpenOnMap)
        {
            OpenOnMap = false;
            GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
        }
        else GlobalEvent.Dispatcher(GlobalEvents.Game_Start);
        if (!App.TimeRecord.IsSignedToday && App.DataManager.Lv > 0) screens?.OpenSignIn();
        // Over the level screen (and the sign-in), so the player reads it before playing on.
        screens?.OpenStoreNotice();
    }

    /// <summary>Writes whichever progress record changed this frame; Esc pauses or closes the top window.</summary>
    protected internal override void Update()
    {
        App.DataManager.CheckSave();
        App.TimeRecord.CheckSave();
        App.TaskManager.CheckSave(Time.DeltaTime);
        var input = Engine.Input;
        if (input.IsPressed(InputAction.Pause)) screens?.Escape(this);
        if (pendingPause is bool pause)
        {
            pendingPause = null;
            if (pause) screens?.Pause(this);
            else screens?.ClosePause();
        }
    }

    /// <summary>
    /// Pauses (or resumes) the level in this frame's update, where Esc does: a pause lands at the
    /// same moment of its step however it was asked for, so a replay holds the level exactly as
    /// the recorded run did.
    /// </summary>
    public void QueuePause(bool pause) => pendingPause = pause;

    /// <summary>Saving and the played-time clock go on while the level is held under the pause window.</summary>
    protected internal override bool RunsWhileHeld => true;

    /// <summary>
    /// Holds the level still, or lets it go on: every root of the scene but the screen canvas,
    /// everything on the canvas but the windows, the level screen and the camera's shake. Its
    /// own delayed calls (the result windows) wait as well; windows opened over it keep moving.
    /// </summary>
    public void HoldLevel(bool hold)
    {
        var holds = Engine.Holds;
        var canvas = canvasGame?.Node;
        var windows = App.UIManager?.Node;
        foreach (var root in Engine.ActiveScene.Roots)
        {
            if (root == canvas) continue;
            Set(root);
        }
        if (canvas != null)
        {
            foreach (var child in canvas.Children)
                if (child != windows && (windows == null || !windows.IsDescendantOf(child))) Set(child);
        }
        var hud = screens?.LevelScreen;
        if (hud != null) Set(hud);
        var camera = mainCamera ?? Engine.Camera;
        Set(camera);

        void Set(object key)
        {
            if (hold) holds.Hold(key);
            else holds.Release(key);
        }
    }

    /// <summary>The level is held under the pause window.</summary>
    public bool IsLevelHeld => Engine.Holds.IsHeld(Node);

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    // ---- bus events ----------------------------------------------------------------------------

    /// <summary>Opens the level screen, which starts the level in <c>GameData.lv</c>.</summary>
    private void StartGame()
    {
        if (screens == null || !screens.OpenLevel())
            Log.Error("GameManager: the scene has no level screen; the level cannot start.");
    }

    /// <summary>Leaves the level: the board is emptied and the level map opens (and sets the state to <c>other</c>).</summary>
    private void GameMap()
    {
        if (IsLevelHeld) HoldLevel(false);
        RunLog.Left();
        ILevelBoard.Running.Value?.ResetGame();
        if (screens == null || !screens.OpenMap()) GameStatus = GameState.other;
    }

    /// <summary>Leaves the level for the editor, through the transit loading screen.</summary>
    private void ShowEditor()
    {
        var scenes = Engine.Scenes;
        if (!scenes.HasScene(SceneSwitch.Transit) || !scenes.HasScene(SceneSwitch.Editor))
        {
            Log.Warning("GameManager: there is no level editor in this build; \"ShowEditor\" is ignored.");
            return;
        }
        // Left from the pause window: what it held must not stay held (the camera outlives the scene).
        HoldLevel(false);
        RunLog.Left();
        ILevelBoard.Running.Value?.ResetGame();
        SceneSwitch.LoadSceneName = SceneSwitch.Editor;
        scenes.LoadScene(SceneSwitch.Transit);
    }

    // ---- effects -------------------------------------------------------------------------------

    /// <summary>
    /// Plays a pooled animated effect once at <paramref name="pos"/> under <paramref name="parent"/>
    /// (the board's effect root by default) and puts it back into its pool when its animation
    /// has run; null when the pool does not exist.
    /// </summary>
    public Node? ShowEffect(string type, Vector3 pos, Node? parent = null, bool islocalpos = false) =>
        EffectPlayer.Show(App.EasyPoolMgr, Engine.Tweens, parent ?? GameMainEffectRoot, type, pos, islocalpos);

    /// <summary>
    /// As <see cref="ShowEffect"/> for a particle effect, tinted with the material named
    /// <paramref name="materialName"/> when given; it goes back once its particles have lived out.
    /// </summary>
    public Node? ShowParticleEffect(string type, Vector3 pos, Node? parent = null, bool islocalpos = false,
        string? materialName = null) =>
        EffectPlayer.ShowParticles(App.EasyPoolMgr, Engine.Tweens, parent ?? GameMainEffectRoot, type, pos, islocalpos, materialName);

    /// <summary>Sends every effect parked under <paramref name="Parent_trans"/> back to its pool, last first.</summary>
    public void KillParentTransChildPut(Node? Parent_trans) => EffectRecycling.KillParentTransChildPut(Parent_trans);

    /// <summary>Scatters a new set of background stars (at every level start).</summary>
    public void CreateGameBgStar() => m_GameStarBgCreate?.CreateStar();

    /// <summary>Scatters a new set of the map's background stars (each time the map opens).</summary>
    public void CreateUIBgStar() => m_UIStarBgCreate?.CreateStar();

    public string GetBallMaterialName(BallColor color) => BallRules.GetBallMaterialName(color);
    public BallColor PropTypeToBallColor(E_PropType propType) => BallRules.PropTypeToBallColor(propType);
    public BallColor StrToBallColor(string str) => MapCodec.StrToBallColor(str);
    public bool StrToBallIsCloud(string str) => MapCodec.StrToBallIsCloud(str);

    private static Language LanguageOfTables() => I18N.Instance.gameLang switch
    {
        LanguageCode.ZH => Language.Chinese,
        LanguageCode.EN => Language.English,
        _ => Language.Other,
    };
}
