using Orbfall.Platform;
using Orbfall.Pools;

namespace Orbfall.Tests.Pools;

/// <summary>
/// A scene with a pool registry holding one effect pool named <see cref="PoolName"/>, frame
/// stepping at 1/60 s, and the log lines written meanwhile.
/// </summary>
internal sealed class ParticleFixture : IDisposable
{
    public const string PoolName = "FxPool";
    public const float Frame = 1f / 60f;

    public readonly Engine Engine = new();
    public readonly Node Root;
    public readonly EasyPoolMgr Pools;
    public readonly List<string> Logs = new();

    public ParticleFixture(Prefab effect, int initCacheSize = 1)
    {
        Log.Sink += OnLog;
        Root = new Node(Engine, "root");
        var mgrNode = Node.CreateDetached(Engine, "EasyPoolMgr");
        var poolNode = new Node(PoolName, mgrNode);
        var pool = poolNode.AddComponent<BhvEasyPool>();
        pool.cloneObject = effect.InstantiateDetached(Engine);
        pool.initCacheSize = initCacheSize;
        Pools = mgrNode.AddComponent<EasyPoolMgr>();
        mgrNode.SetParent(Root, false);
        Engine.Update(Frame);
    }

    public BhvEasyPool Pool => Pools.GetPool(PoolName)!;

    public void Dispose()
    {
        Log.Sink -= OnLog;
        Pools.Node.Destroy();
        Engine.Update(Frame);
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Step(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) Engine.Update(Frame);
    }

    /// <summary>An emitter on <paramref name="node"/> making <paramref name="burst"/> particles living min..max seconds.</summary>
    public static ParticleEmitter Emitter(Node node, float min, float max, int burst = 4)
    {
        var e = node.AddComponent<ParticleEmitter>();
        e.BurstCount = burst;
        e.LifetimeMin = min;
        e.LifetimeMax = max;
        return e;
    }

    private void OnLog(LogLevel level, string text) => Logs.Add(text);
}
