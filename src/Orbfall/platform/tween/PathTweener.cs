using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// Moves a point along waypoints at an even speed: progress is measured along the path's
/// length, so every metre takes the same time whatever the spacing of the waypoints. The
/// path starts at the first waypoint; a Catmull–Rom path is drawn through every waypoint
/// with <see cref="Resolution"/> straight pieces per span.
/// </summary>
public sealed class PathTweener : Tween
{
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _waypoints;
    private readonly Vector3[] _points;
    private readonly float[] _lengths;
    private readonly float _duration;

    internal PathTweener(TweenManager manager, IReadOnlyList<Vector3> waypoints, Action<Vector3> setter,
        float duration, PathType type, int resolution) : base(manager)
    {
        _setter = setter;
        _duration = Math.Max(0f, duration);
        PathType = type;
        Resolution = Math.Max(1, resolution);

        _waypoints = new Vector3[waypoints.Count];
        for (int i = 0; i < _waypoints.Length; i++) _waypoints[i] = waypoints[i];
        if (_waypoints.Length == 0) Log.Error("Tween: a path needs at least one waypoint; it will not move anything.");

        _points = type == PathType.CatmullRom && _waypoints.Length > 2 ? SampleCatmullRom(_waypoints, Resolution) : _waypoints;
        _lengths = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++)
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
    }

    public PathType PathType { get; }
    public int Resolution { get; }
    public IReadOnlyList<Vector3> Waypoints => _waypoints;

    /// <summary>Length of the path as drawn (the curve's length for Catmull–Rom).</summary>
    public float PathLength => _lengths.Length == 0 ? 0f : _lengths[^1];

    public override float Duration => _duration;

    /// <summary>
    /// The point at <paramref name="fraction"/> of the path's length. Fractions outside 0..1
    /// (overshooting eases) run on along the first or last piece.
    /// </summary>
    public Vector3 GetPoint(float fraction)
    {
        int n = _points.Length;
        if (n == 0) return Vector3.Zero;
        if (n == 1 || PathLength <= 0f) return _points[0];

        float dist = fraction * PathLength;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (_lengths[mid] <= dist) lo = mid; else hi = mid;
        }
        float piece = _lengths[hi] - _lengths[lo];
        float t = piece > 0f ? (dist - _lengths[lo]) / piece : 0f;
        return _points[lo] + (_points[hi] - _points[lo]) * t;
    }

    private protected override void Startup() { }

    private protected override void ApplyPosition(int loop, double pos)
    {
        if (_points.Length == 0) return;
        float t = _duration > 0 ? (float)(pos / _duration) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        var p = GetPoint(EvaluateEase(t));
        if (LoopType == LoopType.Incremental && loop > 0) p += (_waypoints[^1] - _waypoints[0]) * loop;
        _setter(p);
    }

    private protected override void Rewind() => ApplyPosition(0, 0);

    private static Vector3[] SampleCatmullRom(Vector3[] w, int resolution)
    {
        int spans = w.Length - 1;
        var points = new Vector3[spans * resolution + 1];
        int k = 0;
        for (int i = 0; i < spans; i++)
        {
            // The ends are extended by mirroring, so the curve leaves the first point
            // heading for the second and arrives at the last from the one before.
            var p0 = i == 0 ? 2 * w[0] - w[1] : w[i - 1];
            var p1 = w[i];
            var p2 = w[i + 1];
            var p3 = i + 2 < w.Length ? w[i + 2] : 2 * w[^1] - w[^2];
            for (int s = 0; s < resolution; s++)
                points[k++] = CatmullRom(p0, p1, p2, p3, s / (float)resolution);
        }
        points[k] = w[^1];
        return points;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1
                       + (p2 - p0) * t
                       + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2
                       + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
