/*
 * Checks when a RunningSlot gives back the component set in it and when it reads as empty: after
 * the component is destroyed, after another engine takes over, or after a matching Clear.
 */
using Orbfall.Foundation;
using Orbfall.Platform;

namespace Orbfall.Tests.Foundation;

public class RunningSlotTests
{
    /// <summary>
    /// The slot is typed by an interface, while what fills it is a component with a node and an
    /// engine.
    /// </summary>
    private interface IPart { }

    private sealed class Part : Component, IPart { }

    [Fact]
    public void A_registered_component_is_found_until_it_is_destroyed()
    {
        var engine = new Engine();
        var slot = new RunningSlot<IPart>();
        var part = new Node(engine, "part").AddComponent<Part>();
        slot.Set(part);
        Assert.Same(part, slot.Value);

        part.Node.Destroy();
        // A frame of zero length follows the destruction before the slot is read.
        engine.Update(0f);
        Assert.Null(slot.Value);
    }

    [Fact]
    public void A_component_of_an_engine_that_no_longer_runs_counts_as_gone()
    {
        var slot = new RunningSlot<IPart>();
        slot.Set(new Node(new Engine(), "old").AddComponent<Part>());
        // Creating another engine is enough for the first to count as no longer running; its
        // component was never destroyed.
        new Engine();
        Assert.Null(slot.Value);
    }

    [Fact]
    public void Only_the_component_that_fills_the_slot_empties_it()
    {
        var engine = new Engine();
        var slot = new RunningSlot<IPart>();
        var first = new Node(engine, "first").AddComponent<Part>();
        var second = new Node(engine, "second").AddComponent<Part>();
        slot.Set(first);
        slot.Set(second);

        // The one replaced is destroyed after its successor registered: the successor stays.
        slot.Clear(first);
        Assert.Same(second, slot.Value);
        slot.Clear(second);
        Assert.Null(slot.Value);
    }
}
