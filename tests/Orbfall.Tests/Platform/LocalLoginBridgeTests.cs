using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class LocalLoginBridgeTests
{
    /// <summary>The game's side of the callback: records each answer and the thread it came on.</summary>
    private sealed class Listener(string interfaceName = "com.vantro.IVantroListener") : BridgeProxy(interfaceName)
    {
        public readonly List<(bool Succeed, int Thread)> Results = new();
        /// <summary>
        /// A semaphore counts, so an answer that arrives before the test starts waiting is not
        /// lost.
        /// </summary>
        public readonly SemaphoreSlim Arrived = new(0);
        public bool Throw;

        public override bool Invoke(string methodName, object?[] args)
        {
            if (methodName != "OnResult") return false;
            // The result is stored before the semaphore is released, so whoever wakes up finds it
            // in the list. The lock is needed because the bridge's thread writes here.
            lock (Results) Results.Add(((bool)args[0]!, Environment.CurrentManagedThreadId));
            Arrived.Release();
            if (Throw) throw new InvalidOperationException("listener fault");
            return true;
        }

        public void WaitFor(int count)
        {
            // Each wait uses up one answer, so count means answers not yet waited for. The timeout
            // turns a missing answer into a failure instead of a hang.
            for (int i = 0; i < count; i++)
                Assert.True(Arrived.Wait(TimeSpan.FromSeconds(10)), "the bridge never answered");
        }
    }

    public LocalLoginBridgeTests() => Log.ResetCounters();

    private static IBridgeObject Connect(LocalLoginBridge bridge, Listener listener, bool init = true)
    {
        var activity = bridge.CreateObject("com.vantro.VantroActivity")!;
        activity.CallStatic("SetupCallback", listener);
        if (init) activity.CallStatic("Init");
        return activity;
    }

    [Fact]
    public void Login_is_answered_on_the_bridges_own_thread()
    {
        var bridge = new LocalLoginBridge(succeed: true);
        var listener = new Listener();
        var activity = Connect(bridge, listener);

        activity.CallStatic("Login");
        listener.WaitFor(1);

        var (succeed, thread) = Assert.Single(listener.Results);
        Assert.True(succeed);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Answers_follow_the_outcome_and_a_login_before_init_fails()
    {
        var bridge = new LocalLoginBridge(succeed: false);
        var listener = new Listener();
        var early = Connect(bridge, listener, init: false);

        // A login before Init is still answered, with a failure, and logs one warning.
        early.CallStatic("Login");
        listener.WaitFor(1);
        Assert.Equal(1, Log.WarningCount);

        early.CallStatic("Init");
        early.CallStatic("Login");
        // Waiting after each login keeps the answers in order and makes sure the switch of Succeed
        // below affects only the third.
        listener.WaitFor(1);
        bridge.Succeed = true;
        early.CallStatic("Login");
        listener.WaitFor(1);

        lock (listener.Results)
            Assert.Equal(new[] { false, false, true }, listener.Results.Select(r => r.Succeed));
        // The login before Init counts too, although it failed.
        Assert.Equal(3, bridge.LoginCount);
    }

    [Fact]
    public void Wrong_class_method_or_listener_is_reported_not_thrown()
    {
        var bridge = new LocalLoginBridge();
        Assert.Null(bridge.CreateObject("com.vantro.OtherActivity"));
        // The short class name is accepted as well as the full one.
        var activity = bridge.CreateObject("VantroActivity")!;
        Assert.Null(activity.CallStatic("Logout"));
        activity.CallStatic("SetupCallback", new Listener("com.vantro.IOtherListener"));
        activity.CallStatic("SetupCallback", "not a listener");
        // One error each for the unknown class, the unknown method, the wrong interface and the
        // argument that is no listener.
        Assert.Equal(4, Log.ErrorCount);

        // No listener was taken, so a login has nobody to answer.
        activity.CallStatic("Init");
        activity.CallStatic("Login");
        Assert.Equal(0, bridge.LoginCount);
    }

    [Fact]
    public void A_failing_listener_is_logged_on_the_bridge_thread_without_ending_the_process()
    {
        using var logged = new ManualResetEventSlim();
        int loggedOn = 0;
        Action<LogLevel, string> sink = (level, _) =>
        {
            if (level != LogLevel.Error) return;
            // Stored before the event is set, so the waiting test reads the finished value.
            loggedOn = Environment.CurrentManagedThreadId;
            logged.Set();
        };
        // Hooked up before the login, since the fault may be logged at any moment after it.
        Log.Sink += sink;
        try
        {
            var bridge = new LocalLoginBridge();
            var listener = new Listener { Throw = true };
            Connect(bridge, listener).CallStatic("Login");

            Assert.True(logged.Wait(TimeSpan.FromSeconds(10)), "the fault was never logged");
            Assert.NotEqual(Environment.CurrentManagedThreadId, loggedOn);
        }
        finally
        {
            // The log is static; a sink left behind would keep being called during later tests.
            Log.Sink -= sink;
        }
    }
}
