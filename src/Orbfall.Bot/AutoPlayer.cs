using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Platform;
using Orbfall.Screens;

namespace Orbfall.Bot;

/// <summary>
/// The bot playing on and on for someone to watch: each level is played by a
/// <see cref="PlayBot"/>; its result window stays up for a moment, then the bot presses "next"
/// after a win or "again" after a loss. Call <see cref="Step"/> before every engine frame in place
/// of the mouse.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Seconds a result window stays before the bot moves on.</summary>
    public const float ResultPause = 2.5f;

    private readonly BotClicker _clicker;
    private float _waited;

    public AutoPlayer(Engine engine, PlayBotPace? pace = null)
    {
        Bot = new PlayBot(engine, pace ?? PlayBotPace.Watchable);
        _clicker = new BotClicker(engine.Input);
    }

    public PlayBot Bot { get; }

    public int LevelsWon { get; private set; }
    public int LevelsLost { get; private set; }

    /// <summary>Sets this frame's pointer; <paramref name="dt"/> is the frame's time.</summary>
    public void Step(float dt)
    {
        if (_clicker.Busy)
        {
            _clicker.Step();
            return;
        }
        if (Bot.Outcome == LevelOutcome.Playing)
        {
            Bot.Step(dt);
            if (Bot.Outcome == LevelOutcome.Won) LevelsWon++;
            else if (Bot.Outcome != LevelOutcome.Playing) LevelsLost++;
            return;
        }

        _waited += dt;
        if (_waited < ResultPause) return;
        if (Bot.Outcome == LevelOutcome.Stuck)
        {
            // No window to go on from: start the level again the way the fail window's button does.
            Log.Warning("Autoplay: " + (Bot.Note ?? "the bot got stuck") + "; starting the level again.");
            Begin();
            GlobalEvent.Dispatcher(GlobalEvents.Game_Start);
            return;
        }
        var win = BotScreens.Showing<UIGameWin>();
        var window = (Component?)win ?? BotScreens.Showing<UIGameFail>();
        if (window == null) return;
        var button = BotScreens.Button(window.Node, win != null ? UIGameWin.NextBtn : UIGameFail.AgainBtn);
        if (button == null || !BotScreens.IsClickable(button, window.Node)) return;
        Begin();
        _clicker.Start(button);
    }

    private void Begin()
    {
        _waited = 0f;
        Bot.Begin();
    }
}
