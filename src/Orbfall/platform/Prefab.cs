namespace Orbfall.Platform;

/// <summary>
/// A template object: a named builder that makes a fresh copy of a node tree. The tree is
/// built detached and goes live only when attached, so every component exists before any
/// of them wakes (as when an engine instantiates a template).
/// </summary>
public sealed class Prefab(string name, Action<Node> build)
{
    public string Name { get; } = name;

    public Node Instantiate(Engine engine, Node? parent = null, bool worldPositionStays = false)
    {
        var node = InstantiateDetached(engine);
        if (parent != null) node.SetParent(parent, worldPositionStays);
        else engine.ActiveScene.AddRoot(node);
        return node;
    }

    /// <summary>Builds a copy that stays detached (not live) until the caller attaches it.</summary>
    public Node InstantiateDetached(Engine engine)
    {
        var node = Node.CreateDetached(engine, Name);
        node.SourcePrefab = this;
        build(node);
        return node;
    }
}
