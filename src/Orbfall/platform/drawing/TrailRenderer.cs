using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// Remembers where its node has been over the last <see cref="Duration"/> seconds while
/// <see cref="Emitting"/>, for a ribbon that narrows and fades towards its tail. Points already
/// laid keep fading out after emitting stops.
/// </summary>
public sealed class TrailRenderer : WorldRenderer
{
    private Vector3[] _positions = new Vector3[32];
    private double[] _times = new double[32];
    private int _start;
    private int _count;

    public bool Emitting { get; set; } = true;

    /// <summary>How long a point stays, in seconds.</summary>
    public float Duration { get; set; } = 0.3f;

    /// <summary>A new point is laid once the node has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    public float StartWidth { get; set; } = 0.5f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Points from the oldest to the newest.</summary>
    public int PointCount => _count;

    public Vector3 GetPoint(int index) => _positions[Slot(index)];

    /// <summary>Age of a point as a share of <see cref="Duration"/>: 0 new, 1 about to vanish.</summary>
    public float GetAge(int index)
    {
        if (Duration <= 0) return 1;
        return (float)Math.Clamp((Time.Now - _times[Slot(index)]) / Duration, 0, 1);
    }

    public float WidthAt(float age) => StartWidth + (EndWidth - StartWidth) * age;
    public Color ColorAt(float age) => Color.Lerp(StartColor, EndColor, age);

    /// <summary>Forgets every point, as a pooled ball does when it is reused.</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    protected override void OnEnable() => Clear();

    protected internal override void LateUpdate()
    {
        double now = Time.Now;
        while (_count > 0 && now - _times[_start] > Duration)
        {
            _start = (_start + 1) % _positions.Length;
            _count--;
        }
        if (!Emitting) return;

        var pos = Node.Position;
        if (_count > 0)
        {
            var last = _positions[Slot(_count - 1)];
            var d = new Vector2(pos.X - last.X, pos.Y - last.Y);
            // The host joins the newest point to the node itself, so the ribbon reaches the ball
            // between points.
            if (d.Length() < MinVertexDistance) return;
        }
        Add(pos, now);
    }

    private void Add(Vector3 pos, double time)
    {
        if (_count == _positions.Length) Grow();
        int slot = (_start + _count) % _positions.Length;
        _positions[slot] = pos;
        _times[slot] = time;
        _count++;
    }

    private void Grow()
    {
        var positions = new Vector3[_positions.Length * 2];
        var times = new double[_times.Length * 2];
        for (int i = 0; i < _count; i++)
        {
            positions[i] = _positions[Slot(i)];
            times[i] = _times[Slot(i)];
        }
        _positions = positions;
        _times = times;
        _start = 0;
    }

    private int Slot(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return (_start + index) % _positions.Length;
    }
}
