using Orbfall.Board;
using Orbfall.Bot;
using Orbfall.Platform;

namespace LevelGen.Difficulty;

/// <summary>
/// Plays levels headless with the precise bot or the player model and records each play as a
/// <see cref="LevelTrace"/>. One runner per bot and seed; the levels play in order, each from
/// its own seed, so any level's trace is the same wherever it comes in a range.
/// </summary>
public sealed class TraceRunner : IDisposable
{
    public const string Precise = "precise";

    /// <summary>The typical player (<see cref="PlayerModel.Casual"/>): the curve is designed on its plays.</summary>
    public const string Player = "player";

    public const string Weak = "weak";
    public const string Strong = "strong";

    /// <summary>Player skills by bot name, weakest first.</summary>
    public static readonly string[] Skills = { Weak, Player, Strong };

    /// <summary>
    /// The model a bot name plays with: <paramref name="model"/> when given (it replaces the
    /// skill's own), else the skill's; null for the precise bot.
    /// </summary>
    public static PlayerModel? ModelFor(string bot, PlayerModel? model = null) => bot switch
    {
        Precise => null,
        Player => model ?? PlayerModel.Casual,
        Weak => model ?? PlayerModel.Weak,
        Strong => model ?? PlayerModel.Strong,
        _ => throw new ArgumentException($"unknown bot '{bot}' (precise, weak, player or strong)", nameof(bot)),
    };

    private readonly LevelRunner _runner;
    private readonly CasualPlayer? _player;
    private readonly List<(int Shot, int Balls)> _gains = new();
    private int _budget;
    private int _gained;

    public TraceRunner(Engine engine, string bot, int seed, PlayerModel? model = null)
    {
        Bot = bot;
        Seed = seed;
        _runner = new LevelRunner(engine, seed);
        if (ModelFor(bot, model) is { } skill)
        {
            _player = new CasualPlayer(skill);
            _runner.Bot.Chooser = _player;
            _runner.LevelSeeded += (_, s) => _player.Reseed(s);
        }
        _runner.Bot.TurnEnded += OnTurnEnded;
    }

    public string Bot { get; }

    public int Seed { get; }

    public LevelTrace Play(int level)
    {
        App.Init();
        var row = App.ConfigManager.GetLevelDataForIndex(level);
        _budget = row.ballNum;
        _gained = 0;
        _gains.Clear();
        var result = _runner.Play(level);
        return new LevelTrace(level, Bot, Seed, MapHashes.Of(row.map), result.Budget, result.Outcome, result.Shots, _gains.ToArray());
    }

    public void Dispose() => _runner.Dispose();

    private void OnTurnEnded(PlayBot bot)
    {
        int gained = LevelTrace.WonBack(App.GameData.ballNum, _budget, bot.Shots, bot.OffersTaken);
        if (gained > _gained) _gains.Add((bot.Shots, gained - _gained));
        _gained = Math.Max(_gained, gained);
    }
}
