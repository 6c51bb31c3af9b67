/*
 * Pins down when the engine calls components, and how nodes, delayed calls and routines behave as
 * the tree changes. Small private components write each call into a list, and the tests compare
 * that list with the exact expected order. Time moves only through engine.Update, so whatever is
 * logged before the first Update happened directly inside AddComponent, Instantiate or
 * StartRoutine.
 */
using System.Collections;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class LifeCycleTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// The tag is read when a call is logged, so it can be set after AddComponent as long as
        /// the component has not woken yet.
        /// </summary>
        public string Tag = "";
        protected override void Awake() => Calls.Add(Tag + "awake");
        protected override void OnEnable() => Calls.Add(Tag + "enable");
        protected override void Start() => Calls.Add(Tag + "start");
        protected internal override void Update() => Calls.Add(Tag + "update");
        protected override void OnDisable() => Calls.Add(Tag + "disable");
        protected override void OnDestroy() => Calls.Add(Tag + "destroy");
    }

    [Fact]
    public void Calls_come_in_engine_order_through_deactivation_and_destroy()
    {
        var engine = new Engine();
        var parent = new Node(engine, "parent");
        var child = new Node("child", parent);
        var probe = child.AddComponent<Probe>();
        // On an active node both calls happen inside AddComponent; Start waits for the first
        // frame.
        Assert.Equal(new[] { "awake", "enable" }, probe.Calls);

        engine.Update(1 / 60f);
        engine.Update(1 / 60f);
        // Start runs once, in the same frame as the first update and before it.
        Assert.Equal(new[] { "awake", "enable", "start", "update", "update" }, probe.Calls);

        probe.Calls.Clear();
        parent.SetActive(false);
        engine.Update(1 / 60f);
        parent.SetActive(true);
        // Switching off and on again repeats neither Awake nor Start, and the frame in between
        // brings no update.
        Assert.Equal(new[] { "disable", "enable" }, probe.Calls);

        probe.Calls.Clear();
        parent.Destroy();
        // Destroy only takes effect in the next frame, and the component still gets one update in
        // that frame before it is disabled and destroyed.
        Assert.False(probe.IsDestroyed);
        engine.Update(1 / 60f);
        Assert.Equal(new[] { "update", "disable", "destroy" }, probe.Calls);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Component_on_inactive_node_wakes_only_when_activated()
    {
        var engine = new Engine();
        var node = new Node(engine, "n");
        // The node must be inactive before the component is added, or Awake would run at once.
        node.SetActive(false);
        var probe = node.AddComponent<Probe>();
        engine.Update(0.1f);
        Assert.Empty(probe.Calls);
        node.SetActive(true);
        engine.Update(0.1f);
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, probe.Calls);
    }

    [Fact]
    public void Detached_prefab_copy_wakes_all_components_after_the_tree_is_built()
    {
        var engine = new Engine();
        var log = new List<string>();
        var prefab = new Prefab("ball", root =>
        {
            var a = root.AddComponent<Probe>();
            a.Tag = "a.";
            var icon = new Node("icon", root);
            var b = icon.AddComponent<Probe>();
            b.Tag = "b.";
            // Nothing may wake while the tree is being built, since a component could then look
            // for children that do not exist yet.
            Assert.Empty(a.Calls);
        });
        var copy = prefab.Instantiate(engine);
        // Both components are awake as soon as Instantiate returns, with no frame run.
        Assert.Equal(new[] { "a.awake", "a.enable" }, copy.GetComponent<Probe>()!.Calls);
        Assert.Equal(new[] { "b.awake", "b.enable" }, copy.Find("icon")!.GetComponent<Probe>()!.Calls);
    }

    /// <summary>
    /// Each text selects both the starting setup and the branch of the switch below, so a new entry
    /// needs its own case there.
    /// </summary>
    public static TheoryData<string> LateChanges => new()
    {
        "component added", "component enabled", "node activated", "moved under an active parent", "made a root",
    };

    // The engine keeps the list of components it steps until the tree changes; each change that
    // can bring a component in must be seen by the next frame.
    [Theory]
    [MemberData(nameof(LateChanges))]
    public void A_change_to_a_running_tree_reaches_the_next_frame(string change)
    {
        var engine = new Engine();
        var root = new Node(engine, "root");
        var off = new Node("off", root);
        off.SetActive(false);
        // The two moving cases start under the inactive node, so that the move alone is what
        // brings the component to life.
        var node = new Node("node", change is "moved under an active parent" or "made a root" ? off : root);
        Probe? probe = change == "component added" ? null : node.AddComponent<Probe>();
        if (change == "component enabled") probe!.Enabled = false;
        if (change == "node activated") node.SetActive(false);
        // Two frames run before the change so that the component list is already built and in use
        // when it comes.
        engine.Update(0.1f);
        engine.Update(0.1f);
        Assert.DoesNotContain("update", probe?.Calls ?? new List<string>());

        switch (change)
        {
            case "component added": probe = node.AddComponent<Probe>(); break;
            case "component enabled": probe!.Enabled = true; break;
            case "node activated": node.SetActive(true); break;
            case "moved under an active parent": node.SetParent(root); break;
            case "made a root": node.SetParent(null); break;
        }
        engine.Update(0.1f);
        engine.Update(0.1f);
        // Two frames must give exactly two updates: fewer means the change was seen late, more
        // means the component was listed twice.
        Assert.Equal(2, probe!.Calls.Count(c => c == "update"));
    }

    private sealed class Stepper : Component
    {
        public List<string> Log = null!;
        protected internal override void Update() => Log.Add(Node.Name);
    }

    [Fact]
    public void Updates_follow_the_sibling_order_after_a_reorder()
    {
        var engine = new Engine();
        var log = new List<string>();
        var root = new Node(engine, "root");
        // Setting Log after AddComponent is early enough, because it is first used in Update,
        // which needs a frame.
        foreach (var name in new[] { "a", "b" }) new Node(name, root).AddComponent<Stepper>().Log = log;
        engine.Update(0.1f);
        engine.Update(0.1f);
        log.Clear();

        // The earlier frames ran in the old order, so a list kept from them would still give a
        // before b.
        root.Find("b")!.SetAsFirstSibling();
        engine.Update(0.1f);
        Assert.Equal(new[] { "b", "a" }, log);
    }

    [Fact]
    public void Reparenting_keeps_or_resets_world_placement()
    {
        var engine = new Engine();
        var a = new Node(engine, "a") { LocalPosition = new(1, 2, 0), LocalScale = new(2, 2, 1) };
        var b = new Node(engine, "b") { LocalPosition = new(5, 5, 0) };
        var child = new Node("c", a) { LocalPosition = new(1, 0, 0) };
        // The parent's scale counts: 1 + 2 * 1 = 3 and 2 + 2 * 0 = 2.
        Assert.Equal(new System.Numerics.Vector3(3, 2, 0), child.Position);

        child.SetParent(b, worldPositionStays: true);
        Assert.Equal(new System.Numerics.Vector3(3, 2, 0), child.Position);
        // The world place is kept, so the local one is recomputed against b: 3 - 5 = -2 and 2 - 5
        // = -3.
        Assert.Equal(new System.Numerics.Vector3(-2, -3, 0), child.LocalPosition);

        child.SetParent(a, worldPositionStays: false);
        // Here the local values are kept instead, so the child jumps in the world, to (-3, -4)
        // under a's position and scale.
        Assert.Equal(new System.Numerics.Vector3(-2, -3, 0), child.LocalPosition);
    }

    private sealed class Timers : Component
    {
        public readonly List<string> Fired = new();
        public void A() => Fired.Add("A");
        public void B() => Fired.Add("B");

        public IEnumerator Steps()
        {
            Fired.Add("r0");
            yield return Wait.Seconds(0.5f);
            Fired.Add("r1");
            yield return null;
            Fired.Add("r2");
        }
    }

    [Fact]
    public void Delayed_calls_run_by_due_time_then_order_and_cancel_by_name()
    {
        var engine = new Engine();
        var t = new Node(engine, "t").AddComponent<Timers>();
        t.Invoke(t.B, 0.2f);
        // Same due time as B but asked for later, so A comes second; the order is that of the
        // calls, not of the names.
        t.Invoke(t.A, 0.2f);
        t.Invoke("late", t.A, 1f);
        Assert.True(t.IsInvoking("late"));
        // The name picks out one call: the other pending call to the same method A still fires.
        t.CancelInvoke("late");
        Assert.False(t.IsInvoking("late"));

        // 60 frames of 1/30 s make 2 s, well past the 1 s at which the cancelled call would have
        // fired.
        for (int i = 0; i < 60; i++) engine.Update(1 / 30f);
        Assert.Equal(new[] { "B", "A" }, t.Fired);
    }

    [Fact]
    public void Routine_waits_and_stops_with_its_node()
    {
        var engine = new Engine();
        var node = new Node(engine, "t");
        var t = node.AddComponent<Timers>();
        var r = t.StartRoutine(t.Steps());
        // The part up to the first yield runs inside StartRoutine, without waiting for a frame.
        Assert.Equal(new[] { "r0" }, t.Fired);
        engine.Update(0.25f);
        Assert.Equal(new[] { "r0" }, t.Fired);
        // Two steps of 0.25 add up to exactly 0.5 in binary, so the wait ends on this frame
        // without rounding trouble.
        engine.Update(0.25f);
        Assert.Equal(new[] { "r0", "r1" }, t.Fired);
        // Deactivating the node ends the routine for good while it waits on its second yield, so
        // "r2" is never logged.
        node.SetActive(false);
        engine.Update(0.1f);
        Assert.True(r.IsDone);
        Assert.Equal(new[] { "r0", "r1" }, t.Fired);
    }

    private sealed class SelfHider : Component
    {
        public IEnumerator HideWhenDone()
        {
            yield return Wait.Seconds(0.1f);
            // This stops the node's routines from within one that is still executing its last
            // step.
            Node.SetActive(false);
        }
    }

    [Fact]
    public void A_routine_whose_last_step_hides_its_own_node_ends_quietly()
    {
        var engine = new Engine();
        var hider = new Node(engine, "fx").AddComponent<SelfHider>();
        var r = hider.StartRoutine(hider.HideWhenDone());
        // The count is static and not reset in this class, so the test compares with the value
        // from just before.
        int errors = Log.ErrorCount;

        engine.Update(0.2f);

        Assert.True(r.IsDone);
        Assert.False(hider.Node.ActiveSelf);
        Assert.Equal(errors, Log.ErrorCount);
    }
}
