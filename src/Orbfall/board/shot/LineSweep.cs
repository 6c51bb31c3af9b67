using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Board;

/// <summary>The balls a straight beam crosses: a ball-wide circle swept 25 units, for the laser and arrows balls.</summary>
public static class LineSweep
{
    public const float Length = ShotGeometry.BeamLength;
    public const float Radius = ShotGeometry.BeamRadius;

    private static readonly int s_ball = LayerMask.NameToLayer("ball");
    private static readonly int s_ballMask = LayerMask.GetMask("ball");

    /// <summary>
    /// Adds to <paramref name="List_line"/> the cell key of every visible live ball the beam from
    /// <paramref name="start"/> along <paramref name="dir"/> crosses, once each, nearest first.
    /// </summary>
    public static List<string> GetLineCollisionBall(BoardManager board, List<string> List_line, Vector3 start, Vector3 dir)
    {
        var hits = board.Engine.Physics.CircleCastAll(new Vector2(start.X, start.Y), Radius, new Vector2(dir.X, dir.Y),
            Length, s_ballMask);
        int top = board.GetViewTopChsessLineNum();
        foreach (var hit in hits)
        {
            if (hit.Layer != s_ball || hit.Node == null) continue;
            var (hang, _, key) = board.ToXYFromBallPos(hit.Node.Position);
            if (hang < top || !board.chessDic.ContainsKey(key)) continue;
            BoardGeometry.ListAddItem(List_line, key);
        }
        return List_line;
    }
}
