/*
 * Checks StarBgCreate with its two ready-made templates, one for the game board in world units and
 * one for the map inside a canvas. Decoration instantiates the chosen template, and the helpers
 * count stars per kind by looking at its pool and parent nodes. CreateStar draws a set and starts
 * the twinkling; ResetStar stops it and sends the stars back. Positions come from a shared random
 * source, which is seeded before each test and torn down after it.
 */
using System.Numerics;
using Orbfall.Foundation;
using Orbfall.Platform;
using Orbfall.Pools;

namespace Orbfall.Tests.Pools;

public class StarBgCreateTests : IDisposable
{
    private readonly Engine _engine = new();

    /// <summary>
    /// A fixed seed makes the random positions the same on every run, so a bounds failure can be
    /// repeated.
    /// </summary>
    public StarBgCreateTests() => MyRandom.SetSeed(20240);

    public void Dispose() => MyRandom.Destroy();

    private StarBgCreate Decoration(bool map)
    {
        Node parent;
        if (map)
        {
            var canvas = new Node(_engine, "canvas");
            canvas.AddComponent<Canvas>();
            // The window stands at the canvas centre, so local star positions on the map count
            // from the middle of the screen.
            parent = new Node("window", canvas) { LocalPosition = new Vector3(Canvas.Width / 2, Canvas.Height / 2, 0) };
        }
        else parent = new Node(_engine, "board");
        var root = (map ? StarBgTemplates.UI : StarBgTemplates.Game).Instantiate(_engine, parent);
        // One update lets the fresh nodes start up before a test uses them.
        _engine.Update(1 / 60f);
        return root.GetComponent<StarBgCreate>()!;
    }

    /// <summary>
    /// Hidden children are left out, so only stars on display count.
    /// </summary>
    private static List<Node> Shown(StarBgCreate deco, int kind) =>
        deco.starNode[kind]!.Children.Where(c => c.ActiveSelf).ToList();

    private static int ShownTotal(StarBgCreate deco) =>
        Enumerable.Range(0, deco.starNode.Length).Sum(k => Shown(deco, k).Count);

    /// <summary>
    /// Adds waiting and displayed stars. Tests compare the sum with the wanted count, which works
    /// only as long as the template is not a child of the pool node.
    /// </summary>
    private static int Copies(StarBgCreate deco, int kind) =>
        deco.starPool[kind]!.Node.ChildCount + deco.starNode[kind]!.ChildCount;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Creating_twice_shows_one_set_of_the_default_counts_reusing_the_pooled_stars(bool map)
    {
        var deco = Decoration(map);
        Assert.Equal(new[] { 0, 2, 1, 1, 2 }, deco.creatNum);

        // Three calls must leave one set: kind 1 keeps 2 stars, where building anew each time
        // would give 6.
        deco.CreateStar();
        deco.CreateStar();
        deco.CreateStar();

        Assert.Equal(6, ShownTotal(deco));
        for (int k = 0; k < deco.creatNum.Length; k++)
        {
            Assert.Equal(deco.creatNum[k], Shown(deco, k).Count);
            // Stars come back out of the pool instead of being built again.
            Assert.Equal(deco.creatNum[k], Copies(deco, k));
        }
        Assert.Empty(Shown(deco, 0));
        Assert.True(deco.starBg!.IsEmitting);
    }

    [Theory]
    [InlineData(false, 6.5f, -10f, 10f, 3.5f)]
    [InlineData(true, 540f, -960f, 960f, 192f)]
    public void Stars_are_placed_within_their_kinds_bounds(bool map, float halfWidth, float low, float high, float upperLow)
    {
        var deco = Decoration(map);
        // Sixty stars per kind make it likely that a wrong bound shows up.
        deco.creatNum = new[] { 60, 60, 60, 60, 60 };
        deco.CreateStar();

        for (int k = 0; k < deco.creatNum.Length; k++)
        {
            var stars = Shown(deco, k);
            Assert.Equal(60, stars.Count);
            foreach (var star in stars)
            {
                var p = star.LocalPosition;
                Assert.InRange(p.X, -halfWidth, halfWidth);
                // InRange accepts both ends, so the strict checks here and on Y add the rule that
                // the upper bound itself is never drawn.
                Assert.True(p.X < halfWidth);
                Assert.InRange(p.Y, k == 0 ? low : upperLow, high);
                Assert.True(p.Y < high);
                Assert.Equal(0f, p.Z);
            }
        }
        // Kind 0 covers the whole height, the others only the upper part.
        Assert.Contains(Shown(deco, 0), s => s.LocalPosition.Y < 0);
        Assert.All(Enumerable.Range(1, 4).SelectMany(k => Shown(deco, k)), s => Assert.True(s.LocalPosition.Y >= upperLow));
    }

    [Fact]
    public void Map_stars_above_kind_zero_lie_between_a_tenth_and_a_half_of_the_screen_above_its_centre()
    {
        var deco = Decoration(map: true);
        deco.creatNum = new[] { 0, 40, 40, 40, 40 };
        deco.CreateStar();
        float centre = Canvas.Height / 2;
        // Same rule as the local bounds, but measured in world space: taking off the canvas centre
        // gives the height above the middle of the screen.
        foreach (var star in Enumerable.Range(1, 4).SelectMany(k => Shown(deco, k)))
            Assert.InRange(star.Position.Y - centre, Canvas.Height / 10, Canvas.Height / 2);
    }

    [Fact]
    public void Stars_twinkle_until_reset_which_stops_their_loops_and_returns_them()
    {
        var deco = Decoration(map: false);
        deco.CreateStar();
        var stars = Enumerable.Range(0, 5).SelectMany(k => Shown(deco, k)).ToList();
        // The look right after creation is kept per star as the reference for how far each one
        // later fades and shrinks.
        var rest = stars.ToDictionary(s => s, s => (s.GetComponent<SpriteRenderer>()!.Alpha, s.LocalScale));
        Assert.All(stars, s => Assert.True(_engine.Tweens.IsTweening(s)));

        for (int i = 0; i < 150; i++) _engine.Update(1 / 60f);
        // After 150 frames, or 2.5 s, the stars may be at any point of their loop, so it is enough
        // that one has clearly dimmed and one has clearly shrunk.
        Assert.Contains(stars, s => s.GetComponent<SpriteRenderer>()!.Alpha < rest[s].Alpha - 0.05f);
        Assert.Contains(stars, s => s.LocalScale.X < rest[s].LocalScale.X - 0.02f);

        deco.ResetStar();
        Assert.All(stars, s =>
        {
            // A loop left running would go on changing a star that already waits in the pool.
            Assert.False(_engine.Tweens.IsTweening(s));
            Assert.False(s.ActiveSelf);
        });
        Assert.Equal(0, ShownTotal(deco));

        // A star drawn again starts from its resting look, not where its last twinkle stopped.
        deco.CreateStar();
        for (int k = 0; k < 5; k++)
        {
            var template = deco.starPool[k]!.cloneObject!;
            foreach (var star in Shown(deco, k))
            {
                Assert.Equal(template.LocalScale, star.LocalScale);
                Assert.Equal(template.GetComponent<SpriteRenderer>()!.Alpha, star.GetComponent<SpriteRenderer>()!.Alpha);
            }
        }
    }

    [Fact]
    public void A_kind_without_a_pool_is_skipped()
    {
        var deco = Decoration(map: false);
        // With its pool removed, kind 1 must be left alone by both calls, so this node may be
        // neither returned nor joined by new stars.
        var loose = new Node("loose", deco.starNode[1]!);
        deco.starPool[1] = null;

        deco.CreateStar();
        deco.ResetStar();
        deco.CreateStar();

        Assert.Equal(new[] { loose }, deco.starNode[1]!.Children);
        // The other kinds' four stars, and the star left in place.
        Assert.Equal(5, ShownTotal(deco));
    }
}
