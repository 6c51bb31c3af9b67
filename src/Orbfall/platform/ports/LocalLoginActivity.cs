namespace Orbfall.Platform;

/// <summary>An object of the stand-in bridge class; its static calls go to the bridge.</summary>
internal sealed class LocalLoginActivity : IBridgeObject
{
    private readonly LocalLoginBridge _bridge;

    public LocalLoginActivity(LocalLoginBridge bridge, string className)
    {
        _bridge = bridge;
        ClassName = className;
    }

    public string ClassName { get; }

    public object? CallStatic(string methodName, params object?[] args) => _bridge.CallStatic(methodName, args);
}
