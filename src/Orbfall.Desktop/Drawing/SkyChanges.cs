namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Where a small layer stretched over the frame changed between two drawings: the layer is
/// compared in square blocks, and each run of differing blocks along a block row becomes one
/// area of the frame, widened by the stretch's smoothing (a stretched pixel blends with its
/// neighbours). A breathing glow's box is most of the frame; the pixels it moves are far fewer.
/// </summary>
public static class SkyChanges
{
    /// <summary>Layer pixels compared together each way.</summary>
    public const int Block = 8;

    /// <summary>
    /// Adds to <paramref name="changed"/> the frame areas (logical pixels, <paramref name="shrink"/>
    /// of them to a layer pixel) where <paramref name="now"/> differs from <paramref name="before"/>:
    /// RGBA layers of <paramref name="width"/> x <paramref name="height"/>, stored bottom row first.
    /// </summary>
    public static void Find(ReadOnlySpan<byte> now, ReadOnlySpan<byte> before, int width, int height, int shrink, List<Area> changed)
    {
        for (int by = 0; by < height; by += Block)
        {
            int rows = Math.Min(Block, height - by), from = -1;
            // A run of differing blocks ends at one that does not, or at the row's end.
            for (int bx = 0; from >= 0 || bx < width; bx += Block)
            {
                bool differs = bx < width && Differs(now, before, width, bx, by, Math.Min(Block, width - bx), rows);
                if (differs && from < 0) from = bx;
                if (differs || from < 0) continue;
                int to = Math.Min(bx, width);
                changed.Add(new Area(from * shrink, (height - by - rows) * shrink, to * shrink, (height - by) * shrink).Inflate(2 * shrink));
                from = -1;
            }
        }
    }

    private static bool Differs(ReadOnlySpan<byte> now, ReadOnlySpan<byte> before, int width, int x, int y, int columns, int rows)
    {
        for (int r = y; r < y + rows; r++)
        {
            int at = (r * width + x) * 4, length = columns * 4;
            if (!now.Slice(at, length).SequenceEqual(before.Slice(at, length))) return true;
        }
        return false;
    }
}
