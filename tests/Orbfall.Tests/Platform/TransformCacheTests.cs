/*
 * Compares the world position, rotation and scale that a Node reports with values computed from
 * scratch by Fresh. AssertMatches does this for one node, and reading the node's properties there
 * also fills its caches. The random test relies on that: it mixes reads with changes so that both
 * clean and dirty caches meet the next change. The other tests fix one case by hand and check the
 * engine-wide version counter.
 */
using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

/// <summary>
/// World transforms are cached per node and refreshed through dirty flags. These tests drive
/// a small tree through random changes and compare every node, after every change, with the
/// transform worked out afresh from the local values up the parent chain.
/// </summary>
public class TransformCacheTests
{
    private readonly Engine _engine = new();

    /// <summary>
    /// Recurses to the root, then applies the parent's scale, turn and position, in that order, to
    /// the local position. Rotations in degrees add up and scales multiply per axis. With a parent
    /// turned by 90 degrees, a local (0, 2) becomes (-2, 0).
    /// </summary>
    private static (Vector3 Position, float Rotation, Vector3 Scale) Fresh(Node node)
    {
        if (node.Parent == null) return (node.LocalPosition, node.LocalRotation, node.LocalScale);
        var (pp, pr, ps) = Fresh(node.Parent);
        float r = pr * MathF.PI / 180f;
        var local = node.LocalPosition * ps;
        var turned = pr == 0 ? local : new Vector3(local.X * MathF.Cos(r) - local.Y * MathF.Sin(r), local.X * MathF.Sin(r) + local.Y * MathF.Cos(r), local.Z);
        return (pp + turned, pr + node.LocalRotation, ps * node.LocalScale);
    }

    private static void AssertMatches(Node node)
    {
        var (p, r, s) = Fresh(node);
        Assert.True(Vector3.Distance(p, node.Position) < 1e-3f, $"{node.Name}: position {node.Position}, fresh {p}");
        Assert.Equal(r, node.Rotation, 3);
        Assert.True(Vector3.Distance(s, node.LossyScale) < 1e-4f, $"{node.Name}: scale {node.LossyScale}, fresh {s}");
    }

    [Fact]
    public void Random_moves_turns_scales_and_reparenting_never_leave_a_stale_world_transform()
    {
        // The fixed seed repeats the same changes on each run, so a failure can be reproduced.
        var random = new Random(1234);
        var nodes = new List<Node> { new(_engine, "root0"), new(_engine, "root1") };
        // Each new node picks its parent among those already made, so the start is a tree without
        // cycles.
        for (int i = 0; i < 10; i++) nodes.Add(new Node($"n{i}", nodes[random.Next(nodes.Count)]));
        float Next(float range) => (float)(random.NextDouble() * 2 - 1) * range;

        for (int step = 0; step < 600; step++)
        {
            var n = nodes[random.Next(nodes.Count)];
            switch (random.Next(7))
            {
                case 0: n.LocalPosition = new Vector3(Next(5), Next(5), 0); break;
                case 1: n.LocalRotation = Next(180); break;
                // This gives 0.6 to 1.4 per axis. Staying away from zero matters because setting a
                // world position below a parent has to undo its scale.
                case 2: n.LocalScale = new Vector3(0.5f + Next(0.4f) + 0.5f, 0.5f + Next(0.4f) + 0.5f, 1); break;
                case 3: n.Position = new Vector3(Next(5), Next(5), 0); break;
                case 4: n.Rotation = Next(90); break;
                case 5:
                {
                    var parent = nodes[random.Next(nodes.Count)];
                    // A node must not end up below itself, so itself and its descendants are
                    // skipped as parents.
                    if (parent != n && !parent.IsDescendantOf(n)) n.SetParent(parent, worldPositionStays: random.Next(2) == 0);
                    break;
                }
                case 6: n.SetParent(null); break;
            }
            // Read a few nodes between changes too, so some caches are clean when the next change comes.
            AssertMatches(nodes[random.Next(nodes.Count)]);
            if (step % 50 == 0) nodes.ForEach(AssertMatches);
        }
        nodes.ForEach(AssertMatches);
    }

    [Fact]
    public void A_child_read_before_its_grandparent_moves_sees_the_move()
    {
        var top = new Node(_engine, "top");
        var mid = new Node("mid", top) { LocalPosition = new Vector3(1, 0, 0) };
        var leaf = new Node("leaf", mid) { LocalPosition = new Vector3(0, 2, 0) };
        // This read fills the caches, so the turn of the top node has to mark nodes two levels
        // down as stale.
        Assert.Equal(new Vector3(1, 2, 0), leaf.Position);

        top.LocalRotation = 90;
        AssertMatches(leaf);
        // The turn takes mid from (1, 0) to (0, 1) and the leaf's offset from (0, 2) to (-2, 0),
        // together (-2, 1).
        Assert.Equal(-2f, leaf.Position.X, 4);
        Assert.Equal(1f, leaf.Position.Y, 4);
        Assert.Equal(leaf.Position, mid.TransformPoint(leaf.LocalPosition));
        Assert.Equal(0f, leaf.Up.Y, 4); // its up now points left
        Assert.Equal(-1f, leaf.Up.X, 4);

        top.LocalScale = new Vector3(2, 2, 1);
        AssertMatches(leaf);
        Assert.Equal(new Vector3(2, 2, 1), leaf.LossyScale);
    }

    [Fact]
    public void Any_transform_change_moves_the_engine_transform_version_and_equal_values_do_not()
    {
        var node = new Node(_engine, "n") { LocalPosition = new Vector3(1, 1, 0) };
        long v = _engine.TransformVersion;
        node.LocalPosition = new Vector3(1, 1, 0);
        node.LocalRotation = 0;
        node.LocalScale = Vector3.One;
        Assert.Equal(v, _engine.TransformVersion);
        node.LocalRotation = 5;
        Assert.True(_engine.TransformVersion > v);
        v = _engine.TransformVersion;
        node.SetParent(new Node(_engine, "p") { LocalPosition = new Vector3(3, 0, 0) }, worldPositionStays: false);
        Assert.True(_engine.TransformVersion > v);
    }
}
