using Orbfall.Audio;
using Orbfall.Platform;
using Orbfall.Pools;

namespace Orbfall.Board;

/// <summary>
/// Every road by which a ball leaves play ends here: back to the ball pool with nothing of its
/// old life left running (delayed calls, tweens, effects riding on it), and never twice.
/// </summary>
public static class BallRecycling
{
    /// <summary>
    /// Returns the ball to the pool without scoring. Its delayed calls are cancelled and its
    /// tweens killed, and its life counter moves on, so nothing scheduled for it acts again.
    /// A ball already back in the pool is left alone.
    /// </summary>
    public static void PutPool(Chess ball)
    {
        if (ball.IsInPool || ball.IsDestroyed) return;
        ball.Generation++;
        ball.IsInPool = true;
        ball.CancelInvoke();
        KillTweens(ball);
        EffectRecycling.KillParentTransChildPut(ball.effectTrans);
        EffectRecycling.KillParentTransChildPut(ball.arrowsTrans);
        ball.Circle2D.Enabled = false;
        ball.trailRenderer.Emitting = false;

        var pool = IChessBoard.Running.Value?.BallPool;
        if (pool != null && !pool.IsDestroyed) pool.Put(ball.Node);
        else ball.Node.Destroy();
    }

    /// <summary>Kills every tween of the ball: its root, its body, its cover and anything keyed to it.</summary>
    public static void KillTweens(Chess ball)
    {
        var tweens = ball.Engine.Tweens;
        tweens.Kill(ball.Node);
        tweens.Kill(ball);
        tweens.Kill(ball.nodeTrans);
        tweens.Kill(ball.cloudBg);
    }

    /// <summary>
    /// End of a ball's life on the board: it leaves the board's maps, shows its points, a
    /// numbered ball adds its balls to the budget, a light tap, and back to the pool.
    /// </summary>
    public static void DestroyBall(Chess ball, bool addballnum, bool showtip)
    {
        if (ball.IsInPool || ball.IsDestroyed) return;
        IChessBoard.Running.Value?.ForgetBall(ball);
        if (showtip) ball.ShowScoreTip(ball.Node.Position);
        if (addballnum && ball.color == BallColor.figure) App.GameData.AddBall(ball.addBallNum);
        VibrationController.Instance.Haptic(HapticType.LightImpact);
        PutPool(ball);
    }
}
