using System.Numerics;

namespace Orbfall.Bench;

/// <summary>
/// The reference the aim path is measured against: march the ball 0.05 units at a time and,
/// at every step, test it against every resting ball, the side walls and the ceiling.
/// </summary>
public static class NaiveAimPath
{
    public const float Step = 0.05f;
    private const int MaxSegments = 15;
    private const int MaxSteps = 20_000;

    /// <summary>Fills <paramref name="points"/> with the start, every bounce and the end point; returns the point count.</summary>
    public static int March(ReadOnlySpan<Vector2> balls, float reach, float castRadius, float wallX, float ceilingY,
        Vector2 start, Vector2 dir, List<Vector2> points)
    {
        points.Clear();
        points.Add(start);
        var pos = start;
        float reachSq = reach * reach;
        for (int segment = 0; segment < MaxSegments; segment++)
        {
            for (int step = 0; step < MaxSteps; step++)
            {
                pos += dir * Step;
                if (pos.Y + castRadius >= ceilingY)
                {
                    points.Add(pos);
                    return points.Count;
                }
                foreach (var ball in balls)
                {
                    if (Vector2.DistanceSquared(pos, ball) >= reachSq) continue;
                    points.Add(pos);
                    return points.Count;
                }
                if (MathF.Abs(pos.X) + castRadius >= wallX && MathF.Sign(pos.X) == MathF.Sign(dir.X))
                {
                    dir.X = -dir.X;
                    points.Add(pos);
                    break;
                }
            }
        }
        return points.Count;
    }
}
