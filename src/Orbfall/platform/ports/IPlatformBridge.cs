namespace Orbfall.Platform;

/// <summary>
/// The bridge to the platform's own code (the app's Android part on phones): objects of named
/// platform classes, their static methods, and game objects standing for platform interfaces
/// (<see cref="BridgeProxy"/>) that the platform calls back.
/// </summary>
public interface IPlatformBridge
{
    /// <summary>An object of the named platform class, or null (logged) when there is no such class.</summary>
    IBridgeObject? CreateObject(string className, params object?[] args);
}
