/*
 * Checks GameStarBgCreate, which scatters pooled stars of five kinds over the game background.
 * Decoration wires the component by hand, with one pool and one parent node per kind at the same
 * index. CreateStar fills the parent nodes and ResetStar empties them, so the tests count and
 * measure the children found there.
 */
using Orbfall.Platform;
using Orbfall.Pools;

namespace Orbfall.Tests.Pools;

public class GameStarBgCreateTests
{
    private static GameStarBgCreate Decoration(Engine engine, int[]? counts = null)
    {
        var root = new Node(engine, "stars");
        var kinds = 5;
        var pools = new BhvEasyPool?[kinds];
        var parents = new Node?[kinds];
        for (int k = 0; k < kinds; k++)
        {
            var template = new Prefab("star" + k, n => n.AddComponent<SpriteRenderer>());
            var pool = new Node("pool" + k, root).AddComponent<BhvEasyPool>();
            // The pools start empty, so each star is built only when it is first drawn.
            pool.Init(template, 0);
            pools[k] = pool;
            parents[k] = new Node("kind" + k, root);
        }
        var stars = root.AddComponent<GameStarBgCreate>();
        stars.starPool = pools;
        stars.starNode = parents;
        stars.starBg = new Node("layer", root).AddComponent<ParticleEmitter>();
        // Without explicit counts the component keeps its default set, which the first test relies
        // on.
        if (counts != null) stars.creatNum = counts;
        return stars;
    }

    /// <summary>
    /// Counts children whether shown or not, which works because a returned star leaves its kind's
    /// node.
    /// </summary>
    private static int Shown(GameStarBgCreate stars) => stars.starNode.Sum(n => n!.ChildCount);

    [Fact]
    public void Creating_twice_shows_one_set_and_the_default_set_has_no_star_of_kind_zero()
    {
        var stars = Decoration(new Engine());
        stars.CreateStar();
        // The second call must clear the first set, or 12 stars would be there instead of 6.
        stars.CreateStar();

        Assert.Equal(6, Shown(stars));
        Assert.Equal(0, stars.starNode[0]!.ChildCount);
        Assert.All(stars.starNode.SelectMany(n => n!.Children), s => Assert.True(s.ActiveSelf));
        Assert.True(stars.starBg!.ParticleCount > 0);

        stars.ResetStar();
        Assert.Equal(0, Shown(stars));
    }

    [Fact]
    public void Stars_above_kind_zero_stay_high_on_the_screen()
    {
        // Positions are random, so 40 stars per kind give a stray one a good chance to show up.
        var stars = Decoration(new Engine(), new[] { 40, 40, 40, 40, 40 });
        stars.CreateStar();

        foreach (var star in stars.starNode[0]!.Children)
        {
            Assert.InRange(star.LocalPosition.X, -6.5f, 6.5f);
            Assert.InRange(star.LocalPosition.Y, -10f, 10f);
        }
        for (int k = 1; k < 5; k++)
            Assert.All(stars.starNode[k]!.Children, s => Assert.InRange(s.LocalPosition.Y, 3.5f, 10f));
        // Kind zero may use the full height from -10 to 10, of which 13.5 of the 20 units lie
        // below 3.5, so some of 40 stars should land there.
        Assert.Contains(stars.starNode[0]!.Children, s => s.LocalPosition.Y < 3.5f);
    }
}
