/*
 * Checks BhvEasyPool, which hands out copies of a template node and takes them back. PoolFixture
 * builds the scene, counts every build of its Ball prefab and puts a Recycler on each copy, so the
 * tests can compare builds, waiting copies and recorded callbacks. A typical test takes copies
 * with Get, returns them with Put or PutAll, then looks at AvailableCount, the copy's parent and
 * whether it is shown. Tests that destroy nodes run one engine update before they look at the
 * result.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Pools;

namespace Orbfall.Tests.Pools;

public class BhvEasyPoolTests
{
    /// <summary>
    /// The copy count is either the full size or nothing, not a top-up: 2 children with size 2
    /// still give 2 more, making 4 nodes, while 3 children with size 2 give none.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 5)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(3, 2, 0)]
    [InlineData(1, 0, 0)]
    public void Prefill_makes_copies_only_when_the_pool_is_not_larger_than_its_size(int children, int size, int copies)
    {
        var f = new PoolFixture();
        var pool = f.PoolWithChildren("pool", children, size);
        // The template is not among the available copies, so only the prefilled ones count here.
        Assert.Equal(copies, pool.AvailableCount);
        Assert.Equal(children + copies, pool.Node.ChildCount);
        Assert.Equal(children + copies, f.Builds);
        Assert.Same(pool.Node.GetChild(0), pool.cloneObject);
        Assert.False(pool.cloneObject!.ActiveSelf);
        // The template and the copies wait hidden; nothing in them runs until handed out.
        var waiting = pool.Node.Children.Skip(children).Append(pool.cloneObject).ToArray();
        Assert.All(waiting, c => Assert.False(c.ActiveSelf));
        // Zero awakes shows that the copies were built hidden. A copy shown even briefly would
        // have run its Awake during the prefill.
        Assert.All(waiting, c => Assert.Equal(0, c.GetComponent<Recycler>()!.Awakes));
    }

    [Fact]
    public void Empty_pool_grows_one_copy_per_get_and_reuses_returned_copies()
    {
        var f = new PoolFixture();
        var pool = new Node("pool", f.Root).AddComponent<BhvEasyPool>();
        pool.Init(f.Ball, 0);
        // Read after Init, so that whatever Init builds for the template is not mistaken for a
        // copy made by Get.
        int built = f.Builds;

        var taken = new[] { pool.Get()!, pool.Get()!, pool.Get()! };
        Assert.Equal(built + 3, f.Builds);
        Assert.Equal(3, taken.Distinct().Count());

        foreach (var t in taken) pool.Put(t);
        Assert.Equal(3, pool.AvailableCount);
        // Waiting copies form a stack: put back as 0, 1, 2, they come out as 2, 1, 0. The build
        // count stays put until the stack is empty, and the fourth Get then builds one more.
        Assert.Same(taken[2], pool.Get());
        Assert.Same(taken[1], pool.Get());
        Assert.Same(taken[0], pool.Get());
        Assert.Equal(built + 3, f.Builds);

        pool.Get();
        Assert.Equal(built + 4, f.Builds);
    }

    [Fact]
    public void Copy_returned_twice_is_handed_out_once()
    {
        var f = new PoolFixture();
        var pool = f.PoolWithChildren("pool", 1, 0);
        var a = pool.Get()!;
        pool.Put(a);
        // The second Put has to be ignored. A second entry for the same node would let two later
        // Gets hand one copy to two users.
        pool.Put(a);
        Assert.Equal(1, pool.AvailableCount);
        Assert.Same(a, pool.Get());
        Assert.NotSame(a, pool.Get());
    }

    [Fact]
    public void Handed_out_copy_is_shown_and_placed_like_the_template()
    {
        var f = new PoolFixture();
        // The pool node is itself moved and turned, so mixing up local and world placement would
        // show in the position and rotation checks.
        var poolNode = new Node("pool", f.Root) { LocalPosition = new Vector3(10, 0, 0), LocalRotation = 90 };
        var template = f.Ball.Instantiate(f.Engine, poolNode);
        template.LocalPosition = new Vector3(1, 2, 0);
        template.LocalScale = new Vector3(2, 2, 1);
        template.LocalRotation = 30;
        var pool = poolNode.AddComponent<BhvEasyPool>();
        pool.Init(template, 1);

        // The copy is moved, turned and hung under a scaled parent before its return, so a Get
        // that restored only part of the template's placement would fail below.
        var elsewhere = new Node("board", f.Root) { LocalPosition = new Vector3(-5, -5, 0), LocalScale = new Vector3(3, 3, 1) };
        var copy = pool.Get()!;
        copy.SetParent(elsewhere);
        copy.LocalPosition = new Vector3(7, 7, 0);
        copy.LocalRotation = 200;
        pool.Put(copy);
        Assert.False(copy.ActiveSelf);
        Assert.Same(poolNode, copy.Parent);

        Assert.Same(copy, pool.Get());
        Assert.True(copy.ActiveInHierarchy);
        Assert.Same(poolNode, copy.Parent);
        AssertClose(template.Position, copy.Position);
        Assert.Equal(template.Rotation, copy.Rotation, 3);
        Assert.Equal(template.LocalScale, copy.LocalScale);

        var calls = copy.GetComponent<Recycler>()!.Calls;
        // The first entry comes from the prefill, where the copy is already hidden. After that,
        // the get callback runs once the copy is shown under the pool node, and the put callback
        // runs before the copy is hidden, so user code sees an active node both times.
        Assert.Equal(["put:hidden", "get:shown:pool", "put:shown", "get:shown:pool"], calls);
        // One awake over two uses proves that the copy was reused, not rebuilt.
        Assert.Equal(1, copy.GetComponent<Recycler>()!.Awakes);
    }

    [Fact]
    public void Delayed_put_returns_the_copy_after_its_time()
    {
        var f = new PoolFixture();
        var pool = f.PoolWithChildren("pool", 1, 0);
        var copy = pool.Get()!;
        pool.Put(copy, 0.5f);
        // About 0.4 s have passed here, short of the 0.5 s delay; the next step brings the total
        // to about 0.6 s.
        f.Step(0.4f);
        Assert.True(copy.ActiveSelf);
        f.Step(0.2f);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(1, pool.AvailableCount);
    }

    [Fact]
    public void PutAll_returns_the_shown_children_of_the_pool_node()
    {
        var f = new PoolFixture();
        var pool = f.PoolWithChildren("pool", 1, 0);
        var a = pool.Get()!;
        var b = pool.Get()!;
        var away = pool.Get()!;
        // PutAll goes by the children of the pool node, so a copy moved elsewhere stays in use.
        away.SetParent(f.Root);

        pool.PutAll();
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.True(away.ActiveSelf);
        Assert.Equal(2, pool.AvailableCount);
        // The cache count covers the three copies built, including the one still away, whereas the
        // available count covers only the two waiting.
        Assert.Equal(3, pool.CacheCount);
        // The template is also a child of the pool node but is hidden, so PutAll must pass it
        // over; otherwise one of these Gets could hand it out.
        Assert.DoesNotContain(pool.cloneObject, new[] { pool.Get(), pool.Get() });
    }

    [Fact]
    public void Template_that_cannot_be_copied_is_reported()
    {
        var f = new PoolFixture();
        var errors = 0;
        void Count(LogLevel level, string _) { if (level == LogLevel.Error) errors++; }
        // Log.Sink is static, so the handler is removed in the finally block; otherwise it would
        // go on counting errors logged by later tests.
        Log.Sink += Count;
        try
        {
            var poolNode = new Node("pool", f.Root);
            // This child is made directly and not from a Prefab, so the pool has nothing to build
            // copies from: Get logs an error and gives null.
            new Node("handmade", poolNode);
            var pool = poolNode.AddComponent<BhvEasyPool>();
            Assert.Null(pool.Get());
            Assert.True(errors > 0);

            // The second case has neither a child nor a template. The counter is reset before
            // Init, so an error from either Init or Get satisfies the check.
            var bare = new Node("bare", f.Root).AddComponent<BhvEasyPool>();
            errors = 0;
            bare.Init();
            Assert.Null(bare.Get());
            Assert.True(errors > 0);
        }
        finally
        {
            Log.Sink -= Count;
        }
    }

    [Fact]
    public void Copies_go_with_the_pool_node()
    {
        var f = new PoolFixture();
        var pool = f.PoolWithChildren("pool", 1, 3);
        // Taken before the destruction, the array holds four nodes: the template and its three
        // copies.
        var copies = pool.Node.Children.ToArray();
        pool.Node.Destroy();
        f.Engine.Update(0.01f);
        Assert.Equal(0, pool.AvailableCount);
        Assert.All(copies, c => Assert.True(c.IsDestroyed));
    }

    [Fact]
    public void Destroyed_copy_is_never_handed_out()
    {
        var f = new PoolFixture();
        var pool = f.PoolWithChildren("pool", 1, 0);
        var a = pool.Get()!;
        pool.Put(a);
        // The copy dies while it waits in the pool, so the pool may still hold a reference to it;
        // Get must pass over that and build a new copy.
        a.Destroy();
        f.Engine.Update(0.01f);
        var b = pool.Get();
        Assert.NotNull(b);
        Assert.NotSame(a, b);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // World positions pass through the pool node's rotation, so they are compared with a small
        // tolerance instead of exactly.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
