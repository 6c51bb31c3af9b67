namespace Orbfall.Platform;

/// <summary>
/// A game object that implements a platform interface. The platform calls its methods through
/// <see cref="Invoke"/>, often on a thread of its own, so implementations only hand the call
/// over to the main thread.
/// </summary>
public abstract class BridgeProxy
{
    protected BridgeProxy(string interfaceName)
    {
        ArgumentException.ThrowIfNullOrEmpty(interfaceName);
        InterfaceName = interfaceName;
    }

    /// <summary>The platform interface's name, plain ("IListener") or qualified ("com.example.IListener").</summary>
    public string InterfaceName { get; }

    /// <summary>Runs the interface method <paramref name="methodName"/>; false when the interface has no such method.</summary>
    public abstract bool Invoke(string methodName, object?[] args);

    /// <summary>Whether this proxy stands for the interface with the given plain name.</summary>
    public bool Implements(string plainName) =>
        InterfaceName == plainName || InterfaceName.EndsWith("." + plainName, StringComparison.Ordinal);
}
