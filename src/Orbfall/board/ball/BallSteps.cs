
namespace Orbfall.Board;

/// <summary>
/// Delayed steps of one ball, bound to the life they were scheduled in. A pooled ball comes
/// back as a new ball, so a step that comes due after its ball was destroyed (a second removal
/// of a two-colour ball, a tween callback of a popped ball) must find it in the same life or do nothing.
/// </summary>
public static class BallSteps
{
    /// <summary>Runs <paramref name="step"/> after <paramref name="delay"/> seconds under <paramref name="name"/>, if the ball is still in this life.</summary>
    public static void After(Chess ball, string name, float delay, Action step) =>
        ball.Invoke(name, Guarded(ball, step), delay);

    /// <summary><paramref name="step"/> wrapped so that it acts only while the ball is in the life it has now.</summary>
    public static Action Guarded(Chess ball, Action step)
    {
        int life = ball.Generation;
        return () =>
        {
            if (ball.Generation == life && !ball.IsInPool) step();
        };
    }
}
