/*
 * Checks how a changed frame is turned into the rectangles to redraw. `DamageTracker` takes a
 * frame's primitives between `Begin` and `End`, compares them with what was last committed, and on
 * `Commit` lists the old and new bounds of the changes it accepts as drawn. `DamageRegion` then
 * scales such areas to window pixels, widens them by a margin and joins them where that saves
 * drawing. The tests feed small hand-made frames to the first and plain areas to the second, and
 * lastly check the bounds of turned quads against their computed corners.
 */
using Orbfall.Desktop.Drawing;
using Orbfall.Platform;

namespace Orbfall.Tests.Desktop;

/// <summary>Which parts of the kept picture are drawn again, and when.</summary>
public class DamageTests
{
    private static readonly object Ball = new(), Star = new(), Label = new();

    private static readonly Area BallAt = new(100, 100, 150, 150);
    private static readonly Area BallMoved = new(110, 100, 160, 150);
    private static readonly Area StarAt = new(500, 40, 520, 60);
    private static readonly Area LabelAt = new(0, 1800, 300, 1860);

    /// <summary>
    /// Owner and part together identify a primitive from frame to frame. A different look under the
    /// same identity counts as a change even if the bounds stay put.
    /// </summary>
    public record struct Prim(object Owner, int Part, ulong Look, Area Bounds, DrawPace Pace);

    /// <summary>
    /// The cases below build their next frame from these by index: 0 is the ball, 1 the star, 2 the
    /// label.
    /// </summary>
    private static readonly Prim[] Resting =
    {
        new(Ball, 0, 1, BallAt, DrawPace.Motion),
        new(Star, 0, 7, StarAt, DrawPace.Decoration),
        new(Label, 0, 3, LabelAt, DrawPace.Motion),
    };

    /// <summary>
    /// Ends with the changes known but not committed, so a test can read the flags first and may
    /// feed another frame before anything counts as drawn.
    /// </summary>
    private static void Feed(DamageTracker tracker, IEnumerable<Prim> frame)
    {
        tracker.Begin();
        foreach (var p in frame) tracker.Add(p.Owner, p.Part, p.Look, p.Bounds, p.Pace);
        tracker.End();
    }

    /// <summary>
    /// Gives a tracker whose screen already shows the frame. Passing null to `Commit` accepts it
    /// without collecting areas.
    /// </summary>
    private static DamageTracker Showing(Prim[] frame)
    {
        var tracker = new DamageTracker();
        Feed(tracker, frame);
        tracker.Commit(null);
        return tracker;
    }

    /// <summary>
    /// Columns are the name, the next frame, whether motion and decoration changes are expected,
    /// and the areas. A primitive changed in place lists its bounds twice, once as old and once as
    /// new; one that came or went lists them once.
    /// </summary>
    public static TheoryData<string, Prim[], bool, bool, Area[]> Frames => new()
    {
        { "nothing changed", Resting, false, false, Array.Empty<Area>() },
        {
            "a ball moved: where it was and where it is",
            new[] { Resting[0] with { Look = 2, Bounds = BallMoved }, Resting[1], Resting[2] },
            true, false, new[] { BallAt, BallMoved }
        },
        {
            "a star twinkled: a decoration alone",
            new[] { Resting[0], Resting[1] with { Look = 8 }, Resting[2] },
            false, true, new[] { StarAt, StarAt }
        },
        { "the label went away", new[] { Resting[0], Resting[1] }, true, false, new[] { LabelAt } },
        { "a star went out: still a decoration", new[] { Resting[0], Resting[2] }, false, true, new[] { StarAt } },
        {
            "a second part of the ball came",
            new[] { Resting[0], Resting[0] with { Part = 1, Look = 9 }, Resting[1], Resting[2] },
            true, false, new[] { BallAt }
        },
        {
            "a decoration turned into motion shows at once",
            new[] { Resting[0], Resting[1] with { Look = 8, Pace = DrawPace.Motion }, Resting[2] },
            true, false, new[] { StarAt, StarAt }
        },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Changes_are_told_by_pace_and_placed_by_old_and_new_bounds(string name, Prim[] next, bool motion, bool decoration, Area[] expected)
    {
        var tracker = Showing(Resting);
        Feed(tracker, next);
        Assert.True(motion == tracker.MotionChanged, name + ": motion");
        Assert.True(decoration == tracker.DecorationChanged, name + ": decoration");
        var damage = new List<Area>();
        tracker.Commit(damage);
        // Both sides are sorted because the order in which areas are reported isn't part of the
        // rule. Duplicates still count.
        Assert.Equal(expected.OrderBy(a => a.Left).ThenBy(a => a.Top), damage.OrderBy(a => a.Left).ThenBy(a => a.Top));

        // What was committed is what the screen shows now: the same frame again changes nothing.
        Feed(tracker, next);
        Assert.False(tracker.MotionChanged || tracker.DecorationChanged, name + ": after commit");
    }

    [Fact]
    public void A_change_not_drawn_stays_a_change_until_it_is()
    {
        // Both feeds of the twinkled frame go without a commit. If the tracker compared with the
        // last frame fed rather than the last committed, the second would look unchanged and the
        // star would never be drawn.
        var tracker = Showing(Resting);
        var twinkled = new[] { Resting[0], Resting[1] with { Look = 8 }, Resting[2] };
        Feed(tracker, twinkled);
        // Not drawn (its pace was not due): the next step still differs from the screen.
        Feed(tracker, twinkled);
        Assert.True(tracker.DecorationChanged);
        // Twinkled back before it was ever drawn: the screen already shows this.
        Feed(tracker, Resting);
        Assert.False(tracker.DecorationChanged || tracker.MotionChanged);
    }

    [Fact]
    public void Ambient_changes_wait_until_they_are_committed_with_their_pace()
    {
        var glowAt = new Area(0, 0, 700, 700);
        var glow = new Prim(new object(), 0, 5, glowAt, DrawPace.Ambient);
        var tracker = Showing(Resting.Append(glow).ToArray());
        var breathed = Resting.Append(glow with { Look = 6 }).ToArray();
        Feed(tracker, breathed);
        // An ambient change raises its own flag and leaves the other two down, so a caller can
        // hold it back.
        Assert.True(tracker.AmbientChanged);
        Assert.False(tracker.MotionChanged || tracker.DecorationChanged);

        // Drawn for something else: the glow is left as the screen shows it.
        var damage = new List<Area>();
        // Committing without ambient changes must not take the new look as shown, or the next feed
        // would report nothing and the change would be lost.
        tracker.Commit(damage, ambient: false);
        Assert.Empty(damage);
        Feed(tracker, breathed);
        Assert.True(tracker.AmbientChanged);

        // Its turn: drawn and shown.
        tracker.Commit(damage, ambient: true);
        // The same area twice: the glow changed its look and not its place, so old and new bounds
        // coincide.
        Assert.Equal(new[] { glowAt, glowAt }, damage);
        Feed(tracker, breathed);
        Assert.False(tracker.AmbientChanged);
    }

    [Fact]
    public void An_ambient_primitive_that_went_is_kept_until_ambient_changes_are_drawn()
    {
        var glow = new Prim(new object(), 0, 5, new Area(0, 0, 700, 700), DrawPace.Ambient);
        var tracker = Showing(Resting.Append(glow).ToArray());
        // The glow is missing from this frame, yet the screen still shows it. The tracker has to
        // remember its old bounds through the commit below, or nothing would tell where to erase
        // it.
        Feed(tracker, Resting);
        var damage = new List<Area>();
        tracker.Commit(damage, ambient: false);
        Assert.Empty(damage);
        Feed(tracker, Resting);
        Assert.True(tracker.AmbientChanged);
        tracker.Commit(damage, ambient: true);
        // One area this time, since a primitive that has gone has no new bounds.
        Assert.Equal(new[] { glow.Bounds }, damage);
    }

    [Fact]
    public void Cleared_tracker_sees_everything_as_new()
    {
        var tracker = Showing(Resting);
        // After clearing, nothing is known to be on the screen, so the three primitives have new
        // bounds and no old ones: three areas, not six. The motion flag is read after the commit,
        // which leaves it standing.
        tracker.Clear();
        Feed(tracker, Resting);
        var damage = new List<Area>();
        tracker.Commit(damage);
        Assert.True(tracker.MotionChanged);
        Assert.Equal(3, damage.Count);
    }

    // ---- the kept backdrop ---------------------------------------------------------------

    private static readonly object Spark = new();
    private static readonly Area SparkAt = new(600, 900, 610, 910);

    // The star and the spark lie in the backdrop; the ball and the label above it.
    private static void FeedLayered(DamageTracker tracker, Prim[] frame, params object[] under)
    {
        // `under` names the owners lying in the backdrop for this frame. It is passed on every
        // feed, so a primitive can change layer between two frames.
        tracker.Begin();
        foreach (var p in frame) tracker.Add(p.Owner, p.Part, p.Look, p.Bounds, p.Pace, under.Contains(p.Owner));
        tracker.End();
    }

    /// <summary>
    /// Adds the spark at index 3, which gives the backdrop one decoration and one ambient
    /// primitive.
    /// </summary>
    private static readonly Prim[] Layered = Resting.Append(new Prim(Spark, 0, 4, SparkAt, DrawPace.Ambient)).ToArray();

    /// <summary>
    /// Columns are the name, the next frame, the owners in the backdrop, whether ambient changes
    /// are due, and the areas expected in the backdrop alone. The ball's own damage is therefore
    /// absent from the first row.
    /// </summary>
    public static TheoryData<string, Prim[], object[], bool, Area[]> BackdropFrames => new()
    {
        { "only the ball moved: the backdrop stays", new[] { Layered[0] with { Bounds = BallMoved }, Layered[1], Layered[2], Layered[3] }, new[] { Star, Spark }, true, Array.Empty<Area>() },
        { "the star twinkled", new[] { Layered[0], Layered[1] with { Look = 8 }, Layered[2], Layered[3] }, new[] { Star, Spark }, true, new[] { StarAt, StarAt } },
        { "the star went out", new[] { Layered[0], Layered[2], Layered[3] }, new[] { Star, Spark }, true, new[] { StarAt } },
        { "a spark drifted, drawn with its pace", new[] { Layered[0], Layered[1], Layered[2], Layered[3] with { Look = 5 } }, new[] { Star, Spark }, true, new[] { SparkAt, SparkAt } },
        { "a spark drifted, its pace not due", new[] { Layered[0], Layered[1], Layered[2], Layered[3] with { Look = 5 } }, new[] { Star, Spark }, false, Array.Empty<Area>() },
        // Sorted above the backdrop now: gone from it, so its place there is drawn again.
        { "the star rose above the backdrop", new[] { Layered[0], Layered[1] with { Look = 8 }, Layered[2], Layered[3] }, new[] { Spark }, true, new[] { StarAt, StarAt } },
    };

    [Theory]
    [MemberData(nameof(BackdropFrames))]
    public void The_backdrop_is_drawn_again_where_its_own_primitives_changed(string name, Prim[] next, object[] under, bool ambient, Area[] expected)
    {
        var tracker = new DamageTracker();
        FeedLayered(tracker, Layered, Star, Spark);
        tracker.Commit(null);
        // The owners may differ from those of the first feed: in the last case the star is left
        // out and so leaves the backdrop.
        FeedLayered(tracker, next, under);
        var damage = new List<Area>();
        var backdrop = new List<Area>();
        // The third argument collects the backdrop's areas separately; the first still collects
        // those of the whole frame.
        tracker.Commit(damage, ambient, backdrop);
        Assert.True(expected.OrderBy(a => a.Left).SequenceEqual(backdrop.OrderBy(a => a.Left)), name);
        // Whatever changed in the backdrop is drawn again in the frame too.
        foreach (var a in backdrop) Assert.Contains(a, damage);
    }

    // ---- the rectangles drawn again ------------------------------------------------------

    private const int W = 540, Hgt = 960;

    [Fact]
    public void Areas_become_window_pixels_widened_and_joined_where_they_overlap()
    {
        var region = new DamageRegion();
        // Half-size window, no bars: logical (100,100)-(150,150) is window (50,50)-(75,75).
        region.Build(new List<Area> { BallAt, BallMoved, StarAt }, 0.5f, 0, 0, W, Hgt);
        Assert.False(region.Whole);
        // At half scale the ball's two places span 50 to 80 across and 50 to 75 down, and become
        // one box. The star, at 250 to 260 by 20 to 30, is too far off to join. The margin is then
        // added on every side.
        var m = DamageRegion.Margin;
        Assert.Equal(
            new[] { new Area(50 - m, 50 - m, 80 + m, 75 + m), new Area(250 - m, 20 - m, 260 + m, 30 + m) }.OrderBy(a => a.Left),
            region.Rectangles.OrderBy(a => a.Left));
    }

    [Fact]
    public void Areas_are_placed_by_the_letterbox_and_kept_inside_the_window()
    {
        var region = new DamageRegion();
        // A wide window: the frame is offset by its bars; an area past the frame's edge stops at the window's.
        region.Build(new List<Area> { new(1000, 0, 1200, 10) }, 0.5f, 100, 0, 640, Hgt);
        // Across, 1000 * 0.5 + 100 gives 600 and 1200 * 0.5 + 100 gives 700, cut to the window's
        // 640. The top margin would reach above 0 and is cut as well, so just the left and bottom
        // edges keep theirs.
        var r = Assert.Single(region.Rectangles);
        Assert.Equal(new Area(600 - DamageRegion.Margin, 0, 640, 5 + DamageRegion.Margin), r);
    }

    [Fact]
    public void Many_areas_are_joined_down_to_the_cap_and_still_cover_every_one()
    {
        var changed = new List<Area>();
        // Steps of 397 wrapped at 1800 scatter the small squares up and down the frame, so few lie
        // near each other and the cap has to force joins.
        for (int i = 0; i < 40; i++) changed.Add(new Area(i * 25, (i * 397) % 1800, i * 25 + 8, (i * 397) % 1800 + 8));
        var region = new DamageRegion();
        region.Build(changed, 0.5f, 0, 0, W, Hgt);
        Assert.InRange(region.Rectangles.Count, 1, DamageRegion.MaxRectangles);
        foreach (var a in changed)
        {
            // The check uses the bare scaled area without its margin: joining may enlarge a
            // rectangle but must never uncover a changed pixel.
            var px = new Area(a.Left * 0.5f, a.Top * 0.5f, a.Right * 0.5f, a.Bottom * 0.5f);
            Assert.Contains(region.Rectangles, r => r.Left <= px.Left && r.Top <= px.Top && r.Right >= px.Right && r.Bottom >= px.Bottom);
        }
    }

    // (name, changed areas in logical pixels, rectangles expected, window pixels drawn at most)
    public static TheoryData<string, Area[], int, float> Joins => new()
    {
        // Each dot's box is 14 x 14 window px with its margin, 12 px on from the last: the boxes
        // overlap, but the box round two of them would be half as large again as both.
        { "a diagonal run of aim dots stays apart", Enumerable.Range(0, 10).Select(i => new Area(100 + 24 * i, 100 + 24 * i, 120 + 24 * i, 120 + 24 * i)).ToArray(), 10, 10 * 14 * 14 },
        { "a ball's old and new place are one box", new[] { BallAt, BallMoved }, 1, 34 * 29 },
        { "what lies inside another adds nothing", new[] { new Area(0, 0, 200, 200), new Area(50, 50, 60, 60) }, 1, 104 * 104 },
        { "two halves of a bar are one bar", new[] { new Area(0, 0, 100, 20), new Area(100, 0, 200, 20) }, 1, 104 * 14 },
    };

    /// <summary>
    /// Two neighbouring dots cost 2 * 196 = 392 pixels apart but 26 * 26 = 676 joined, so they stay
    /// apart. The ball's two boxes cost 2 * 29 * 29 = 1682 apart and 34 * 29 = 986 joined, so they
    /// become one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Joins))]
    public void Areas_are_joined_only_where_the_joint_box_draws_no_more(string name, Area[] changed, int rectangles, float mostPixels)
    {
        var region = new DamageRegion();
        region.Build(changed.ToList(), 0.5f, 0, 0, W, Hgt);
        Assert.True(rectangles == region.Rectangles.Count, $"{name}: {region.Rectangles.Count} rectangles");
        // The pixel figure is a ceiling. Boxes touching the window's edge lose their outer margin
        // and come in below it: the nested case draws 102 * 102, not 104 * 104.
        Assert.True(region.Rectangles.Sum(r => r.Width * r.Height) <= mostPixels, name);
    }

    [Fact]
    public void Areas_covering_most_of_the_window_draw_it_whole()
    {
        var region = new DamageRegion();
        // Scaled, this is 540 by 600 of a 540 by 960 window, about 62 percent, which is enough to
        // give up on parts and return a single full rectangle.
        region.Build(new List<Area> { new(0, 0, 1080, 1200) }, 0.5f, 0, 0, W, Hgt);
        Assert.True(region.Whole);
        Assert.Equal(new Area(0, 0, W, Hgt), Assert.Single(region.Rectangles));
    }

    // (name, the next frame, ambient due, the backdrop's areas, the frame's areas) with the backdrop's decorations not due.
    public static TheoryData<string, Prim[], bool, Area[], Area[]> HeldBackdropFrames => new()
    {
        { "the ball flew as the star twinkled: the star waits", new[] { Layered[0] with { Bounds = BallMoved }, Layered[1] with { Look = 8 }, Layered[2], Layered[3] }, false, Array.Empty<Area>(), new[] { BallAt, BallMoved } },
        { "the star went out as the ball flew: it waits", new[] { Layered[0] with { Bounds = BallMoved }, Layered[2], Layered[3] }, false, Array.Empty<Area>(), new[] { BallAt, BallMoved } },
        // The backdrop is drawn again for the spark; the star cannot wait half drawn.
        { "the star twinkled as a spark drifted in its beat: both are drawn", new[] { Layered[0], Layered[1] with { Look = 8 }, Layered[2], Layered[3] with { Look = 5 } }, true, new[] { StarAt, StarAt, SparkAt, SparkAt }, new[] { StarAt, StarAt, SparkAt, SparkAt } },
    };

    [Theory]
    [MemberData(nameof(HeldBackdropFrames))]
    public void The_backdrops_decorations_wait_for_their_beat_unless_the_backdrop_is_drawn_anyway(string name, Prim[] next, bool ambient, Area[] expectedUnder, Area[] expected)
    {
        var tracker = new DamageTracker();
        FeedLayered(tracker, Layered, Star, Spark);
        tracker.Commit(null);
        FeedLayered(tracker, next, Star, Spark);
        var damage = new List<Area>();
        var backdrop = new List<Area>();
        // With the backdrop's decorations not due, a changed star stays pending unless something
        // else, here the spark, has the backdrop redrawn in the same commit.
        tracker.Commit(damage, ambient, backdrop, backdropDecorations: false);
        Assert.True(expectedUnder.OrderBy(a => a.Left).SequenceEqual(backdrop.OrderBy(a => a.Left)), name);
        Assert.True(expected.OrderBy(a => a.Left).ThenBy(a => a.Top).SequenceEqual(damage.OrderBy(a => a.Left).ThenBy(a => a.Top)), name);

        // At its beat the star is drawn as it is now.
        FeedLayered(tracker, next, Star, Spark);
        damage.Clear();
        backdrop.Clear();
        tracker.Commit(damage, ambient: true, backdrop);
        // If the first commit left the backdrop alone, the star was still pending and must show up
        // now. If the star was drawn then, the same frame holds no change and its area must be
        // absent.
        Assert.Equal(expectedUnder.Length == 0, backdrop.Contains(StarAt));
    }

    // (position and size, pivot inside the quad, turn in degrees)
    public static TheoryData<float, float, float, float, float, float, float> TurnedQuads => new()
    {
        { 500, 900, 1200, 40, 0, 20, 12.5f },   // a long beam turned from its end
        { 500, 900, 1200, 40, 0, 20, -100f },
        { 300, 300, 80, 200, 70, 10, 45f },     // a pivot off the middle
        { 300, 300, 80, 200, 70, 10, 200f },
        { 0, 0, 64, 64, 32, 32, 90f },
    };

    [Theory]
    [MemberData(nameof(TurnedQuads))]
    public void A_turned_quad_is_bounded_by_its_turned_corners(float x, float y, float w, float h, float ox, float oy, float degrees)
    {
        // The rectangle's position is where the pivot lands, not the quad's top left corner, so
        // the quad reaches back from it by the pivot's offset.
        var bounds = Orbfall.Desktop.Drawing.SceneRenderer.QuadBounds(new Raylib_cs.Rectangle(x, y, w, h), new System.Numerics.Vector2(ox, oy), degrees);
        // The corners as the window library turns a quad about its pivot.
        float sin = MathF.Sin(degrees * MathF.PI / 180), cos = MathF.Cos(degrees * MathF.PI / 180);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        // Corners are taken relative to the pivot, then turned and moved to the position. For the
        // 64 by 64 quad at the origin, turned 90 degrees about its middle, the corner (-32, -32)
        // goes to (32, -32) and the box runs from -32 to 32 both ways.
        foreach (var (cx, cy) in new[] { (-ox, -oy), (w - ox, -oy), (-ox, h - oy), (w - ox, h - oy) })
        {
            float px = x + cx * cos - cy * sin, py = y + cx * sin + cy * cos;
            Assert.True(bounds.Left <= px && px <= bounds.Right && bounds.Top <= py && py <= bounds.Bottom, $"corner ({px}, {py}) outside {bounds}");
            (minX, maxX, minY, maxY) = (MathF.Min(minX, px), MathF.Max(maxX, px), MathF.Min(minY, py), MathF.Max(maxY, py));
        }
        // No looser than the corners' own box by more than the pixel kept for rounding.
        Assert.InRange(bounds.Width, maxX - minX, maxX - minX + 2.01f);
        // The allowance is one pixel on either side, plus a hundredth for float error.
        Assert.InRange(bounds.Height, maxY - minY, maxY - minY + 2.01f);
    }
}
