/*
 * Checks circle casts, ray casts and overlap queries against circle and edge colliders placed
 * through nodes. Ball, Edge and Walls set up the shapes, and the expected values follow from
 * geometry: a cast stops when its centre is the sum of both radii from a ball's centre, or one
 * cast radius from an edge. Apart from the test that destroys a node, queries run without any
 * engine update, so new or changed colliders must be seen at once.
 */
using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class Physics2DTests
{
    private const float Precision = 1e-4f;
    private readonly Engine _engine = new();

    /// <summary>
    /// Builds a ball as a root, or under the given parent, in which case x and y are local and the
    /// parent's transform applies on top. The node's name carries the coordinates, which lets tests
    /// identify hits by name.
    /// </summary>
    private CircleCollider2D Ball(float x, float y, float radius = 0.44f, string layer = "ball", Node? parent = null)
    {
        var node = parent == null ? new Node(_engine, $"ball {x},{y}") : new Node($"ball {x},{y}", parent);
        node.LocalPosition = new Vector3(x, y, 0);
        var c = node.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.LayerName = layer;
        return c;
    }

    private EdgeCollider2D Edge(string name, Vector2 a, Vector2 b, string layer)
    {
        var e = new Node(_engine, name).AddComponent<EdgeCollider2D>();
        e.SetPoints(a, b);
        e.LayerName = layer;
        return e;
    }

    /// <summary>The play field: side walls at x = ±4.84 and a ceiling at y = 8.</summary>
    private void Walls()
    {
        Edge("left", new(-4.84f, -20), new(-4.84f, 20), "Border");
        Edge("right", new(4.84f, -20), new(4.84f, 20), "Border");
        Edge("top", new(-4.84f, 8), new(4.84f, 8), "TopBorder");
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Precision, $"expected {expected}, got {actual}");
    }

    /// <summary>What holds for every hit: unit normal, centroid on the path, point one cast radius from the centroid.</summary>
    private static void AssertConsistent(RaycastHit2D hit, Vector2 origin, Vector2 dir, float radius)
    {
        Assert.Equal(1f, hit.Normal.Length(), 4);
        AssertNear(origin + dir * hit.Distance, hit.Centroid);
        // A cast that starts in an overlap is left out, because its contact point need not lie one
        // cast radius from the centroid.
        if (hit.Distance > 0)
        {
            Assert.Equal(radius, Vector2.Distance(hit.Point, hit.Centroid), 4);
            AssertNear(hit.Centroid - hit.Normal * radius, hit.Point);
        }
    }

    [Fact]
    public void Cast_reports_every_hit_nearest_first_with_surface_points_and_outward_normals()
    {
        Walls();
        // Far is created before near, so the expected order can come only from distance, not from
        // creation.
        var far = Ball(0, 6);
        var near = Ball(0, 3);
        // 0.6 to the side is less than the summed radii of 0.44 + 0.265 = 0.705, so the cast still
        // touches this ball.
        var grazed = Ball(0.6f, 4.5f);
        Ball(2, 4); // beside the path

        var origin = Vector2.Zero;
        var hits = _engine.Physics.CircleCastAll(origin, 0.265f, Vector2.UnitY);

        Assert.Equal(new[] { near.Node, grazed.Node, far.Node, _engine.ActiveScene.FindRoot("top") }, hits.Select(h => h.Node));
        foreach (var h in hits) AssertConsistent(h, origin, Vector2.UnitY, 0.265f);

        // Contact comes when the centres are 0.705 apart, at 2.295 along the path.
        Assert.Equal(3 - 0.705f, hits[0].Distance, 4);
        AssertNear(new Vector2(0, 2.56f), hits[0].Point);
        AssertNear(-Vector2.UnitY, hits[0].Normal);

        // Off-centre contact: the normal points from the ball's centre to the cast centre.
        float t = 4.5f - MathF.Sqrt(0.705f * 0.705f - 0.36f);
        Assert.Equal(t, hits[1].Distance, 4);
        AssertNear(Vector2.Normalize(new Vector2(-0.6f, t - 4.5f)), hits[1].Normal);

        Assert.Equal(8 - 0.265f, hits[3].Distance, 4);
        AssertNear(new Vector2(0, 8), hits[3].Point);
        Assert.Equal("TopBorder", LayerMask.LayerToName(hits[3].Layer));

        // The single cast must agree with the first entry of the full list.
        var first = _engine.Physics.CircleCast(origin, 0.265f, Vector2.UnitY);
        Assert.True(first);
        Assert.Same(near, first.Collider);
    }

    [Fact]
    public void Wall_hits_give_normals_that_reflect_the_path_and_the_wall_just_left_reports_at_distance_zero()
    {
        Walls();
        // Leaves the ceiling out. The second cast climbs to y = 13.99, so it would otherwise meet
        // the ceiling at y = 8 before the far wall.
        var border = LayerMask.GetMask("Border");
        var dir = Vector2.Normalize(new Vector2(1, 1));

        var hit = _engine.Physics.CircleCast(Vector2.Zero, 0.265f, dir, float.PositiveInfinity, border);
        Assert.Equal("right", hit.Node!.Name);
        AssertNear(-Vector2.UnitX, hit.Normal);
        AssertNear(new Vector2(4.84f, 4.575f), hit.Point);
        AssertNear(new Vector2(4.575f, 4.575f), hit.Centroid);
        // The centre stops at x = 4.84 - 0.265 = 4.575, and a diagonal path is longer than its x
        // part by the square root of 2.
        Assert.Equal(4.575f * MathF.Sqrt(2), hit.Distance, 4);

        var bounced = Vector2.Reflect(dir, hit.Normal);
        AssertNear(Vector2.Normalize(new Vector2(-1, 1)), bounced);

        // Casting on from the hit point: the wall just left overlaps the start, then the far wall.
        var next = _engine.Physics.CircleCastAll(hit.Point, 0.265f, bounced, float.PositiveInfinity, border);
        Assert.Equal(new[] { "right", "left" }, next.Select(h => h.Node!.Name));
        // The cast starts from the contact point, which lies on the wall itself, so the circle
        // overlaps the wall from the outset.
        Assert.Equal(0, next[0].Distance);
        // At distance zero the normal opposes the cast direction and is not the wall's own.
        AssertNear(-bounced, next[0].Normal);
        AssertNear(Vector2.UnitX, next[1].Normal);
        // The centre crosses 4.84 + 4.575 = 9.415 in x, and at 45 degrees it rises by the same
        // amount.
        AssertNear(new Vector2(-4.84f, 4.575f + 9.415f), next[1].Point);
        AssertConsistent(next[1], hit.Point, bounced, 0.265f);
    }

    [Fact]
    public void Finite_cast_stops_at_its_distance_and_reports_fractions()
    {
        var ball = Ball(0, 30);
        // Both radii are 0.44, so the circles touch at 29.12, which is beyond the 25 of the first
        // cast and within the 40 of the last.
        float contact = 30 - 0.88f;

        Assert.Empty(_engine.Physics.CircleCastAll(Vector2.Zero, 0.44f, Vector2.UnitY, 25));

        var unbounded = _engine.Physics.CircleCast(Vector2.Zero, 0.44f, Vector2.UnitY);
        Assert.Same(ball, unbounded.Collider);
        Assert.Equal(contact, unbounded.Distance, 4);
        // An unbounded cast has no length to take a share of, so its fraction is zero even though
        // it hit.
        Assert.Equal(0, unbounded.Fraction);

        var bounded = _engine.Physics.CircleCast(Vector2.Zero, 0.44f, Vector2.UnitY, 40);
        // 29.12 / 40 gives 0.728.
        Assert.Equal(contact / 40, bounded.Fraction, 4);

        // A direction that is not unit length is the same direction.
        Assert.Equal(contact, _engine.Physics.CircleCast(Vector2.Zero, 0.44f, new Vector2(0, 7)).Distance, 4);
    }

    [Fact]
    public void Disabled_inactive_destroyed_and_detached_colliders_are_never_hit()
    {
        var disabled = Ball(0, 2);
        disabled.Enabled = false;
        var hidden = Ball(0, 3);
        hidden.Node.SetActive(false);
        var parent = new Node(_engine, "parent");
        // This ball is itself switched on and is hidden only through its parent.
        Ball(0, 4, parent: parent);
        parent.SetActive(false);
        var doomed = Ball(0, 5);
        doomed.Node.Destroy();
        // A frame passes after Destroy, so the test says nothing about a cast made within the same
        // frame.
        _engine.Update(1 / 60f);
        var detached = Node.CreateDetached(_engine, "detached");
        detached.LocalPosition = new Vector3(0, 6, 0);
        detached.AddComponent<CircleCollider2D>().LayerName = "ball";
        var live = Ball(0, 7);

        var hits = _engine.Physics.CircleCastAll(Vector2.Zero, 0.2f, Vector2.UnitY);
        Assert.Equal(new Collider2D[] { live }, hits.Select(h => h.Collider!));
        // Overlap queries follow the same rule: the disabled ball is centred on the probed point.
        Assert.Null(_engine.Physics.OverlapCircle(new Vector2(0, 2), 0.1f));

        disabled.Enabled = true;
        hidden.Node.SetActive(true);
        parent.SetActive(true);
        // The balls switched back on return at their old places, while the destroyed one at 5 and
        // the detached one at 6 stay out.
        Assert.Equal(new[] { 2f, 3f, 4f, 7f },
            _engine.Physics.CircleCastAll(Vector2.Zero, 0.2f, Vector2.UnitY).Select(h => h.Node!.Position.Y));
    }

    [Fact]
    public void Each_engine_sees_only_its_own_colliders()
    {
        Ball(0, 3);
        var other = new Engine();
        // The same cast gives different answers in the two engines, so colliders are not held in a
        // set common to both.
        Assert.False(other.Physics.CircleCast(Vector2.Zero, 0.3f, Vector2.UnitY));
        Assert.True(_engine.Physics.CircleCast(Vector2.Zero, 0.3f, Vector2.UnitY));
    }

    /// <summary>
    /// Each row pairs the layers in the mask with the names expected from an upward cast, nearest
    /// first: ball at 3, prop at 6, top at 8. Border adds no name, because the side walls run
    /// parallel to the cast and out of its reach.
    /// </summary>
    public static TheoryData<string[], string[]> MaskCases => new()
    {
        { new[] { "ball" }, new[] { "ball" } },
        { new[] { "Border", "TopBorder" }, new[] { "top" } },
        { new[] { "ball", "Border", "TopBorder", "PropTopBorder" }, new[] { "ball", "prop", "top" } },
        { new[] { "PropTopBorder" }, new[] { "prop" } },
    };

    [Theory]
    [MemberData(nameof(MaskCases))]
    public void Layer_mask_keeps_only_hits_on_its_layers(string[] layers, string[] expected)
    {
        Walls();
        // Replaces the name built from coordinates with the one used in the expected lists.
        Ball(0, 3).Node.Name = "ball";
        Edge("prop", new(-4.84f, 6), new(4.84f, 6), "PropTopBorder");

        var hits = _engine.Physics.CircleCastAll(Vector2.Zero, 0.265f, Vector2.UnitY, float.PositiveInfinity, LayerMask.GetMask(layers));
        Assert.Equal(expected, hits.Select(h => h.Node!.Name));
    }

    [Fact]
    public void Layers_change_live_and_unknown_names_are_reported_not_applied()
    {
        // The counters are static, so they are cleared before exact counts are compared.
        Log.ResetCounters();
        var ball = Ball(0, 3);
        int ballMask = LayerMask.GetMask("ball");
        Assert.True(_engine.Physics.CircleCast(Vector2.Zero, 0.2f, Vector2.UnitY, float.PositiveInfinity, ballMask));

        ball.LayerName = "Border";
        // The layer is read when the query runs, so the change counts without a frame in between.
        Assert.False(_engine.Physics.CircleCast(Vector2.Zero, 0.2f, Vector2.UnitY, float.PositiveInfinity, ballMask));

        ball.LayerName = "bal";
        // An unknown name leaves the previous layer in place and logs an error.
        Assert.Equal("Border", ball.LayerName);
        Assert.Equal(1, Log.ErrorCount);

        // In a mask an unknown name adds no bit and logs only a warning, so the known layers still
        // work.
        Assert.Equal(ballMask, LayerMask.GetMask("ball", "no such layer"));
        Assert.Equal(1, Log.WarningCount);

        int custom = LayerMask.Define("test-layer");
        // Defining a name twice returns the same index, so callers need not check whether it
        // exists.
        Assert.Equal(custom, LayerMask.Define("test-layer"));
        ball.Layer = custom;
        Assert.Equal("test-layer", ball.LayerName);
        // Layer holds an index while queries take a bit mask, hence the shift.
        Assert.True(_engine.Physics.Raycast(Vector2.Zero, Vector2.UnitY, 10, 1 << custom));
    }

    [Fact]
    public void Colliders_overlapping_the_start_come_first_at_distance_zero_facing_against_the_cast()
    {
        // Its centre is about 0.22 from the origin, well within the summed radii of 0.8, so it
        // overlaps the start.
        var around = Ball(0.2f, 0.1f, radius: 0.5f);
        var ahead = Ball(3, 0);
        var dir = Vector2.UnitX;

        var hits = _engine.Physics.CircleCastAll(Vector2.Zero, 0.3f, dir);
        Assert.Equal(new Collider2D[] { around, ahead }, hits.Select(h => h.Collider!));
        Assert.Equal(0, hits[0].Distance);
        AssertNear(-dir, hits[0].Normal);
        AssertNear(Vector2.Zero, hits[0].Centroid);
        // The contact point lies on the ball's surface, 0.5 from its centre, although the centroid
        // stays at the start.
        Assert.Equal(0.5f, Vector2.Distance(hits[0].Point, new Vector2(0.2f, 0.1f)), 4);

        // A ray starting inside a ball hits it at once; one just outside reaches its surface.
        Assert.Equal(0, _engine.Physics.Raycast(new Vector2(3.1f, 0), dir).Distance);
        // The start lies beyond the first ball, which ends near x = 0.69 on this line, so only the
        // ball ahead can be hit.
        var ray = _engine.Physics.Raycast(new Vector2(1, 0), dir, 10, LayerMask.GetMask("ball"));
        Assert.Same(ahead, ray.Collider);
        AssertNear(new Vector2(2.56f, 0), ray.Point);
        Assert.Equal(1.56f, ray.Distance, 4);
    }

    [Fact]
    public void Edge_ends_are_round_and_a_polyline_is_solid_on_every_segment()
    {
        var top = Edge("top", new(-1, 5), new(1, 5), "TopBorder");

        // The path runs 0.2 beyond the end of the edge, so the circle meets the end point and not
        // the line. It stops the square root of 0.265² - 0.2², about 0.174, short of y = 5.
        var corner = _engine.Physics.CircleCast(new Vector2(1.2f, 0), 0.265f, Vector2.UnitY);
        Assert.Same(top, corner.Collider);
        AssertNear(new Vector2(1, 5), corner.Point);
        Assert.Equal(5 - MathF.Sqrt(0.265f * 0.265f - 0.04f), corner.Distance, 4);
        AssertConsistent(corner, new Vector2(1.2f, 0), Vector2.UnitY, 0.265f);
        // 0.3 beyond the end is more than the cast radius, so the circle passes by.
        Assert.False(_engine.Physics.CircleCast(new Vector2(1.3f, 0), 0.265f, Vector2.UnitY));

        // Hit from above, the normal points up.
        var fromAbove = _engine.Physics.CircleCast(new Vector2(0, 9), 0.265f, -Vector2.UnitY);
        AssertNear(Vector2.UnitY, fromAbove.Normal);

        // Takes the first edge out, since at y = 5 it would be hit before the box.
        top.Enabled = false;
        var box = new Node(_engine, "box").AddComponent<EdgeCollider2D>();
        box.SetPoints(new(-4.84f, -10), new(-4.84f, 8), new(4.84f, 8), new(4.84f, -10));
        // The upward cast meets the middle segment of the polyline, and the sideways cast below
        // meets the last.
        Assert.Equal(8 - 0.265f, _engine.Physics.CircleCast(Vector2.Zero, 0.265f, Vector2.UnitY).Distance, 4);
        AssertNear(-Vector2.UnitX, _engine.Physics.CircleCast(Vector2.Zero, 0.265f, Vector2.UnitX).Normal);
    }

    [Fact]
    public void World_transform_places_and_scales_the_shapes()
    {
        var parent = new Node(_engine, "board") { LocalPosition = new Vector3(0, 2, 0), LocalScale = new Vector3(1, 2, 1) };
        var ball = Ball(0, 1, radius: 0.5f, parent: parent);
        ball.Node.LocalScale = new Vector3(-1.5f, 1, 1); // world scale (-1.5, 2): radius doubles

        // The local height of 1 is doubled by the parent and added to its own 2, which gives 4.
        Assert.Equal(new Vector2(0, 4), ball.WorldCentre);
        // The larger scale factor by magnitude decides: 0.5 times 2 is 1, where averaging 1.5 and
        // 2 would give 0.875.
        Assert.Equal(1f, ball.WorldRadius);
        Assert.Equal(4 - 1 - 0.1f, _engine.Physics.CircleCast(Vector2.Zero, 0.1f, Vector2.UnitY).Distance, 4);

        // Offsets turn with the node.
        var turned = new Node(_engine, "turned") { LocalPosition = new Vector3(10, 0, 0), LocalRotation = 90 };
        var offset = turned.AddComponent<CircleCollider2D>();
        offset.Offset = new Vector2(2, 0);
        // A positive quarter turn is counter-clockwise and carries the offset (2, 0) to (0, 2),
        // which is added to the node's position.
        AssertNear(new Vector2(10, 2), offset.WorldCentre);

        var wall = new Node(_engine, "wall") { LocalPosition = new Vector3(0, 20, 0), LocalRotation = 90 }.AddComponent<EdgeCollider2D>();
        // No points were set, so this reads the default shape: its first point, half a unit left
        // of the node, ends up half a unit below after the turn.
        AssertNear(new Vector2(0, 19.5f), wall.WorldPoint(0));
    }

    [Fact]
    public void Overlaps_and_list_filling_overloads_clear_the_callers_list()
    {
        Walls();
        var a = Ball(4.5f, 0);
        Ball(0, 0);

        // Three stale entries go in, and the returned count must cover only what this query finds.
        var colliders = new List<Collider2D> { a, a, a };
        // The circle reaches x = 4.9, past the wall at 4.84, and also overlaps the ball at 4.5.
        int n = _engine.Physics.OverlapCircleAll(new Vector2(4.6f, 0), 0.3f, colliders);
        Assert.Equal(2, n);
        Assert.Contains(a, colliders);
        Assert.Contains(colliders, c => c.Node.Name == "right");
        Assert.Equal(new Collider2D[] { a }, _engine.Physics.OverlapCircleAll(new Vector2(4.6f, 0), 0.3f, LayerMask.GetMask("ball")));

        var hits = _engine.Physics.CircleCastAll(new Vector2(0, -5), 0.1f, Vector2.UnitY); // stale content
        Assert.NotEmpty(hits);
        // The left wall lies behind the start at x = -3, so only the two balls and the right wall
        // are in the way.
        int count = _engine.Physics.CircleCastAll(new Vector2(-3, 0), 0.1f, Vector2.UnitX, hits, 20, LayerMask.GetMask("Border", "ball"));
        Assert.Equal(3, count);
        // Comparing the whole sequence would fail if an entry from the earlier cast were still in
        // the list.
        Assert.Equal(new[] { "ball 0,0", "ball 4.5,0", "right" }, hits.Select(h => h.Node!.Name));
    }
}
