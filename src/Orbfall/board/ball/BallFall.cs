using System.Numerics;
using Orbfall.Audio;
using Orbfall.Foundation;
using Orbfall.Platform;
using Orbfall.Progress;

namespace Orbfall.Board;

/// <summary>The fall of a ball that no longer hangs from the top row: a curve sideways and down off the board.</summary>
public static class BallFall
{
    /// <summary>Sorting order of a falling ball's pictures, above the board.</summary>
    public const int FallOrder = 10;

    /// <summary>Most ball spacings a fall drifts to either side.</summary>
    public const int MaxDrift = 5;

    /// <summary>Spread of the end height around the fall target.</summary>
    public const float EndSpread = 0.5f;

    public static void FallBall(Chess ball)
    {
        ball.icon.SortingOrder = FallOrder;
        ball.doublePic.SortingOrder = FallOrder;
        ball.addballPic.SortingOrder = FallOrder;
        ball.arrowsPic.SortingOrder = FallOrder;
        ball.Status = BallStatus.fall;

        var fallRoot = App.NodeRecordCtrl.FallBallGameTrans;
        if (fallRoot != null && !fallRoot.IsDestroyed) ball.Node.SetParent(fallRoot, worldPositionStays: true);

        bool scores = ball.IsCommonBall();
        if (scores) ball.AddScore();
        ball.RemoveCloud(false);

        var points = FallPath(ball);
        float duration = (Vector3.Distance(points[0], points[1]) + Vector3.Distance(points[1], points[2])) / ball.fallspeed;

        var path = ball.Engine.Tweens.Path(ball.Node, points, duration, PathType.CatmullRom, 10).SetId(ball.Node);
        if (ball.ancu_fall != null) path.SetEase(ball.ancu_fall);
        else path.SetEase(Ease.InQuad);
        path.OnComplete(BallSteps.Guarded(ball, () => EndFall(ball, scores)));
    }

    /// <summary>
    /// The three points of a fall from where the ball is: a sideways step, then as far again
    /// sideways and down to the fall marker's height. The drift is at most five spacings and never
    /// takes the ball past the side it starts nearer to by more than its column allows.
    /// </summary>
    public static Vector3[] FallPath(Chess ball)
    {
        int lie = ball.DicKey_lie;
        int left = Math.Max(-lie, -MaxDrift);
        int right = Math.Min(BoardGeometry.VertiNum - lie, MaxDrift);
        float dx = 0.5f * MyRandom.CosmeticRange(BoardGeometry.D * left, BoardGeometry.D * right);
        var p0 = ball.Node.Position;
        var p1 = p0 + new Vector3(dx, 0f, 0f);
        return new[] { p0, p1, new Vector3(p1.X + dx, FallEndY(), 0f) };
    }

    /// <summary>Where a fall ends: the fall marker's height, give or take half a unit, new on every read.</summary>
    public static float FallEndY() =>
        App.NodeRecordCtrl.removeBallGamePos.Y + (float)(Random.Shared.NextDouble() * 2 - 1) * EndSpread;

    private static void EndFall(Chess ball, bool gathered)
    {
        ball.Status = BallStatus.die;
        AudioManager.Instance.Play(E_AudioType.Ballfall);
        if (gathered) App.TaskManager.AddTaskProgress(E_TaskType.gatherBall);
        ball.DestroyBall(false, true);
    }
}
