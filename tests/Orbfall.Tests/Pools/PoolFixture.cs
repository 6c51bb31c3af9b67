/*
 * Supplies the scene, the Ball template and the pools that the pool tests share. Each build of
 * Ball raises Builds and adds a Recycler, which writes down its callbacks so that tests can check
 * their order and the node's state at that moment.
 */
using Orbfall.Platform;
using Orbfall.Pools;

namespace Orbfall.Tests.Pools;

/// <summary>A ball-like template that counts how often it is built and records its pool calls.</summary>
internal sealed class PoolFixture
{
    public readonly Engine Engine = new();
    public readonly Node Root;
    public readonly Prefab Ball;
    public int Builds;

    public PoolFixture()
    {
        Root = new Node(Engine, "root");
        Ball = new Prefab("Ball", node =>
        {
            Builds++;
            node.AddComponent<Recycler>();
        });
    }

    /// <summary>A pool node built off-scene with <paramref name="children"/> template copies, then made live.</summary>
    public BhvEasyPool PoolWithChildren(string name, int children, int initCacheSize = 5, Node? parent = null)
    {
        // Children and cache size are in place before the node joins the scene, since the pool
        // sets itself up from them when it goes live.
        var poolNode = Node.CreateDetached(Engine, name);
        for (int i = 0; i < children; i++) Ball.InstantiateDetached(Engine).SetParent(poolNode, false);
        var pool = poolNode.AddComponent<BhvEasyPool>();
        pool.initCacheSize = initCacheSize;
        poolNode.SetParent(parent ?? Root, false);
        return pool;
    }

    public void Step(float seconds)
    {
        // Time runs in whole steps of 0.05 s and rounds up: 0.12 s takes three updates, which is
        // 0.15 s.
        for (float t = 0; t < seconds; t += 0.05f) Engine.Update(0.05f);
    }
}

/// <summary>
/// Awakes tells a reused copy from a rebuilt one, because a node wakes only once.
/// </summary>
internal sealed class Recycler : Component, IPoolRecycle
{
    public readonly List<string> Calls = new();
    public int Awakes;

    protected override void Awake() => Awakes++;

    /// <summary>
    /// Records the state during the callback, not after it, which shows whether the pool calls it
    /// before or after changing the node.
    /// </summary>
    public void OnRecycleGet() => Calls.Add($"get:{(Node.ActiveSelf ? "shown" : "hidden")}:{Node.Parent?.Name}");
    public void OnRecyclePut() => Calls.Add($"put:{(Node.ActiveSelf ? "shown" : "hidden")}");
}
