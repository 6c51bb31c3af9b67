using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Rules;
using Orbfall.Screens;

namespace Orbfall.Bot;

/// <summary>
/// Plays the level in the game scene through the pointer, as a player does: it waits until the
/// level waits for the player, picks a shot with <see cref="BotShotPlanner"/>, presses above the
/// cancel line, drags to the aim point, holds it and releases; it presses the swap button when
/// the next ball is the better shot and takes the extra-ball offer while offers remain. The win
/// and fail windows end its level. Call <see cref="Step"/> before every engine frame: it sets
/// that frame's pointer and never touches the game any other way.
/// </summary>
public sealed class PlayBot
{
    /// <summary>A phase that makes no progress for this many seconds of game time leaves the bot stuck.</summary>
    public const float StallSeconds = 60f;

    /// <summary>Height above the cancel line of the press that starts a drag, in logical pixels.</summary>
    public const float PressLift = 140f;

    /// <summary>Releases in a row that shoot nothing before the bot gives up.</summary>
    public const int MaxRefusedReleases = 3;

    private readonly Engine _engine;
    private readonly PlayBotPace _pace;

    private float _phaseTime;
    private int _aimStep;
    private float _dragTime;
    private float _holdTime;
    private Vector2 _press;
    private Vector2 _pointer;
    private bool _swapped;
    private int _refused;
    private Chess? _shotBall;

    private readonly BotClicker _clicker;

    public PlayBot(Engine engine, PlayBotPace? pace = null)
    {
        _engine = engine;
        _pace = pace ?? PlayBotPace.Fast;
        _clicker = new BotClicker(engine.Input);
        Planner = new BotShotPlanner(engine);
    }

    public BotShotPlanner Planner { get; }

    /// <summary>Chooses the shots in place of the planner's best (a player model); null for the best.</summary>
    public IShotChooser? Chooser { get; set; }

    public BotPhase Phase { get; private set; } = BotPhase.Waiting;

    public LevelOutcome Outcome { get; private set; } = LevelOutcome.Playing;

    /// <summary>Why the bot is stuck, or a note about its last trouble; null when all went well.</summary>
    public string? Note { get; private set; }

    /// <summary>Balls shot in this level.</summary>
    public int Shots { get; private set; }

    public int Swaps { get; private set; }

    /// <summary>Extra-ball offers taken in this level.</summary>
    public int OffersTaken { get; private set; }

    /// <summary>Bomb props loaded in this level.</summary>
    public int PropsUsed { get; private set; }

    /// <summary>
    /// Whether the bot loads a bomb prop from the player's stock when neither ball can pop
    /// anything. Off by default: a level's result should not depend on the props earlier
    /// levels left in the stock.
    /// </summary>
    public bool UsesProps { get; set; }

    /// <summary>Shots whose aim line showed another landing cell than the planner expected.</summary>
    public int LandingMisses { get; private set; }

    /// <summary>The shot being aimed or played.</summary>
    public BotShot? Shot { get; private set; }

    /// <summary>
    /// Raised once the game has decided a turn after a shot: the next ball waits, the offer is
    /// up, or the level is won or lost.
    /// </summary>
    public event Action<PlayBot>? TurnEnded;

    /// <summary>Forgets the last level: a new one is about to start.</summary>
    public void Begin()
    {
        Outcome = LevelOutcome.Playing;
        Note = null;
        Shots = Swaps = OffersTaken = LandingMisses = PropsUsed = 0;
        Shot = null;
        _shotBall = null;
        _clicker.Cancel();
        Enter(BotPhase.Waiting);
    }

    /// <summary>Ends the level for the bot from outside (a frame limit ran out).</summary>
    public void GiveUp(string note)
    {
        if (Outcome != LevelOutcome.Playing) return;
        Outcome = LevelOutcome.Stuck;
        Note = note;
        Enter(BotPhase.Finished);
        Lift();
    }

    /// <summary>Decides this frame's pointer; call it before <see cref="Engine.Update"/> with the frame's time.</summary>
    public void Step(float dt)
    {
        if (Outcome != LevelOutcome.Playing)
        {
            Lift();
            return;
        }
        _phaseTime += dt;
        if (_clicker.Busy)
        {
            _clicker.Step();
            return;
        }
        var game = GameManager.Instance;
        var board = BoardManager.Instance;
        if (game == null || board == null)
        {
            Lift();
            return;
        }

        if (Phase == BotPhase.Aiming)
        {
            Aim(board, dt);
            return;
        }
        if (BotScreens.Showing<UIGameWin>() != null)
        {
            Finish(LevelOutcome.Won);
            return;
        }
        if (BotScreens.Showing<UIGameFail>() != null)
        {
            Finish(LevelOutcome.Lost);
            return;
        }

        Lift();
        if (Phase == BotPhase.Turn)
        {
            if (!TurnDecided(game, board) || Outcome != LevelOutcome.Playing) return;
            Enter(BotPhase.Waiting);
            TurnEnded?.Invoke(this);
        }

        var offer = BotScreens.Showing<UIGameAddBall>();
        if (offer != null)
        {
            if (Phase != BotPhase.Offer) Enter(BotPhase.Offer);
            var accept = BotScreens.Button(offer.Node, UIGameAddBall.AdvBtn);
            if (accept != null && BotScreens.IsClickable(accept, offer.Node))
            {
                OffersTaken++;
                _clicker.Start(accept);
            }
            else StallCheck(game);
            return;
        }
        if (Phase == BotPhase.Offer) Enter(BotPhase.Waiting);

        if (game.GameStatus != GameState.idle || board.ballNow == null || _phaseTime < _pace.ThinkTime ||
            !IsFree(FieldMiddle) || Shaking())
        {
            StallCheck(game);
            return;
        }
        PlanAndStart(board);
        if (Phase != BotPhase.Aiming) StallCheck(game);
    }

    private void PlanAndStart(BoardManager board)
    {
        bool mayswap = Phase != BotPhase.Swapping && !_swapped;
        var shot = App.GameData.usePropType == E_PropType.Bomb
            ? Planner.PlanBomb()
            : Choose(mayswap);
        shot ??= StraightUp(board);
        if (shot == null)
        {
            GiveUp("no shot: nothing in the launcher to aim with");
            return;
        }
        // Nothing to pop with either ball: a bomb from the stock, when there is one.
        if (UsesProps && !shot.Outcome.Pops && !App.GameData.IsUseProp && BombButton() is { } bomb)
        {
            PropsUsed++;
            Enter(BotPhase.Swapping);
            _clicker.Start(bomb);
            return;
        }
        if (shot.Swap)
        {
            var swap = App.NodeRecordCtrl.exchangeUITrans?.GetComponent<UIButton>();
            if (swap != null && BotScreens.IsClickable(swap))
            {
                _swapped = true;
                Swaps++;
                Enter(BotPhase.Swapping);
                _clicker.Start(swap);
                return;
            }
            // The swap button is not there: shoot the ball in the launcher instead.
            shot = Choose(allowSwap: false) ?? StraightUp(board);
            if (shot == null) return;
        }
        // A window still fading out (or the HUD) under the press would take it: wait, as a player would.
        if (PressPointFor(shot.Pointer) is not { } press) return;
        Shot = shot;
        _shotBall = board.ballNow;
        _press = press;
        _pointer = _press;
        _aimStep = 0;
        _dragTime = 0f;
        _holdTime = 0f;
        Enter(BotPhase.Aiming);
        Aim(board, 0f);
    }

    private BotShot? Choose(bool allowSwap) =>
        Chooser != null ? Chooser.Choose(Planner, allowSwap) : Planner.Plan(allowSwap);

    // Press, drag, hold, release: one frame at least for each.
    private void Aim(BoardManager board, float dt)
    {
        var input = _engine.Input;
        var shot = Shot!;
        switch (_aimStep)
        {
            case 0:
                input.SetPointer(_press, true);
                _aimStep = 1;
                return;
            case 1:
                _dragTime += dt;
                float t = _pace.DragTime <= 0f ? 1f : MathF.Min(1f, _dragTime / _pace.DragTime);
                _pointer = Vector2.Lerp(_press, shot.Pointer, t);
                if (t >= 1f)
                {
                    _pointer = shot.Pointer;
                    _aimStep = 2;
                }
                input.SetPointer(_pointer, true);
                return;
            case 2:
                // The aim line has been cast from the final point at least once by now.
                _holdTime += dt;
                if (_holdTime < _pace.AimHold)
                {
                    input.SetPointer(shot.Pointer, true);
                    return;
                }
                if (board.lastBallPosFromLineEndKay != shot.Outcome.LandingKey) LandingMisses++;
                input.SetPointer(shot.Pointer, false);
                Shots++;
                _swapped = false;
                Enter(BotPhase.Turn);
                return;
        }
    }

    // After the release frame: the ball flew unless the launcher still holds it.
    private bool TurnDecided(GameManager game, BoardManager board)
    {
        var state = game.GameStatus;
        if (state == GameState.idle && board.ballNow != null && board.ballNow == _shotBall)
        {
            // The release did not shoot (the aim was refused): take the shot back and plan again.
            Shots--;
            Note = "a release did not shoot";
            if (++_refused >= MaxRefusedReleases) GiveUp("releases keep failing to shoot");
            return true;
        }
        _refused = 0;
        if (state is GameState.win or GameState.gameover) return true;
        if (state == GameState.idle && board.ballNow != null) return true;
        return BotScreens.Showing<UIGameAddBall>() != null;
    }

    // The HUD's bomb button, when a bomb is in stock and the button would take the press.
    private static UIButton? BombButton()
    {
        bool stock = App.InfiniteProp() || App.DataManager.GetPropNumByType(E_PropType.Bomb) > 0;
        var hud = BotScreens.Showing<UIGameMain>();
        if (!stock || hud == null) return null;
        var button = BotScreens.Button(hud.Node, UIGameMain.PropButtons[(int)E_PropType.Bomb]);
        return button != null && BotScreens.IsClickable(button) ? button : null;
    }

    private BotShot? StraightUp(BoardManager board)
    {
        var ball = board.ballNow;
        if (ball == null || Planner.PointerFor(90f) is not { } up) return null;
        var outcome = Planner.Evaluate(up, ball) ?? default;
        return new BotShot(up, 90f, ball.color, false, outcome, float.NegativeInfinity);
    }

    // The drag starts a little above the cancel line on the way to the aim point, or in the
    // middle of the field when the HUD is there; null while anything of the UI is over both.
    private Vector2? PressPointFor(Vector2 aim)
    {
        var mouth = _engine.Camera.WorldToScreenPoint(App.NodeRecordCtrl.LineGameTrans?.Position ?? Vector3.Zero);
        var from = new Vector2(mouth.X, mouth.Y);
        float y = DrawLine.cancelPosY + PressLift;
        var dir = aim - from;
        var press = dir.Y > 1f ? from + dir * ((y - from.Y) / dir.Y) : new Vector2(HudLayout.Centre.X, y);
        if (press.Y >= aim.Y) press = aim;
        if (IsFree(press)) return press;
        return IsFree(FieldMiddle) ? FieldMiddle : null;
    }

    private static Vector2 FieldMiddle => HudLayout.Centre;

    // An explosion shakes the camera, and the aim with it: a player waits for it to settle.
    private bool Shaking()
    {
        var camera = App.NodeRecordCtrl.mainCam ?? _engine.Camera;
        return App.GameCtrl.IsCameraShake || camera.Offset != Vector3.Zero;
    }

    private static bool IsFree(Vector2 point) => UIEventSystem.Current?.Raycast(point) == null;

    private void StallCheck(GameManager game)
    {
        if (_phaseTime < StallSeconds) return;
        GiveUp($"no progress for {StallSeconds:0} s while {Phase} in state {game.GameStatus}");
    }

    private void Finish(LevelOutcome outcome)
    {
        Outcome = outcome;
        Enter(BotPhase.Finished);
        Lift();
    }

    private void Enter(BotPhase phase)
    {
        Phase = phase;
        _phaseTime = 0f;
    }

    // The pointer rests, not held, where it was.
    private void Lift() => _engine.Input.SetPointer(_engine.Input.PointerPosition, false);
}
