/*
 * Checks the lifetime of the two singleton bases, one for plain objects and one for components
 * hosted on a scene node. Two small private managers expose counters that show whether an instance
 * is new, updated or destroyed. An Engine has to exist before SceneManager.Instance is read,
 * because the component's host node is created in it. The instances are static, so both are
 * destroyed after each test.
 */
using Orbfall.Foundation;
using Orbfall.Platform;

namespace Orbfall.Tests.Foundation;

public class SingletonTests : IDisposable
{
    private sealed class PlainManager : Singleton<PlainManager>
    {
        public int Value;
    }

    private sealed class SceneManager : SingletonComponent<SceneManager>
    {
        public int Frames;
        public int Destroys;
        protected internal override void Update() => Frames++;

        protected override void OnDestroy()
        {
            // The count is taken before the base call, which has to stay so that the singleton
            // base can do its own cleanup.
            Destroys++;
            base.OnDestroy();
        }
    }

    public void Dispose()
    {
        PlainManager.Destroy();
        SceneManager.DestroyInstance();
    }

    [Fact]
    public void Plain_singleton_is_created_once_until_destroyed()
    {
        PlainManager.Instance.Value = 7;
        Assert.Same(PlainManager.Instance, PlainManager.Instance);
        Assert.Equal(7, PlainManager.Instance.Value);
        PlainManager.Destroy();
        // Value is 0 rather than 7, which shows that a new object was built and not the old one
        // returned.
        Assert.Equal(0, PlainManager.Instance.Value);
    }

    [Fact]
    public void Component_singleton_lives_on_its_own_persistent_host()
    {
        var engine = new Engine();
        var manager = SceneManager.Instance;
        Assert.Same(manager, SceneManager.Instance);
        Assert.Equal("[SceneManager]", manager.Node.Name);
        Assert.Same(engine.PersistentScene, manager.Node.Scene);

        // The host is in the persistent scene, so replacing the active one leaves the manager
        // alive, and two updates give two frames.
        engine.ReplaceActiveScene("Game");
        engine.Update(0.1f);
        engine.Update(0.1f);
        Assert.Same(manager, SceneManager.Instance);
        Assert.Equal(2, manager.Frames);
    }

    [Fact]
    public void Destroyed_host_is_recreated_with_fresh_state()
    {
        var engine = new Engine();
        var first = SceneManager.Instance;
        first.Frames = 99;
        first.Node.Destroy();
        // The frame lets the destroy finish, so OnDestroy has run once before Instance is read
        // again.
        engine.Update(0.1f);
        Assert.Equal(1, first.Destroys);

        var second = SceneManager.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(0, second.Frames);
        Assert.Equal("[SceneManager]", second.Node.Name);
        Assert.False(second.Node.IsDestroyed);
    }

    [Fact]
    public void Copy_placed_by_hand_does_not_register()
    {
        var engine = new Engine();
        var byHand = new Node(engine, "placed").AddComponent<SceneManager>();
        Assert.NotSame(byHand, SceneManager.Instance);
        // Destroying the hand-placed copy must not clear the registration of the real instance,
        // although both run the same OnDestroy.
        byHand.Node.Destroy();
        engine.Update(0.1f);
        Assert.True(SceneManager.HasInstance);
    }

    [Fact]
    public void Quit_destroys_the_host()
    {
        var engine = new Engine();
        var manager = SceneManager.Instance;
        engine.Quit();
        Assert.True(manager.Node.IsDestroyed);
        Assert.Equal(1, manager.Destroys);
        Assert.False(SceneManager.HasInstance);
    }

    [Fact]
    public void Instance_from_an_engine_that_is_no_longer_running_is_replaced()
    {
        new Engine();
        var old = SceneManager.Instance;
        // The old host was not destroyed, yet the newer engine makes it stale, so Instance has to
        // build one that belongs to the current engine.
        var engine = new Engine();
        var current = SceneManager.Instance;
        Assert.NotSame(old, current);
        Assert.Same(engine, current.Engine);
    }
}
