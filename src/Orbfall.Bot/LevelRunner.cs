using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Foundation;
using Orbfall.Platform;
using Orbfall.Rules;
using Orbfall.Screens;

namespace Orbfall.Bot;

/// <summary>
/// Plays levels with the bot in the game scene of an engine, frame by frame at 1/60 s and as
/// fast as the machine allows. The bot's seed is the run's seed, so each level starts (as every
/// level run does) from the level's own seed derived from it and a run repeats exactly. A level ends at its win or fail window
/// (or when its frame limit runs out: stuck); the next one starts from that window's map
/// button, as a player leaves a level, which resets the board.
/// </summary>
public sealed class LevelRunner : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>The bot's seed when none is given.</summary>
    public const int DefaultBotSeed = 7321;

    /// <summary>Balls all the extra-ball offers of a level add.</summary>
    public const int OfferBalls = GameData.adv_addballnum_count * GameData.AddBallOfferNum;

    /// <summary>Game time a level gets: a fixed allowance plus this much per ball it can shoot.</summary>
    public const float BaseSeconds = 30f;
    public const float SecondsPerBall = 12f;

    /// <summary>Longest wait for a result window's button to take a press.</summary>
    public const float LeaveSeconds = 10f;

    private readonly Engine _engine;
    private readonly GlobalDelegate _onLevelLeft;
    private readonly BotClicker _clicker;
    private int? _nextLevel;
    private bool _listening;

    public LevelRunner(Engine engine, int botSeed = DefaultBotSeed, PlayBotPace? pace = null)
    {
        _engine = engine;
        BotSeed = botSeed;
        Bot = new PlayBot(engine, pace);
        _clicker = new BotClicker(engine.Input);
        _onLevelLeft = OnLevelLeft;
    }

    public PlayBot Bot { get; }

    public int BotSeed { get; }

    /// <summary>Frames every level may take, in place of <see cref="MaxFramesFor"/>; null for the budget-based limit.</summary>
    public int? FrameLimit { get; set; }

    /// <summary>
    /// Raised when a level has just been left and the board reset, before the next level is laid
    /// out (the next level starts later in the same frame).
    /// </summary>
    public event Action? LevelLeft;

    /// <summary>Raised with the level and the seed it will start from, before it is laid out.</summary>
    public event Action<int, int>? LevelSeeded;

    /// <summary>Raised after every frame the runner steps.</summary>
    public event Action? FrameStepped;

    /// <summary>The seed of the shared random source for <paramref name="level"/>.</summary>
    public static int SeedFor(int botSeed, int level) => MyRandom.LevelSeed(botSeed, level);

    /// <summary>Frames a level with <paramref name="budget"/> balls may take before it counts as stuck.</summary>
    public static int MaxFramesFor(int budget) => (int)((BaseSeconds + SecondsPerBall * (budget + OfferBalls)) / Frame);

    /// <summary>Plays each level from <paramref name="first"/> to <paramref name="last"/> once, in order.</summary>
    public IEnumerable<LevelResult> PlayRange(int first, int last)
    {
        for (int level = first; level <= last; level++) yield return Play(level);
    }

    /// <summary>Plays <paramref name="level"/> once, to its win or fail window.</summary>
    public LevelResult Play(int level)
    {
        App.Init();
        MyRandom.PinLevelSeed(null);
        MyRandom.StartRun(BotSeed);
        int budget = App.ConfigManager.GetLevelDataForIndex(level).ballNum;
        Bot.Begin();
        int frames = 0;
        if (!StartLevel(level, ref frames))
        {
            Bot.GiveUp("the previous level's window never took the press on its map button");
            return Result(level, budget, frames);
        }

        int cap = FrameLimit ?? MaxFramesFor(budget);
        while (Bot.Outcome == LevelOutcome.Playing && frames < cap)
        {
            Bot.Step(Frame);
            Update(ref frames);
        }
        if (Bot.Outcome == LevelOutcome.Playing)
            Bot.GiveUp($"frame limit of {cap} reached while {Bot.Phase} in state {GameManager.Instance?.GameStatus}");
        return Result(level, budget, frames);
    }

    public void Dispose()
    {
        if (_listening) GlobalEvent.Removelistener(GlobalEvents.Game_Map, _onLevelLeft);
        _listening = false;
    }

    private LevelResult Result(int level, int budget, int frames)
    {
        var data = App.GameData;
        int stars = Bot.Outcome == LevelOutcome.Won ? data.GetStarNum() : 0;
        return new LevelResult(level, Bot.Outcome, Bot.Shots, budget, data.score, stars, Bot.OffersTaken, frames, Bot.LandingMisses, Bot.Note);
    }

    // The first level loads the scene; later ones leave the level before through its window.
    private bool StartLevel(int level, ref int frames)
    {
        if (GameManager.Instance == null)
        {
            App.GameData.lv = level;
            LevelSeeded?.Invoke(level, SeedFor(BotSeed, level));
            _engine.Scenes.LoadScene(GameScene.Name);
            Update(ref frames);
            Listen();
            return true;
        }
        Listen();
        _nextLevel = level;
        var window = (Component?)BotScreens.Showing<UIGameWin>() ?? BotScreens.Showing<UIGameFail>();
        if (window == null)
        {
            // A level that got stuck has no window to leave by: leave it the way its map button would.
            GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
            return PlayFromMap();
        }
        var map = BotScreens.Button(window.Node, UIGameWin.MapBtn);
        for (float waited = 0f; map != null && waited < LeaveSeconds; waited += Frame)
        {
            if (_clicker.Busy || BotScreens.IsClickable(map, window.Node))
            {
                if (!_clicker.Busy) _clicker.Start(map);
                else _clicker.Step();
            }
            Update(ref frames);
            if (PlayFromMap()) return true;
        }
        _clicker.Cancel();
        return false;
    }

    // Once the level is left the map is up: the next level starts as its button on the map starts it.
    private bool PlayFromMap()
    {
        if (_nextLevel != null) return false;
        GlobalEvent.Dispatcher(GlobalEvents.Game_Start);
        return true;
    }

    private void Update(ref int frames)
    {
        _engine.Update(Frame);
        frames++;
        FrameStepped?.Invoke();
    }

    private void Listen()
    {
        if (_listening) return;
        GlobalEvent.Addlistener(GlobalEvents.Game_Map, _onLevelLeft);
        _listening = true;
    }

    // Runs when the level is left for the map; the next level is chosen here and started from the map.
    private void OnLevelLeft()
    {
        LevelLeft?.Invoke();
        if (_nextLevel is not int next) return;
        _nextLevel = null;
        App.GameData.lv = next;
        LevelSeeded?.Invoke(next, SeedFor(BotSeed, next));
    }
}
