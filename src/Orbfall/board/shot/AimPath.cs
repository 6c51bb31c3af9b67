using System.Numerics;
using Orbfall.Platform;
using Orbfall.Rules;

namespace Orbfall.Board;

/// <summary>
/// The path a shot will take: a straight line from the launcher that reflects off the side
/// walls until it meets a resting ball or the ceiling, computed with circle casts. With the
/// laser prop it is a single beam that collects the balls in its way instead.
/// </summary>
public static class AimPath
{
    /// <summary>Most path segments computed.</summary>
    public const int MaxReflectTimes = ShotGeometry.MaxReflectTimes;

    /// <summary>Length and cast radius of the laser beam.</summary>
    public const float LaserLength = ShotGeometry.BeamLength;
    public const float LaserRadius = ShotGeometry.BeamRadius;

    /// <summary>Radius of the aim cast: a ball less the margin it keeps from walls and balls.</summary>
    public const float CastRadius = ShotGeometry.CastRadius;

    /// <summary>A wall hit nearer than this to the segment start is the wall just left.</summary>
    public const float WallMargin = ShotGeometry.WallMargin;

    /// <summary>How far the end point is moved off the hit: down into the cell in front of the ball, up into it for the flash prop.</summary>
    public const float EndNudge = ShotGeometry.EndNudge;

    /// <summary>How far under the ceiling a path that meets it ends: half a ball, the middle of row 1's band.</summary>
    public const float CeilingDrop = ShotGeometry.CeilingDrop;

    private static readonly int s_ball = LayerMask.NameToLayer("ball");
    private static readonly int s_border = LayerMask.NameToLayer("Border");
    private static readonly int s_topBorder = LayerMask.NameToLayer("TopBorder");
    private static readonly int s_propTopBorder = LayerMask.NameToLayer("PropTopBorder");

    /// <summary>
    /// Fills <paramref name="points"/> with the path from <paramref name="start"/> along
    /// <paramref name="dir"/>: the start, every reflection point and, when one is met, the end
    /// point. <paramref name="hits"/> is scratch space for the casts.
    /// </summary>
    public static void GetRenderPoints(BoardManager board, Physics2D physics, Vector3 start, Vector3 dir,
        E_PropType prop, List<Vector3> points, List<RaycastHit2D> hits, int maxReflectTimes = MaxReflectTimes)
    {
        points.Clear();
        points.Add(start);
        var d = Normalize(new Vector2(dir.X, dir.Y));
        if (d == Vector2.Zero) return;
        if (prop == E_PropType.Laser)
        {
            LaserBeam(board, physics, start, d, points, hits);
            return;
        }

        var filter = new StopFilter(prop != E_PropType.Other);
        var from = new Vector2(start.X, start.Y);
        for (int segment = 0; segment < maxReflectTimes; segment++)
        {
            // Only the nearest hit that reflects or ends the path matters; a cast whose hits are
            // all passed over still spends its segment.
            var hit = physics.CircleCastNearest(from, CastRadius, d, ref filter);
            if (!hit) continue;
            if (hit.Layer == s_border)
            {
                points.Add(new Vector3(hit.Point, 0f));
                d = Normalize(ShapeCast.Reflect(d, hit.Normal));
                from = hit.Point;
                continue;
            }
            if (hit.Layer == s_topBorder)
            {
                // The ceiling is row 1's top edge; a point just under it would still read as the
                // row above and take the even-row column. Half a ball down is inside row 1's band,
                // under the point where the line meets the ceiling.
                points.Add(new Vector3(hit.Point.X, hit.Point.Y - CeilingDrop, 0f));
                return;
            }
            float nudge = prop == E_PropType.Flash ? EndNudge : -EndNudge;
            points.Add(new Vector3(hit.Point.X, hit.Point.Y + nudge, 0f));
            return;
        }
    }

    /// <summary>
    /// What reflects the path (a wall beyond the margin: nearer, it is the wall just left) or
    /// ends it (a resting ball, the ceiling, the prop ceiling while a prop is loaded).
    /// </summary>
    private readonly struct StopFilter : ICastFilter
    {
        private readonly bool _propLoaded;

        public StopFilter(bool propLoaded) => _propLoaded = propLoaded;

        public bool Stops(Collider2D collider, float distance)
        {
            int layer = collider.Layer;
            if (layer == s_border) return distance > WallMargin;
            if (layer == s_ball) return collider.Node.GetComponent<Chess>() is { Status: BallStatus.map };
            if (layer == s_topBorder) return true;
            return layer == s_propTopBorder && _propLoaded;
        }
    }

    private static void LaserBeam(BoardManager board, Physics2D physics, Vector3 start, Vector2 d,
        List<Vector3> points, List<RaycastHit2D> hits)
    {
        PropPreview.InitkeyList_Laser(board);
        physics.CircleCastAll(new Vector2(start.X, start.Y), LaserRadius, d, hits, LaserLength);
        foreach (var hit in hits)
        {
            if (hit.Layer != s_ball || hit.Node?.GetComponent<Chess>() is not { Status: BallStatus.map } ball) continue;
            PropPreview.KeyListAddItem_Laser(board, board.ToXYFromBallPos(ball.Node.Position).key);
        }
        PropPreview.ShowLaserPropResultBallSelectBg(board);
        points.Add(start + new Vector3(d * LaserLength, 0f));
    }

    private static Vector2 Normalize(Vector2 v)
    {
        float len = v.Length();
        return len > 1e-6f && float.IsFinite(len) ? v / len : Vector2.Zero;
    }
}
