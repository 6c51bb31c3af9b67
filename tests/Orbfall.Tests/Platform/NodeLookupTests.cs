/*
 * Checks the upward component search on a chain of three nodes, where top and middle carry a
 * marker and leaf has none, so the returned instance shows which level answered.
 */
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class NodeLookupTests
{
    private sealed class Marker : Component { }

    [Fact]
    public void GetComponentInParent_finds_its_own_or_the_nearest_ancestors_component()
    {
        var engine = new Engine();
        var top = new Node(engine, "top");
        var topMarker = top.AddComponent<Marker>();
        var middle = new Node("middle", top);
        var middleMarker = middle.AddComponent<Marker>();
        var leaf = new Node("leaf", middle);
        // A root with no marker and no parent, for a search that ends with nothing found.
        var stray = new Node(engine, "stray");

        Assert.Same(middleMarker, leaf.GetComponentInParent<Marker>());
        Assert.Same(middleMarker, middle.GetComponentInParent<Marker>());
        Assert.Same(topMarker, top.GetComponentInParent<Marker>());
        Assert.Null(stray.GetComponentInParent<Marker>());

        // A node switched off finds nothing unless asked to look anyway.
        middle.SetActive(false);
        // Leaf is inactive only through its parent, yet the result is null even though top is
        // still active and has a marker.
        Assert.Null(leaf.GetComponentInParent<Marker>());
        Assert.Same(middleMarker, leaf.GetComponentInParent<Marker>(includeInactive: true));
    }
}
