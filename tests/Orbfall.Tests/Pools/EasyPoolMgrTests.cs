/*
 * Checks EasyPoolMgr, which finds the pools below its node by name, hands out their copies and
 * takes them back. The constructor builds a manager with two pools and one plain child for every
 * test, then joins it to the scene; Dispose takes it down again. Copies carry the name of their
 * pool, and that name is the key for returning them. Whatever is returned under a name without a
 * pool is destroyed.
 */
using Orbfall.Platform;
using Orbfall.Pools;

namespace Orbfall.Tests.Pools;

public class EasyPoolMgrTests : IDisposable
{
    private readonly PoolFixture f = new();
    private readonly List<string> _errors = new();
    private readonly EasyPoolMgr mgr;

    public EasyPoolMgrTests()
    {
        Log.Sink += OnLog;
        // The manager is put together off-scene and attached last, so it goes live with both pools
        // already below it.
        var mgrNode = Node.CreateDetached(f.Engine, "EasyPoolMgr");
        f.PoolWithChildren(E_EasyPollType.EffectBoom, 1, 2, mgrNode);
        f.PoolWithChildren(E_EasyPollType.UIMsgTip, 1, 2, mgrNode);
        // A child without a pool component, used to show that a matching node name alone is not
        // enough for a lookup.
        new Node("NotAPool", mgrNode);
        mgr = mgrNode.AddComponent<EasyPoolMgr>();
        mgrNode.SetParent(f.Root, false);
    }

    public void Dispose()
    {
        // The sink is static and would keep calling this instance after the test. The update that
        // follows Destroy lets the removal of the manager take effect.
        Log.Sink -= OnLog;
        mgr.Node.Destroy();
        f.Engine.Update(0.01f);
    }

    private void OnLog(LogLevel level, string text)
    {
        if (level == LogLevel.Error) _errors.Add(text);
    }

    [Fact]
    public void Takes_copies_by_pool_name_named_after_their_pool()
    {
        Assert.Same(mgr, EasyPoolMgr.I);
        var boom = mgr.GetTarget(E_EasyPollType.EffectBoom)!;
        // The copy is built from a prefab called Ball but takes the name of its pool, which is
        // what lets a caller return it with nothing more than its own name.
        Assert.Equal("EffectBoom", boom.Name);
        Assert.True(boom.ActiveSelf);
        Assert.Equal("EffectBoom", boom.Parent!.Name);
        Assert.Null(mgr.GetTarget("NotAPool"));
        Assert.Null(mgr.GetTarget("nope"));
        Assert.Null(mgr.GetTarget(""));
    }

    [Fact]
    public void Returns_by_name_and_destroys_what_has_no_pool()
    {
        var tip = mgr.GetTarget(E_EasyPollType.UIMsgTip)!;
        tip.SetParent(f.Root);
        mgr.PutTarget(tip.Name, tip);
        Assert.False(tip.ActiveSelf);
        Assert.Same(mgr.GetPool(E_EasyPollType.UIMsgTip)!.Node, tip.Parent);

        var stray = mgr.GetTarget(E_EasyPollType.EffectBoom)!;
        // The name passed in decides, not where the copy came from: this one belongs to EffectBoom
        // but is destroyed because no pool is called "nope".
        mgr.PutTarget("nope", stray);
        f.Engine.Update(0.01f);
        Assert.True(stray.IsDestroyed);
    }

    [Fact]
    public void PutAll_moves_children_first_first_or_destroys_them()
    {
        var holder = new Node("holder", f.Root);
        var pool = mgr.GetPool(E_EasyPollType.EffectBoom)!;
        var effects = Enumerable.Range(0, 3).Select(_ => mgr.GetTarget(E_EasyPollType.EffectBoom)!).ToArray();
        foreach (var e in effects) e.SetParent(holder);

        mgr.PutAll(E_EasyPollType.EffectBoom, holder);
        Assert.Equal(0, holder.ChildCount);
        Assert.All(effects, e => Assert.False(e.ActiveSelf));
        // Waiting copies come out last in, first out. Getting the third effect shows that the
        // children went in as 0, 1, 2; in reverse order this would be the first.
        Assert.Same(effects[2], pool.Get());

        var others = Enumerable.Range(0, 2).Select(_ => mgr.GetTarget(E_EasyPollType.UIMsgTip)!).ToArray();
        foreach (var o in others) o.SetParent(holder);
        mgr.PutAll("nope", holder);
        f.Engine.Update(0.01f);
        Assert.All(others, o => Assert.True(o.IsDestroyed));
        Assert.Equal(0, holder.ChildCount);
    }

    [Fact]
    public void PutAll_into_the_pool_node_itself_terminates()
    {
        var pool = mgr.GetPool(E_EasyPollType.EffectBoom)!;
        // Here source and target are the same node, and a returned copy hangs under it again, so a
        // loop that ran until no children were left would never end.
        mgr.PutAll(E_EasyPollType.EffectBoom, pool.Node);
        Assert.True(pool.Node.ChildCount > 0);
    }

    [Fact]
    public void Two_pools_of_one_name_are_reported_and_the_first_is_used()
    {
        var node = Node.CreateDetached(f.Engine, "EasyPoolMgr2");
        var first = f.PoolWithChildren("EffectIce", 1, 0, node);
        f.PoolWithChildren("EffectIce", 1, 0, node);
        var second = node.AddComponent<EasyPoolMgr>();
        node.SetParent(f.Root, false);
        // The clash gives one error that names the pool, and lookups go on working with the
        // earlier child.
        Assert.Single(_errors);
        Assert.Contains("EffectIce", _errors[0]);
        Assert.Same(first, second.GetPool("EffectIce"));
        // The static instance now points to the manager that went live last, although the one from
        // the constructor still exists.
        Assert.Same(second, EasyPoolMgr.I);
    }

    [Fact]
    public void Pool_added_after_creation_is_found_by_name()
    {
        // The manager is already live at this point, so a lookup limited to the pools found at its
        // creation would miss this one.
        f.PoolWithChildren(E_EasyPollType.EffectLaser, 1, 1, mgr.Node);
        Assert.Equal("EffectLaser", mgr.GetTarget(E_EasyPollType.EffectLaser)!.Name);
    }

    [Fact]
    public void Registry_is_forgotten_with_its_node()
    {
        mgr.Node.Destroy();
        f.Engine.Update(0.01f);
        Assert.Null(EasyPoolMgr.I);
    }
}
