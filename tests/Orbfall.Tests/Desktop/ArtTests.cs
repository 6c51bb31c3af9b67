/*
 * Paints the whole picture catalogue once and checks the results by their pixels: ids, content,
 * slice sizes, the shape of the balls and how far their colours lie apart.
 */
using Orbfall.Desktop.Art;
using Orbfall.Platform;

namespace Orbfall.Tests.Desktop;

public class ArtTests
{
    /// <summary>
    /// Painted on first use and shared by the tests, which must therefore only read the canvases.
    /// </summary>
    private static readonly Lazy<List<PictureArt>> Painted = new(ArtCatalog.PaintAll);

    [Fact]
    public void Every_named_picture_is_painted_once()
    {
        var ids = Painted.Value.Select(p => p.Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // Sorting both lists leaves paint order out of it, so a missing or an extra id is what
        // fails here.
        Assert.Equal(ArtIds.All.OrderBy(i => i, StringComparer.Ordinal), ids.OrderBy(i => i, StringComparer.Ordinal));
    }

    [Fact]
    public void Pictures_have_content_and_slices_fit_inside_them()
    {
        foreach (var pic in Painted.Value)
        {
            var c = pic.Canvas;
            Assert.True(c.Pixels.Any(p => p.W > 0.5f), $"{pic.Id} is empty");
            // In premultiplied pixels colour cannot exceed alpha: red 0.5 with alpha 0.3 would
            // fail.
            Assert.True(c.Pixels.All(p => p.W <= 1.0001f && p.X <= p.W + 1e-4f), $"{pic.Id} is not premultiplied");
            // Strictly less, so at least one pixel remains between opposite slices.
            Assert.True(pic.SliceLeft + pic.SliceRight < c.Width && pic.SliceTop + pic.SliceBottom < c.Height, $"{pic.Id} slices overflow");
        }
    }

    [Fact]
    public void Balls_are_round_pictures_opaque_in_the_middle_and_clear_in_the_corners()
    {
        foreach (var pic in Painted.Value.Where(p => p.Id.StartsWith(ArtIds.BallSheet + "/", StringComparison.Ordinal) || p.Id == ArtIds.Cloud))
        {
            var c = pic.Canvas;
            // Pixels are stored row by row, so the index is row times width plus column.
            float centre = c.Pixels[c.Height / 2 * c.Width + c.Width / 2].W;
            Assert.True(centre > 0.85f, $"{pic.Id} centre alpha {centre}");
            Assert.Equal(0f, c.Pixels[0].W);
            Assert.Equal(0f, c.Pixels[c.Width * c.Height - 1].W);
        }
    }

    [Fact]
    public void The_five_colour_balls_look_different_from_each_other()
    {
        var middles = Enumerable.Range(0, 5).Select(i =>
        {
            var c = Painted.Value.Single(p => p.Id == ArtIds.Ball(i)).Canvas;
            return c.Pixels[c.Height / 2 * c.Width + c.Width / 2];
        }).ToList();
        // Starting b after a compares each of the ten pairs once.
        for (int a = 0; a < 5; a++)
        for (int b = a + 1; b < 5; b++)
            Assert.True((middles[a] - middles[b]).Length() > 0.2f, $"ball/{a} and ball/{b} look alike");
    }
}
