using Orbfall.Desktop.Drawing;

namespace Orbfall.Tests.Desktop;

public class SkyChangesTests
{
    // A 20 x 12 layer stretched four times: the last block column is four pixels wide, and the
    // last block row (the frame's top, as rows are stored bottom first) four high.
    private const int W = 20, H = 12, Shrink = 4;
    private const int Reach = 2 * Shrink;

    // (name, layer pixels changed as (x, stored row), areas expected in frame pixels before widening)
    public static TheoryData<string, (int X, int Row)[], Area[]> Cases => new()
    {
        { "nothing changed", Array.Empty<(int, int)>(), Array.Empty<Area>() },
        { "a pixel in the middle block of the bottom", new[] { (10, 0) }, new[] { new Area(32, 16, 64, 48) } },
        { "a pixel in the top block row", new[] { (1, 11) }, new[] { new Area(0, 0, 32, 16) } },
        { "a pixel in the narrow last column reaches the frame's edge", new[] { (19, 5) }, new[] { new Area(64, 16, 80, 48) } },
        { "neighbouring blocks in a row are one area", new[] { (2, 3), (9, 3), (17, 3) }, new[] { new Area(0, 16, 80, 48) } },
        { "blocks apart in a row stay apart", new[] { (2, 3), (17, 3) }, new[] { new Area(0, 16, 32, 48), new Area(64, 16, 80, 48) } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Changed_blocks_become_frame_areas(string name, (int X, int Row)[] pixels, Area[] expected)
    {
        var before = new byte[W * H * 4];
        var now = (byte[])before.Clone();
        foreach (var (x, row) in pixels) now[(row * W + x) * 4 + 2] = 1;
        var changed = new List<Area>();
        SkyChanges.Find(now, before, W, H, Shrink, changed);
        Assert.True(expected.Select(a => a.Inflate(Reach)).SequenceEqual(changed), $"{name}: {string.Join(", ", changed)}");
    }
}
