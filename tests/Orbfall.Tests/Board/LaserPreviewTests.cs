using System.Numerics;
using Orbfall.Board;

namespace Orbfall.Tests.Board;

/// <summary>The laser prop's preview beam is drawn inside the field: never through a side wall or over the ceiling line.</summary>
public class LaserPreviewTests
{
    private static readonly string[] Maps = { GameSceneFixture.Rows(3) };

    [Theory]
    [InlineData(0f, 1f)]      // straight up: stops at the ceiling line
    [InlineData(1f, 0.6f)]    // low to the right: stops at the right wall
    [InlineData(-1f, 0.9f)]   // to the left
    public void The_drawn_beam_stays_inside_the_field_and_still_marks_what_it_crosses(float dx, float dy)
    {
        using var f = new GameSceneFixture(Maps);
        f.Settle();
        ScenePlay.PressProp(f, E_PropType.Laser);
        var mouth = f.Record.LineGameTrans!.Position;

        ScenePlay.Aim(f, mouth + Vector3.Normalize(new Vector3(dx, dy, 0)) * 4f);

        var line = f.Record.LineGameTrans.GetComponent<DrawLine>()!;
        float top = MathF.Min(f.Board.TopBorder.Position.Y, f.Record.ViewTopPosGamePos.Y);
        const float wall = BoardPrefab.HalfWidth;
        var drawn = line.RenderPoints.Concat(line.pointers.Where(p => p.sprite.Visible).Select(p => p.Node.Position)).ToList();
        Assert.All(drawn, p =>
        {
            Assert.InRange(p.X, -wall - 1e-3f, wall + 1e-3f);
            Assert.True(p.Y <= top + 1e-3f, $"{p} is above the field top {top}");
        });
        // The beam reaches the field's edge, not short of it.
        var end = line.RenderPoints[^1];
        Assert.True(MathF.Abs(MathF.Abs(end.X) - wall) < 1e-3f || MathF.Abs(end.Y - top) < 1e-3f, $"ends at {end}");
        if (dx == 0f) Assert.NotEmpty(f.Board.keyList_laser);
    }
}
