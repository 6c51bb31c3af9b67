namespace Orbfall.Platform;

/// <summary>Handle on an object of a platform class.</summary>
public interface IBridgeObject
{
    string ClassName { get; }

    /// <summary>Calls a static method of the object's class. An unknown method is logged and gives null.</summary>
    object? CallStatic(string methodName, params object?[] args);
}
