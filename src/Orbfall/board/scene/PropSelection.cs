using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Board;

/// <summary>
/// Loading a prop into the launcher and taking it out again. The ball in the mouth shrinks,
/// turns into the prop ball and pops back; on cancel the ordinary ball it replaced rides the
/// swap arc back into the mouth. Both run in <see cref="GameState.ballexchangeprop"/>, so no aim
/// or other button acts until the launcher is back in <see cref="GameState.idle"/>.
/// </summary>
public static class PropSelection
{
    /// <summary>The mouth ball's squeeze before it changes, and the bounce after it.</summary>
    public const float SqueezeTime = 0.2f;
    public static readonly Vector3 SqueezeScale = new(0.2f, 0.2f, 1f);
    public const float BounceTime = 0.05f;
    public const float SettleTime = 0.1f;

    /// <summary>Seconds of the ordinary ball's ride back into the mouth on cancel.</summary>
    public const float ReturnTime = 0.2f;

    /// <summary>Total time from a prop press to the launcher waiting again.</summary>
    public const float UseTime = SqueezeTime + 2 * BounceTime + SettleTime;

    /// <summary>
    /// Loads <paramref name="Ptype"/>. The colour that was in the mouth before any prop is kept,
    /// so switching from one prop to another still gives back the player's own ball.
    /// </summary>
    public static void UseProp(BoardManager board, E_PropType Ptype)
    {
        var now = board.ballNow;
        var next = board.ballNext;
        if (now == null || next == null) return;
        var kind = BallRules.PropTypeToBallColor(Ptype);
        if (kind == BallColor.other) return;

        SetGlow(board, BoardLauncher.GlowNone);
        App.GameData.usePropType = Ptype;
        SetStatus(GameState.ballexchangeprop);

        // The waiting ball stays in the swap ring: the player still sees what comes next.
        var tweens = board.Engine.Tweens;

        if (!now.IsPropBall())
        {
            board.propEnd_BallNextColor = now.color;
            board.ballNextColor = now.color;
        }

        var body = now.nodeTrans;
        tweens.Kill(body);
        tweens.CreateSequence().SetId(now.Node)
            .Append(tweens.Scale(body, SqueezeScale, SqueezeTime))
            .AppendCallback(() =>
            {
                now.color = kind;
                SetGlow(board, BoardLauncher.BallPosEffectIndex(kind));
            })
            .Append(tweens.Scale(body, 0.9f, BounceTime))
            .Append(tweens.Scale(body, 0.7f, BounceTime))
            .Append(tweens.Scale(body, board.ballNowIconScale, SettleTime))
            .AppendCallback(() => SetStatus(GameState.idle));
    }

    /// <summary>Unloads the prop: the ordinary ball it replaced comes back along the swap arc.</summary>
    public static void CancelUseProp(BoardManager board)
    {
        var now = board.ballNow;
        var next = board.ballNext;
        if (now == null || next == null) return;

        SetGlow(board, BoardLauncher.GlowNone);
        App.GameData.usePropType = E_PropType.Other;
        SetStatus(GameState.ballexchangeprop);

        // Only a prop ball has a colour to give back; an ordinary ball stays what it is.
        if (board.propEnd_BallNextColor != BallColor.other) now.color = board.propEnd_BallNextColor;
        board.propEnd_BallNextColor = BallColor.other;
        // The launcher is as it was before the prop: the colour to paint with is the waiting ball's again.
        board.ballNextColor = next.color;

        var tweens = board.Engine.Tweens;
        var record = App.NodeRecordCtrl;
        tweens.Kill(now.Node);
        tweens.Kill(now.nodeTrans);
        tweens.Kill(next.nodeTrans);
        now.Node.Position = record.nextBallGamePos;
        now.nodeTrans.LocalScale = Vector3.Zero;
        tweens.Scale(now.nodeTrans, board.ballNowIconScale, ReturnTime).SetEase(Ease.Linear).SetId(now.Node);
        tweens.Scale(next.nodeTrans, board.ballNextIconScale, ReturnTime).SetId(next.Node);
        var path = new[] { record.nextBallGamePos, record.ExchangeBallPosGamePos_1, board.paokouPos.Position };
        tweens.Path(now.Node, path, ReturnTime, PathType.CatmullRom).SetEase(Ease.Linear).SetId(now.Node)
            .OnComplete(() =>
            {
                SetGlow(board, BoardLauncher.BallPosEffectIndex(now.color));
                SetStatus(GameState.idle);
            });
    }

    private static void SetStatus(GameState state)
    {
        var game = GameManager.Instance;
        if (game != null) game.GameStatus = state;
    }

    private static void SetGlow(BoardManager board, int index)
    {
        if (board.BallPosEffect != null) board.BallPosEffect.index = index;
    }
}
