namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Turns the changed areas of a frame (logical pixels) into a few whole-pixel rectangles of the
/// window to draw again: each widened by the reach of smooth sampling and edge blending, two
/// joined when their joint box is no larger than both, and, past <see cref="MaxRectangles"/>,
/// the pair whose join wastes the least joined until few are left. When they would cover most
/// of the window, the window is drawn whole. Each rectangle costs a pass over the scene's
/// primitives, hence the cap; the pixels first touched in a frame are what costs most under a
/// software rasteriser (about three times a further layer over them), hence the tight join.
/// </summary>
public sealed class DamageRegion
{
    // Sixteen, not eight: the map's faint sparks, scattered over the whole frame, joined into
    // eight rectangles covered a fifth of the window each time they drifted.
    public const int MaxRectangles = 16;

    /// <summary>Window pixels added round each changed area.</summary>
    public const float Margin = 2f;

    /// <summary>Above this share of the window the whole window is drawn.</summary>
    public const float WholeShare = 0.6f;

    private readonly List<Area> _rects = new();

    /// <summary>The rectangles to draw, in window pixels.</summary>
    public IReadOnlyList<Area> Rectangles => _rects;

    /// <summary>Whether the rectangles are the whole window.</summary>
    public bool Whole { get; private set; }

    /// <summary>The whole window, for a frame that must be drawn afresh.</summary>
    public void SetWhole(int windowWidth, int windowHeight)
    {
        _rects.Clear();
        _rects.Add(new Area(0, 0, windowWidth, windowHeight));
        Whole = true;
    }

    /// <summary>
    /// Builds the rectangles from <paramref name="changed"/> (logical pixels) for a window of the
    /// given size showing the frame at <paramref name="scale"/> from (<paramref name="offsetX"/>, <paramref name="offsetY"/>).
    /// </summary>
    public void Build(List<Area> changed, float scale, float offsetX, float offsetY, int windowWidth, int windowHeight)
    {
        _rects.Clear();
        Whole = false;
        var window = new Area(0, 0, windowWidth, windowHeight);
        foreach (var a in changed)
        {
            if (a.IsEmpty) continue;
            var r = new Area(
                MathF.Floor(a.Left * scale + offsetX - Margin), MathF.Floor(a.Top * scale + offsetY - Margin),
                MathF.Ceiling(a.Right * scale + offsetX + Margin), MathF.Ceiling(a.Bottom * scale + offsetY + Margin));
            r = Clip(r, window);
            if (!r.IsEmpty) Insert(r);
        }
        while (_rects.Count > MaxRectangles) JoinCheapestPair();
        float covered = 0;
        foreach (var r in _rects) covered += Size(r);
        if (covered >= WholeShare * windowWidth * windowHeight) SetWhole(windowWidth, windowHeight);
    }

    // Adds a rectangle, joined with each listed one whose joint box costs no more pixels than
    // drawing the two (their overlap twice), and the join with what it then takes in. Rectangles
    // that overlap only a little stay apart: joined, a diagonal run of small changes (the aim
    // dots, a falling ball) became one box round the whole run. An overlap drawn twice comes out
    // the same, since each area starts from a copy of the backdrop.
    private void Insert(Area r)
    {
        for (int i = 0; i < _rects.Count;)
        {
            var joined = _rects[i].Union(r);
            if (Size(joined) <= Size(_rects[i]) + Size(r))
            {
                r = joined;
                _rects.RemoveAt(i);
                i = 0;
                continue;
            }
            i++;
        }
        _rects.Add(r);
    }

    private static float Size(Area a) => a.Width * a.Height;

    private void JoinCheapestPair()
    {
        int bestI = 0, bestJ = 1;
        float best = float.MaxValue;
        for (int i = 0; i < _rects.Count; i++)
        for (int j = i + 1; j < _rects.Count; j++)
        {
            var u = _rects[i].Union(_rects[j]);
            float waste = Size(u) - Size(_rects[i]) - Size(_rects[j]);
            if (waste < best) (best, bestI, bestJ) = (waste, i, j);
        }
        var joined = _rects[bestI].Union(_rects[bestJ]);
        _rects.RemoveAt(bestJ);
        _rects.RemoveAt(bestI);
        Insert(joined);
    }

    private static Area Clip(Area r, Area to) =>
        new(MathF.Max(r.Left, to.Left), MathF.Max(r.Top, to.Top), MathF.Min(r.Right, to.Right), MathF.Min(r.Bottom, to.Bottom));
}
