using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Board;

/// <summary>
/// The launcher: refills the current and next ball after every turn, swaps them along their
/// arc, keeps the current ball's colour one the player can see, and drives the launcher glow
/// and the swap button's idle decoration. Positions come from the HUD markers.
/// </summary>
public static class BoardLauncher
{
    /// <summary>Seconds of every launcher move: refill growth, the ride to the mouth, a swap.</summary>
    public const float MoveTime = 0.2f;

    /// <summary>The swap picture turns once in this many seconds.</summary>
    public const float ExchangeTurnTime = 2.5f;

    /// <summary>The swap picture starts fading after this long, then fades out and back in over <see cref="ExchangeFadeTime"/>.</summary>
    public const float ExchangeFadeDelay = 1.5f;
    public const float ExchangeFadeTime = 1f;

    /// <summary>Glow under the mouth: none, any ball, then the four props.</summary>
    public const int GlowNone = 0;
    public const int GlowBall = 1;

    /// <summary>
    /// Refills the launcher: the next ball moves up into the mouth (its colour corrected to one
    /// in view), a new next ball grows in its slot, and the level waits for the player again.
    /// </summary>
    public static void SupplementBall(BoardManager board)
    {
        SetStatus(GameState.ballsupplement);
        board.ballNext ??= CreateSetOutBall(board);
        var now = board.ballNext;
        if (now == null) return; // no pool: logged where the ball was taken

        // The ordinary ball a prop pushed out of the mouth comes back first.
        if (board.propEnd_BallNextColor != BallColor.other)
        {
            now.color = board.propEnd_BallNextColor;
            board.propEnd_BallNextColor = BallColor.other;
        }
        board.ballNow = now;
        if (!board.BallColorInViewBall(now.color, true)) now.color = board.RandomViewBall(true);

        var next = CreateSetOutBall(board);
        board.ballNext = next;

        var tweens = board.Engine.Tweens;
        var record = App.NodeRecordCtrl;
        if (next != null)
        {
            next.nodeTrans.LocalScale = Vector3.Zero;
            tweens.Scale(next.nodeTrans, board.ballNextIconScale, MoveTime).SetId(next.Node);
        }
        tweens.Scale(now.nodeTrans, board.ballNowIconScale, MoveTime).SetEase(Ease.Linear).SetId(now.Node);
        var path = new[] { record.nextBallGamePos, record.ExchangeBallPosGamePos_1, board.paokouPos.Position };
        tweens.Path(now.Node, path, MoveTime, PathType.CatmullRom).SetEase(Ease.Linear).SetId(now.Node)
            .OnComplete(() =>
            {
                SetGlow(board, BallPosEffectIndex(now.color));
                SetStatus(GameState.idle);
            });
        board.ballNextColor = next?.color ?? BallColor.other;
    }

    /// <summary>
    /// A new next ball from the pool, waiting unseen (scale 0) in the next-ball slot with a
    /// colour from the board in view; null when the board has no pool.
    /// </summary>
    public static Chess? CreateSetOutBall(BoardManager board)
    {
        var chess = board.TakeBall();
        if (chess == null) return null;
        chess.Node.Position = App.NodeRecordCtrl.nextBallGamePos;
        chess.InitBall();
        chess.color = board.RandomViewBall(true);
        chess.Circle2D.Enabled = false;
        chess.nodeTrans.LocalScale = Vector3.Zero;
        chess.Status = BallStatus.idle;
        return chess;
    }

    /// <summary>
    /// Swaps the current and the next ball along the two arcs. Refused while a prop is loaded
    /// or the level is not waiting for the player (a refill, a shot or another swap running).
    /// </summary>
    public static void ClickExchangeBtn(BoardManager board)
    {
        if (App.GameData.IsUseProp || Status != GameState.idle) return;
        var now = board.ballNow;
        var next = board.ballNext;
        if (now == null || next == null) return;

        SetGlow(board, GlowNone);
        SetStatus(GameState.ballexchangepos);
        SetExchangeButtonInteractable(false);

        var tweens = board.Engine.Tweens;
        var record = App.NodeRecordCtrl;
        var mouth = board.paokouPos.Position;
        tweens.Scale(next.nodeTrans, board.ballNowIconScale, MoveTime).SetEase(Ease.Linear).SetId(next.Node);
        tweens.Path(next.Node, new[] { record.nextBallGamePos, record.ExchangeBallPosGamePos_1, mouth }, MoveTime,
            PathType.CatmullRom).SetEase(Ease.Linear).SetId(next.Node);
        tweens.Scale(now.nodeTrans, board.ballNextIconScale, MoveTime).SetEase(Ease.Linear).SetId(now.Node);
        tweens.Path(now.Node, new[] { mouth, record.ExchangeBallPosGamePos_2, record.nextBallGamePos }, MoveTime,
                PathType.CatmullRom).SetEase(Ease.Linear).SetId(now.Node)
            .OnComplete(() =>
            {
                SetExchangeButtonInteractable(true);
                board.ballNow = next;
                board.ballNext = now;
                board.ballNextColor = now.color;
                SetGlow(board, BallPosEffectIndex(next.color));
                SetStatus(GameState.idle);
            });
    }

    /// <summary>Re-rolls the current ball's colour from the board in view (a button the HUD keeps hidden).</summary>
    public static void ClickRandomBtn(BoardManager board)
    {
        if (App.GameData.IsUseProp || Status != GameState.idle || board.ballNow == null) return;
        board.ballNow.color = board.RandomViewBall(true);
    }

    /// <summary>Glow picture for a loaded kind: one per prop, the plain glow for any other ball.</summary>
    public static int BallPosEffectIndex(BallColor color) => color switch
    {
        BallColor.bombprop => 2,
        BallColor.laserprop => 3,
        BallColor.colouringprop => 4,
        BallColor.flashprop => 5,
        _ => GlowBall,
    };

    /// <summary>Aim-dot picture for the current ball: its colour or prop, 0 for none and for any other kind.</summary>
    public static int GetBallPointerSpriteIndex(Chess? ballNow)
    {
        if (ballNow == null) return 0;
        return ballNow.color switch
        {
            BallColor.red => 1,
            BallColor.violet => 2,
            BallColor.green => 3,
            BallColor.blue => 4,
            BallColor.yellow => 5,
            BallColor.bombprop => 6,
            BallColor.laserprop => 7,
            BallColor.colouringprop => 8,
            BallColor.flashprop => 9,
            _ => 0,
        };
    }

    /// <summary>
    /// Every arrows ball on the board shows the direction its slot holds: the turn's end turned
    /// them in the model (the first request after placing only arms one).
    /// </summary>
    public static void RefreshNextArrowsBllDir(BoardManager board)
    {
        var model = board.Model;
        foreach (var ball in board.chessDic.Values)
        {
            int slot = ball.Slot;
            if (slot >= 0 && ball.color == BallColor.arrows) ball.ShowArrow(model.ArrowDir[slot], model.ArrowArmed[slot]);
        }
    }

    /// <summary>
    /// The swap button's idle decoration: its picture turns forever and, after a moment, keeps
    /// fading out and back in. Both tweens carry the board's node, so a level reset stops them.
    /// </summary>
    public static void ShowExchangePicTween(BoardManager board)
    {
        var pic = board.exchangePic;
        if (pic == null) return;
        pic.Node.LocalRotation = 0f;
        pic.Alpha = 1f;
        var tweens = board.Engine.Tweens;
        tweens.LocalRotate(pic.Node, -360f, ExchangeTurnTime).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart).SetId(board.Node);
        tweens.Fade(pic, 0f, ExchangeFadeTime).SetEase(Ease.Linear).SetDelay(ExchangeFadeDelay)
            .SetLoops(-1, LoopType.Yoyo).SetId(board.Node);
    }

    private static GameState Status => GameManager.Instance?.GameStatus ?? GameState.other;

    private static void SetStatus(GameState state)
    {
        var game = GameManager.Instance;
        if (game != null) game.GameStatus = state;
    }

    private static void SetGlow(BoardManager board, int index)
    {
        if (board.BallPosEffect != null) board.BallPosEffect.index = index;
    }

    /// <summary>Lets the HUD's swap button take presses, or not.</summary>
    public static void SetExchangeButtonInteractable(bool interactable)
    {
        var button = App.NodeRecordCtrl.exchangeUITrans?.GetComponent<UIButton>();
        if (button != null) button.Interactable = interactable;
    }
}
