using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Board;

/// <summary>
/// Circle sweeps over a board model with the same arithmetic as the scene's physics: the aim
/// path (side walls, ceiling, prop ceiling and resting balls) and the beams of the laser and
/// arrows balls. Nothing here touches a scene, so a planner can trace thousands of aims.
/// </summary>
public static class ModelCast
{
    /// <summary>Radius of a resting ball's collider.</summary>
    public const float BallRadius = ShotGeometry.BallRadius;

    private enum Stop { None, Wall, End, Ceiling }

    /// <summary>
    /// Fills <paramref name="points"/> with the aim path from <paramref name="start"/> along
    /// <paramref name="dir"/> on <paramref name="board"/>, as the scene's aim path
    /// does: the start, every reflection point and, when one is met, the end point
    /// moved off the hit (into the hit cell for the flash prop). The laser prop's single beam is
    /// not traced here. <paramref name="prop"/> loaded makes the prop ceiling stop the path.
    /// </summary>
    public static void AimPoints(BoardModel board, Vector2 start, Vector2 dir, E_PropType prop, List<Vector3> points,
        int maxReflectTimes = ShotGeometry.MaxReflectTimes)
    {
        var balls = t_balls ??= new List<Vector2>(BoardModel.SlotCount);
        BallCentres(board, balls);
        AimPoints(board, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(balls), start, dir, prop, points, maxReflectTimes);
    }

    [ThreadStatic] private static List<Vector2>? t_balls;

    /// <summary>The world centres of the balls on the board, in slot order: what the aim's casts meet.</summary>
    public static void BallCentres(BoardModel board, List<Vector2> into)
    {
        into.Clear();
        var origin = board.Origin;
        for (int i = 0; i < BoardModel.SlotCount; i++)
        {
            if (!board.Has(i)) continue;
            var c = BoardGeometry.ToGetLocalPosFromXY(origin, BoardModel.HangOf(i), BoardModel.LieOf(i));
            into.Add(new Vector2(c.X, c.Y));
        }
    }

    /// <summary>
    /// <see cref="AimPoints(BoardModel, Vector2, Vector2, E_PropType, List{Vector3}, int)"/> with
    /// the ball centres worked out beforehand (<see cref="BallCentres"/>), for many aims at one board.
    /// </summary>
    public static void AimPoints(BoardModel board, ReadOnlySpan<Vector2> balls, Vector2 start, Vector2 dir, E_PropType prop,
        List<Vector3> points, int maxReflectTimes = ShotGeometry.MaxReflectTimes)
    {
        points.Clear();
        points.Add(new Vector3(start, 0f));
        var d = Normalize(dir);
        if (d == Vector2.Zero) return;
        bool propLoaded = prop != E_PropType.Other;
        var from = start;
        for (int segment = 0; segment < maxReflectTimes; segment++)
        {
            var stop = Cast(board, balls, from, d, propLoaded, out var hit);
            if (stop == Stop.None) continue;
            if (stop == Stop.Wall)
            {
                points.Add(new Vector3(hit.Point, 0f));
                d = Normalize(ShapeCast.Reflect(d, hit.Normal));
                from = hit.Point;
                continue;
            }
            if (stop == Stop.Ceiling)
            {
                // As the scene's aim: inside row 1's band, under where the line meets the ceiling.
                points.Add(new Vector3(hit.Point.X, hit.Point.Y - ShotGeometry.CeilingDrop, 0f));
                return;
            }
            float nudge = prop == E_PropType.Flash ? ShotGeometry.EndNudge : -ShotGeometry.EndNudge;
            points.Add(new Vector3(hit.Point.X, hit.Point.Y + nudge, 0f));
            return;
        }
    }

    // The nearest hit that reflects the path (a wall beyond the margin) or ends it; hits at equal
    // distance keep the scene's collider order (walls, ceilings, then balls).
    private static Stop Cast(BoardModel board, ReadOnlySpan<Vector2> balls, Vector2 origin, Vector2 dir, bool propLoaded,
        out CastContact best)
    {
        var castDir = ShapeCast.Direction(dir, Vector2.Zero);
        float r = ShotGeometry.CastRadius;
        best = new CastContact { Distance = float.PositiveInfinity };
        var stop = Stop.None;
        float wx = board.Frame.WallX, wh = board.Frame.WallHalfHeight;

        Consider(Edge(origin, castDir, r, new Vector2(-wx, -wh), new Vector2(-wx, wh)), Stop.Wall, ref best, ref stop);
        Consider(Edge(origin, castDir, r, new Vector2(wx, -wh), new Vector2(wx, wh)), Stop.Wall, ref best, ref stop);
        float top = board.MeshesY + board.Frame.TopBorderLocalY;
        Consider(Edge(origin, castDir, r, new Vector2(-wx, top), new Vector2(wx, top)), Stop.Ceiling, ref best, ref stop);
        if (propLoaded)
            Consider(Edge(origin, castDir, r, new Vector2(-wx, board.PropTopY), new Vector2(wx, board.PropTopY)), Stop.End,
                ref best, ref stop);

        float reach = r + BallRadius, reachSq = reach * reach;
        bool rising = castDir.Y > 1e-6f;
        // Balls come in slot order, top row first; going up, the lowest rows are met first, and
        // once a row is farther up than the nearest hit so far, every row above it is too.
        for (int i = balls.Length - 1; i >= 0; i--)
        {
            var c = balls[i];
            if (rising && (c.Y - reach - origin.Y) / castDir.Y > best.Distance) break;
            // Behind the caster and clear of it, or passing wide of it: the sweep never meets this ball.
            var m = origin - c;
            float b = Vector2.Dot(m, castDir);
            float cc = m.LengthSquared() - reachSq;
            if (cc >= 0 && (b >= 0 || b * b - cc < 0)) continue;
            Consider(Disc(origin, castDir, r, c, BallRadius), Stop.End, ref best, ref stop);
        }
        return stop;
    }

    private static void Consider(in CastContact hit, Stop kind, ref CastContact best, ref Stop stop)
    {
        if (float.IsPositiveInfinity(hit.Distance)) return;
        // A wall just left (the path starts on it) is passed over.
        if (kind == Stop.Wall && hit.Distance <= ShotGeometry.WallMargin) return;
        if (hit.Distance >= best.Distance) return;
        best = hit;
        stop = kind;
    }

    private static CastContact Disc(Vector2 origin, Vector2 dir, float r, Vector2 centre, float radius)
    {
        var contact = new CastContact { Distance = float.PositiveInfinity };
        float reach = r + radius;
        if (Vector2.DistanceSquared(origin, centre) < reach * reach)
        {
            contact.Distance = 0f;
            contact.Point = centre + ShapeCast.Direction(origin - centre, Vector2.UnitY) * radius;
            contact.Normal = -dir;
            return contact;
        }
        ShapeCast.CircleVsDisc(origin, dir, r, centre, radius, float.PositiveInfinity, ref contact);
        return contact;
    }

    private static CastContact Edge(Vector2 origin, Vector2 dir, float r, Vector2 a, Vector2 b)
    {
        var contact = new CastContact { Distance = float.PositiveInfinity };
        if (Vector2.DistanceSquared(origin, ShapeCast.ClosestOnSegment(origin, a, b)) < r * r)
        {
            contact.Distance = 0f;
            contact.Point = ShapeCast.ClosestOnSegment(origin, a, b);
            contact.Normal = -dir;
            return contact;
        }
        ShapeCast.CircleVsSegment(origin, dir, r, a, b, float.PositiveInfinity, ref contact);
        return contact;
    }

    /// <summary>
    /// The balls at or below row <paramref name="top"/> that a circle of <paramref name="radius"/>
    /// swept <paramref name="length"/> from <paramref name="start"/> crosses, nearest first (equal
    /// distances in slot order), appended to <paramref name="result"/> unless there already.
    /// </summary>
    public static void Beam(BoardModel board, Vector2 start, Vector2 dir, float radius, float length, int top,
        List<int> result, List<(float Distance, int Slot)> scratch)
    {
        scratch.Clear();
        var castDir = ShapeCast.Direction(dir, Vector2.Zero);
        var origin = board.Origin;
        for (int i = 0; i < BoardModel.SlotCount; i++)
        {
            if (!board.Has(i)) continue;
            var c3 = BoardGeometry.ToGetLocalPosFromXY(origin, BoardModel.HangOf(i), BoardModel.LieOf(i));
            var c = new Vector2(c3.X, c3.Y);
            float reach = radius + BallRadius;
            float distance;
            if (Vector2.DistanceSquared(start, c) < reach * reach) distance = 0f;
            else
            {
                if (castDir == Vector2.Zero) continue;
                var contact = new CastContact { Distance = float.PositiveInfinity };
                if (!ShapeCast.CircleVsDisc(start, castDir, radius, c, BallRadius, length, ref contact)) continue;
                distance = contact.Distance;
            }
            int at = scratch.Count;
            while (at > 0 && scratch[at - 1].Distance > distance) at--;
            scratch.Insert(at, (distance, i));
        }
        foreach (var (_, slot) in scratch)
            if (BoardModel.HangOf(slot) >= top && !result.Contains(slot)) result.Add(slot);
    }

    private static Vector2 Normalize(Vector2 v)
    {
        float len = v.Length();
        return len > 1e-6f && float.IsFinite(len) ? v / len : Vector2.Zero;
    }
}
