using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// A polyline through world-space points (the aim line). Drawn as a solid round-jointed line,
/// or, when <see cref="DotPicture"/> is set, as that picture repeated every
/// <see cref="DotSpacing"/> units along the path, starting <see cref="DotOffset"/> in.
/// </summary>
public sealed class LineRenderer : WorldRenderer, IColorTarget, IAlphaTarget
{
    private Vector3[] _points = new Vector3[16];

    public int PositionCount { get; private set; }

    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public string? DotPicture { get; set; }
    public float DotSpacing { get; set; } = 0.4f;

    /// <summary>Distance of the first dot from the start; advancing it makes the dots march.</summary>
    public float DotOffset { get; set; }

    /// <summary>Dot size in world units; the line width when zero.</summary>
    public float DotSize { get; set; }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)PositionCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[index];
    }

    public void SetPosition(int index, Vector3 point)
    {
        if ((uint)index >= (uint)PositionCount) throw new ArgumentOutOfRangeException(nameof(index));
        _points[index] = point;
    }

    /// <summary>Resizes the line, keeping the first points; new points start at the origin.</summary>
    public void SetPositionCount(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count));
        EnsureCapacity(count);
        for (int i = PositionCount; i < count; i++) _points[i] = Vector3.Zero;
        PositionCount = count;
    }

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        EnsureCapacity(points.Length);
        points.CopyTo(_points);
        PositionCount = points.Length;
    }

    /// <summary>Total length of the path in world units (x and y only).</summary>
    public float Length
    {
        get
        {
            float total = 0;
            for (int i = 1; i < PositionCount; i++) total += Distance2D(_points[i - 1], _points[i]);
            return total;
        }
    }

    /// <summary>The point <paramref name="distance"/> units along the path, clamped to its ends.</summary>
    public Vector3 PointAt(float distance)
    {
        if (PositionCount == 0) return Vector3.Zero;
        if (distance <= 0) return _points[0];
        for (int i = 1; i < PositionCount; i++)
        {
            float seg = Distance2D(_points[i - 1], _points[i]);
            if (distance <= seg)
                return seg <= 0 ? _points[i] : Vector3.Lerp(_points[i - 1], _points[i], distance / seg);
            distance -= seg;
        }
        return _points[PositionCount - 1];
    }

    private static float Distance2D(Vector3 a, Vector3 b) => new Vector2(b.X - a.X, b.Y - a.Y).Length();

    private void EnsureCapacity(int count)
    {
        if (_points.Length < count) Array.Resize(ref _points, Math.Max(count, _points.Length * 2));
    }
}
