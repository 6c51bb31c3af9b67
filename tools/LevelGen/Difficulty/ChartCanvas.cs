/*
 * Draws charts into an in-memory RGB buffer and encodes it as PNG. Every shape ends in Set, which
 * drops pixels outside the picture: Line is a row of Dots, and Text is built from small Fills.
 * Later drawing overwrites earlier drawing, so call order decides what lies on top.
 */
namespace LevelGen.Difficulty;

/// <summary>An RGB picture to draw a chart on: filled rectangles, lines, dots and small text.</summary>
public sealed class ChartCanvas
{
    /// <summary>
    /// Row by row, three bytes a pixel: at Width 10, pixel (2, 1) starts at (10 + 2) * 3 = 36.
    /// </summary>
    private readonly byte[] _rgb;

    public ChartCanvas(int width, int height, Rgb background)
    {
        Width = width;
        Height = height;
        _rgb = new byte[width * height * 3];
        // Comes last because Fill needs the size and the buffer.
        Fill(0, 0, width, height, background);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Does not clip as Set does, so x and y must lie inside the picture.
    /// </summary>
    public Rgb this[int x, int y] => new(_rgb[(y * Width + x) * 3], _rgb[(y * Width + x) * 3 + 1], _rgb[(y * Width + x) * 3 + 2]);

    public void Set(int x, int y, Rgb c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        int i = (y * Width + x) * 3;
        _rgb[i] = c.R;
        _rgb[i + 1] = c.G;
        _rgb[i + 2] = c.B;
    }

    public void Fill(int x, int y, int w, int h, Rgb c)
    {
        for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++) Set(xx, yy, c);
    }

    /// <summary>A line <paramref name="thickness"/> pixels wide.</summary>
    public void Line(double x0, double y0, double x1, double y1, Rgb c, int thickness = 1)
    {
        // At least one step, so a line of zero length still draws and t never divides by zero.
        // Steps are at most a pixel long, which leaves no gaps.
        int steps = (int)Math.Ceiling(Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0))) + 1;
        for (int i = 0; i <= steps; i++)
        {
            double t = i / (double)steps;
            Dot(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, c, thickness / 2.0);
        }
    }

    public void Dot(double cx, double cy, Rgb c, double radius)
    {
        int r = (int)Math.Ceiling(radius);
        // The extra 0.5 rounds out small dots: radius 0.5 gives one pixel, 1.5 a full 3 × 3 block.
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
                if (dx * dx + dy * dy <= radius * radius + 0.5) Set((int)Math.Round(cx) + dx, (int)Math.Round(cy) + dy, c);
    }

    /// <summary>Text in the 5 × 7 pixel font, each pixel drawn <paramref name="scale"/> wide, top-left at (x, y).</summary>
    public void Text(int x, int y, string text, Rgb c, int scale = 2)
    {
        foreach (char ch in text)
        {
            var rows = PixelFont.Glyph(ch);
            for (int row = 0; row < rows.Length; row++)
                for (int col = 0; col < 5; col++)
                    if (rows[row][col] != '.') Fill(x + col * scale, y + row * scale, scale, scale, c);
            // Five columns plus one blank.
            x += 6 * scale;
        }
    }

    /// <summary>
    /// Leaves out the gap after the last character: two characters at scale 2 take 24 - 2 = 22.
    /// </summary>
    public static int TextWidth(string text, int scale = 2) => text.Length * 6 * scale - scale;

    public byte[] ToPng() => PngWriter.Encode(Width, Height, _rgb);
}
