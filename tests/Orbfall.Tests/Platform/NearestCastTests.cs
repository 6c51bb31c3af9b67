/*
 * Checks the fast CircleCastNearest against a simple reference: CircleCastAll gathers the hits and
 * FirstStopping walks them with an equal filter. The main test does this over a random scene that
 * is altered now and then, and the smaller tests fix single cases by hand. Filter plays the part
 * of the caller's rule, deciding for each hit whether the cast ends there or goes on.
 */
using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

/// <summary>
/// The nearest stopping hit must be exactly the first stopping hit of the full, sorted hit
/// list, whatever the scene, the filter and the changes made between casts.
/// </summary>
public class NearestCastTests
{
    private readonly Engine _engine = new();
    private static readonly int BallLayer = LayerMask.NameToLayer("ball");
    private static readonly int BorderLayer = LayerMask.NameToLayer("Border");

    /// <summary>Stops on walls farther than a margin and on balls whose node name is not marked as passing.</summary>
    private struct Filter : ICastFilter
    {
        public float WallMargin;
        public int Calls;

        public bool Stops(Collider2D collider, float distance)
        {
            Calls++;
            // A wall hit at or within the margin is passed over, so a cast that starts beside a
            // wall can leave it.
            if (collider.Layer == BorderLayer) return distance > WallMargin;
            return collider.Layer == BallLayer && !collider.Node.Name.StartsWith("pass", StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Relies on the list being sorted by distance. With nothing to stop at it returns the default
    /// hit, which tests as false.
    /// </summary>
    private static RaycastHit2D FirstStopping(List<RaycastHit2D> hits, ref Filter filter)
    {
        foreach (var hit in hits)
            if (filter.Stops(hit.Collider!, hit.Distance)) return hit;
        return default;
    }

    private CircleCollider2D Ball(string name, Vector2 at, float radius, Node? parent = null)
    {
        var node = parent == null ? new Node(_engine, name) : new Node(name, parent);
        // For a ball with a parent this is a local position, so moving the parent moves the ball
        // without touching its own node.
        node.LocalPosition = new Vector3(at, 0);
        var c = node.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.LayerName = "ball";
        return c;
    }

    private void Wall(string name, Vector2 a, Vector2 b)
    {
        var e = new Node(_engine, name).AddComponent<EdgeCollider2D>();
        e.SetPoints(a, b);
        e.LayerName = "Border";
    }

    [Fact]
    public void Nearest_stopping_hit_equals_the_first_stopping_hit_of_all_hits_in_random_scenes()
    {
        // The fixed seed repeats the same scene and casts on each run, so a failure can be
        // reproduced.
        var random = new Random(77);
        // Gives a value between -range and +range.
        float R(float range) => (float)(random.NextDouble() * 2 - 1) * range;
        Wall("left", new(-4.84f, -20), new(-4.84f, 20));
        Wall("right", new(4.84f, -20), new(4.84f, 20));
        var group = new Node(_engine, "group") { LocalPosition = new Vector3(0, 2, 0) };
        var balls = new List<CircleCollider2D>();
        // About a quarter of the balls are passed over by the filter, and about a third hang under
        // the group.
        for (int i = 0; i < 120; i++)
            balls.Add(Ball(random.Next(4) == 0 ? $"pass{i}" : $"ball{i}", new Vector2(R(4.4f), R(8)), 0.44f, random.Next(3) == 0 ? group : null));
        // Two balls at the very same place: the one registered first must win the tie.
        Ball("tieA", new Vector2(0, 9), 0.44f);
        Ball("tieB", new Vector2(0, 9), 0.44f);

        var all = new List<RaycastHit2D>();
        for (int cast = 0; cast < 400; cast++)
        {
            // True at cast 0 as well, so even the first cast follows a change. The changes cover a
            // parent's move, a ball's own move, switching on or off, and a new radius.
            if (cast % 40 == 0)
            {
                // Moves between casts: the flat copy must follow them.
                group.LocalPosition = new Vector3(R(1), 2 + R(1), 0);
                balls[random.Next(balls.Count)].Node.LocalPosition = new Vector3(R(4), R(8), 0);
                balls[random.Next(balls.Count)].Enabled = random.Next(2) == 0;
                balls[random.Next(balls.Count)].Radius = 0.2f + (float)random.NextDouble() * 0.5f;
            }
            var origin = new Vector2(R(4.5f), R(9));
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // About one cast in five has radius 0, a plain ray, and about one in four is cut off
            // at distance 3.
            float radius = random.Next(5) == 0 ? 0 : 0.265f;
            float distance = random.Next(4) == 0 ? 3f : float.PositiveInfinity;

            var expectedFilter = new Filter { WallMargin = 0.53f };
            _engine.Physics.CircleCastAll(origin, radius, dir, all, distance);
            var expected = FirstStopping(all, ref expectedFilter);
            // A separate copy with the same margin, so the reference run cannot influence this one
            // through the filter's state.
            var filter = new Filter { WallMargin = 0.53f };
            var actual = _engine.Physics.CircleCastNearest(origin, radius, dir, ref filter, distance);

            // Comparing the collider first also covers misses, where both are null; the other
            // fields are then left out.
            Assert.Equal(expected.Collider, actual.Collider);
            if (!expected) continue;
            // Equality is exact on purpose: both casts must compute a hit the same way, not just
            // closely.
            Assert.Equal(expected.Distance, actual.Distance);
            Assert.Equal(expected.Point, actual.Point);
            Assert.Equal(expected.Normal, actual.Normal);
        }
    }

    [Fact]
    public void A_passed_over_wall_at_the_start_does_not_hide_the_ball_behind_it()
    {
        // The circle starts 0.24 from this wall with radius 0.265, so it already touches it, and
        // the 0.53 margin makes the filter pass that hit over. The search must then go on to the
        // ball.
        Wall("right", new(4.84f, -20), new(4.84f, 20));
        var ball = Ball("ball", new Vector2(3.5f, 3), 0.44f);
        var filter = new Filter { WallMargin = 0.53f };
        // Leaving the wall it just bounced off, up and to the left.
        var hit = _engine.Physics.CircleCastNearest(new Vector2(4.6f, 0), 0.265f, Vector2.Normalize(new Vector2(-0.3f, 1)), ref filter);
        Assert.Same(ball, hit.Collider);
    }

    [Fact]
    public void Layer_mask_and_a_cast_that_meets_nothing_give_no_hit()
    {
        Ball("ball", new Vector2(0, 3), 0.44f);
        var filter = new Filter();
        // The ball lies straight ahead, so only the mask can cause this miss; the next cast misses
        // because it points away.
        Assert.False(_engine.Physics.CircleCastNearest(Vector2.Zero, 0.2f, Vector2.UnitY, ref filter, layerMask: LayerMask.GetMask("Border")));
        Assert.False(_engine.Physics.CircleCastNearest(Vector2.Zero, 0.2f, -Vector2.UnitY, ref filter));
        // The same cast without the mask does hit, which shows that the two misses above are not
        // due to the scene.
        Assert.True(_engine.Physics.CircleCastNearest(Vector2.Zero, 0.2f, Vector2.UnitY, ref filter));
    }
}
