namespace Orbfall.Platform;

/// <summary>A named set of root nodes. The engine holds the active scene and a persistent one.</summary>
public sealed class Scene
{
    private readonly List<Node> _roots = new();

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public Engine Engine { get; }
    public string Name { get; }
    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>False once the scene has been replaced by another.</summary>
    public bool IsLoaded { get; private set; } = true;

    /// <summary>Makes <paramref name="node"/> a root of this scene, taking it from wherever it was.</summary>
    public void AddRoot(Node node)
    {
        if (node.RootScene == this && node.Parent == null) return;
        bool before = node.ActiveInHierarchy;
        node.DetachFromCurrent();
        node.RootScene = this;
        _roots.Add(node);
        node.Engine.StructureVersion++;
        bool after = node.ActiveInHierarchy;
        if (before != after) node.PropagateActivation(after);
    }

    internal void RemoveRoot(Node node)
    {
        if (!_roots.Remove(node)) return;
        node.RootScene = null;
        node.Engine.StructureVersion++;
    }

    internal int IndexOfRoot(Node node) => _roots.IndexOf(node);

    /// <summary>First root with the given name, like looking an object up by name in a scene.</summary>
    public Node? FindRoot(string name)
    {
        foreach (var r in _roots)
            if (r.Name == name) return r;
        return null;
    }

    /// <summary>Destroys every root now (scene unload).</summary>
    internal void DestroyAll()
    {
        IsLoaded = false;
        foreach (var r in _roots.ToArray()) r.DestroyNow();
        _roots.Clear();
        Engine.StructureVersion++;
    }
}
