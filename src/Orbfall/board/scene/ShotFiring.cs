using System.Numerics;
using Orbfall.Audio;
using Orbfall.Events;
using Orbfall.Pools;
using Orbfall.Rules;

namespace Orbfall.Board;

/// <summary>
/// The shot: the current ball leaves the launcher and flies the aim path (the laser prop fires
/// its beam at once instead); one ball of the budget and, for a prop, one piece of its stock are spent.
/// </summary>
public static class ShotFiring
{
    /// <summary>Where the laser beam effect sits on the launcher mouth, and its turn.</summary>
    public static readonly Vector3 LaserEffectPos = new(0f, 10f, 0f);
    public const float LaserEffectRotation = 90f;

    /// <summary>
    /// Shoots the ball in the launcher along <paramref name="hitPosList"/> (the aim path whose
    /// last point is the landing cell's centre). Nothing happens without a ball in the launcher.
    /// </summary>
    public static void DoShotAni(BoardManager board, IReadOnlyList<Vector3> hitPosList)
    {
        var ball = board.ballNow;
        if (ball == null) return;

        board.ResetAllBallStorageColor();
        var game = GameManager.Instance;
        if (game != null) game.GameStatus = GameState.ballmove;
        board.ballNow = null;
        if (board.BallPosEffect != null) board.BallPosEffect.index = BoardLauncher.GlowNone;

        var data = App.GameData;
        if (data.usePropType == E_PropType.Laser)
        {
            FireLaserEffect();
            board.ResetBallPos(ball, ShotLanding.LaserPropKey);
        }
        else
        {
            App.AudioManager.Play(E_AudioType.Shootball);
            var path = new List<Vector3>(hitPosList.Count + 1) { ball.Node.Position };
            path.AddRange(hitPosList);
            ball.MoveBall(path);
        }

        data.UseBall();
        GlobalEvent.Dispatcher(GlobalEvents.Refresh_BallNum);
        if (!data.IsUseProp) return;
        App.DataManager.PropDirty(data.usePropType, -1, true);
        data.usePropType = E_PropType.Other;
        GlobalEvent.Dispatcher(GlobalEvents.Use_PropEnd_Evt);
    }

    private static void FireLaserEffect()
    {
        var mouth = App.NodeRecordCtrl.paokouGameTrans;
        var effect = GameManager.Instance?.ShowEffect(E_EasyPollType.EffectLaser, LaserEffectPos, mouth, islocalpos: true);
        if (effect != null) effect.LocalRotation = LaserEffectRotation;
    }
}
