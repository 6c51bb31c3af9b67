namespace Orbfall.Platform;

/// <summary>
/// Desktop stand-in for the phone's login bridge. It offers the class "VantroActivity" with the
/// static methods "SetupCallback"(listener), "Init"() and "Login"(); each login is answered once,
/// on a thread of the bridge's own, by calling "OnResult"(bool) on the listener that stands for
/// "IVantroListener" — the way the phone's bridge answers after its login screens. There is no
/// account on the desktop: the answer is <see cref="Succeed"/>.
/// </summary>
public sealed class LocalLoginBridge : IPlatformBridge
{
    public const string ActivityClass = "VantroActivity";
    public const string ListenerInterface = "IVantroListener";
    public const string ResultMethod = "OnResult";

    private BridgeProxy? _listener;
    private volatile bool _succeed;
    private int _loginCount;
    private int _failuresLeft;

    /// <param name="succeed">The answer to give logins.</param>
    /// <param name="delay">How long the bridge thread waits before answering (a login screen takes a moment).</param>
    public LocalLoginBridge(bool succeed = true, TimeSpan delay = default)
    {
        _succeed = succeed;
        Delay = delay;
    }

    /// <summary>The answer the next logins give; may be changed between logins.</summary>
    public bool Succeed
    {
        get => _succeed;
        set => _succeed = value;
    }

    public TimeSpan Delay { get; set; }

    /// <summary>
    /// Logins still to be refused before <see cref="Succeed"/> answers again, so the failure
    /// and the retry can be seen on a machine without accounts.
    /// </summary>
    public int FailuresFirst
    {
        get => Volatile.Read(ref _failuresLeft);
        set => Volatile.Write(ref _failuresLeft, Math.Max(0, value));
    }

    public bool IsInitialized { get; private set; }

    public int LoginCount => Volatile.Read(ref _loginCount);

    public IBridgeObject? CreateObject(string className, params object?[] args)
    {
        if (className != ActivityClass && !className.EndsWith("." + ActivityClass, StringComparison.Ordinal))
        {
            Log.Error($"Platform class '{className}' does not exist on this device.");
            return null;
        }
        return new LocalLoginActivity(this, className);
    }

    internal object? CallStatic(string methodName, object?[] args)
    {
        switch (methodName)
        {
            case "SetupCallback":
                SetupCallback(args);
                break;
            case "Init":
                IsInitialized = true;
                break;
            case "Login":
                Login();
                break;
            default:
                Log.Error($"{ActivityClass} has no static method '{methodName}'.");
                break;
        }
        return null;
    }

    private void SetupCallback(object?[] args)
    {
        if (args.Length == 1 && args[0] is BridgeProxy proxy && proxy.Implements(ListenerInterface))
            _listener = proxy;
        else
            Log.Error($"{ActivityClass}.SetupCallback needs one {ListenerInterface} object.");
    }

    private void Login()
    {
        var listener = _listener;
        if (listener == null)
        {
            Log.Warning($"{ActivityClass}.Login called before SetupCallback: nobody to answer.");
            return;
        }
        bool answer = Succeed;
        if (Interlocked.Decrement(ref _failuresLeft) >= 0) answer = false;
        else Interlocked.Exchange(ref _failuresLeft, 0);
        if (!IsInitialized)
        {
            Log.Warning($"{ActivityClass}.Login called before Init: the login fails.");
            answer = false;
        }
        Interlocked.Increment(ref _loginCount);
        var delay = Delay;
        var thread = new Thread(() => Answer(listener, answer, delay))
        {
            IsBackground = true,
            Name = "LocalLoginBridge",
        };
        thread.Start();
    }

    private static void Answer(BridgeProxy listener, bool succeed, TimeSpan delay)
    {
        if (delay > TimeSpan.Zero) Thread.Sleep(delay);
        try
        {
            if (!listener.Invoke(ResultMethod, new object?[] { succeed }))
                Log.Error($"{listener.InterfaceName} did not take {ResultMethod}.");
        }
        catch (Exception e)
        {
            // An escaping exception would end the process from this thread.
            Log.Exception(e);
        }
    }
}
