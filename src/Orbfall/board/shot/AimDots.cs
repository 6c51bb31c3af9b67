using System.Numerics;

namespace Orbfall.Board;

/// <summary>
/// Where the aim dots go along a path: every <see cref="Step"/> units from each segment start,
/// with one dot on every reflection point and none on the landing point (the marker shows it).
/// Dots are placed one at a time, in order, by <see cref="SetPointsPos"/>.
/// </summary>
public sealed class AimDots
{
    /// <summary>Spacing of the dots along a segment.</summary>
    public const float Step = 1f / 1.5f;

    private readonly List<Vector3> waypoints = new();
    private Vector3 lastPlaced;
    private bool hasLast;

    /// <summary>Steps taken along the current segment.</summary>
    public int pointerNum { get; private set; }

    /// <summary>Index of the current segment's start in the path.</summary>
    public int waypointIndex { get; private set; }

    public IReadOnlyList<Vector3> Waypoints => waypoints;

    /// <summary>Starts placing dots along a copy of <paramref name="path"/>.</summary>
    public void Reset(IReadOnlyList<Vector3> path)
    {
        waypoints.Clear();
        for (int i = 0; i < path.Count; i++) waypoints.Add(path[i]);
        pointerNum = 0;
        waypointIndex = 0;
        hasLast = false;
    }

    /// <summary>The position of dot <paramref name="index"/>, or false when the path has no room for it.</summary>
    public bool SetPointsPos(int index, out Vector3 position)
    {
        while (true)
        {
            position = default;
            if (waypointIndex >= waypoints.Count - 1) return false;
            pointerNum++;
            var from = waypoints[waypointIndex];
            var to = waypoints[waypointIndex + 1];
            var along = to - from;
            float length = along.Length();
            float distance = pointerNum * Step;
            if (distance < length)
            {
                var p = from + along * (distance / length);
                return Place(new Vector3(p.X, p.Y, 0f), out position);
            }

            // The segment is used up: the landing point gets no dot, a reflection point gets one.
            if (waypointIndex + 1 == waypoints.Count - 1) return false;
            pointerNum = 0;
            waypointIndex++;
            var corner = new Vector3(to.X, to.Y, 0f);
            if (index > 0 && hasLast && lastPlaced == corner) continue;
            return Place(corner, out position);
        }
    }

    private bool Place(Vector3 p, out Vector3 position)
    {
        position = p;
        lastPlaced = p;
        hasLast = true;
        return true;
    }
}
