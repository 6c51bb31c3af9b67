/*
 * Checks how scene components connect to the global event hub, using a real Engine and nodes.
 * xUnit builds a new instance of the class for each test, so the engine and the call list start
 * empty, while the hub is reached through a static Instance and has to be disposed before and
 * after. The handlers append text to m_calls, and the assertions compare which of them ran and in
 * what order.
 */
using System.Reflection;
using Orbfall.Events;
using Orbfall.Platform;

namespace Orbfall.Tests.Events;

public class SceneWiringTests : IDisposable
{
    private readonly Engine m_engine = new();
    private readonly List<string> m_calls = new();

    public SceneWiringTests()
    {
        // Subscriptions left over from another test would add calls here, and one test expects an
        // ErrorCount of exactly 1, so both are cleared before a component is attached.
        GlobalEvent.Instance.Dispose();
        Log.ResetCounters();
    }

    public void Dispose() => GlobalEvent.Instance.Dispose();

    /// <summary>
    /// Handlers record "tag:message", so the empty tag gives ":open". Tag and handlers are set
    /// before AttachComponent because the component may subscribe as soon as it is attached.
    /// </summary>
    private BhvQuickGlobalEvent Quick(string tag, params string[] messages)
    {
        var node = new Node(m_engine, "quick" + tag);
        var c = new BhvQuickGlobalEvent
        {
            eventTag = tag,
            msgHandles = messages.Select(m => new MsgHandle(m, () => m_calls.Add(tag + ":" + m))).ToArray(),
        };
        node.AttachComponent(c);
        return c;
    }

    [Fact]
    public void Listener_component_hears_its_event_only_while_enabled()
    {
        var node = new Node(m_engine, "wired");
        var listener = new GlobalEventListener { events = new List<Action> { () => m_calls.Add("a"), () => m_calls.Add("b") } };
        node.AttachComponent(listener);

        GlobalEvent.Dispatcher(GlobalEventListener.DefaultEventName);
        Assert.Equal(new[] { "a", "b" }, m_calls);

        // Deactivating must remove the subscription itself, not just silence the handlers, hence
        // the HasListeners check beside the unchanged count of 2.
        node.SetActive(false);
        GlobalEvent.Dispatcher(GlobalEventListener.DefaultEventName);
        Assert.Equal(2, m_calls.Count);
        Assert.False(GlobalEvent.HasListeners(GlobalEventListener.DefaultEventName));

        node.SetActive(true);
        GlobalEvent.Dispatcher(GlobalEventListener.DefaultEventName);
        Assert.Equal(4, m_calls.Count);
    }

    [Fact]
    public void Listener_component_renamed_while_enabled_still_unsubscribes_what_it_subscribed()
    {
        var node = new Node(m_engine, "wired");
        var listener = new GlobalEventListener { EVENT_NAME = "Open_Door" };
        node.AttachComponent(listener);
        // The subscription is still held under Open_Door here. Disabling has to remove that one;
        // the new name takes effect at the next enable.
        listener.EVENT_NAME = "Close_Door";
        listener.Enabled = false;
        Assert.False(GlobalEvent.HasListeners("Open_Door"));
        listener.Enabled = true;
        Assert.True(GlobalEvent.HasListeners("Close_Door"));
    }

    [Fact]
    public void Quick_events_reach_only_components_of_the_emitted_tag()
    {
        Quick("", "open", "close");
        Quick("hud", "open");
        Quick("map", "open");

        // Without a tag the message goes to the empty-tag component alone, although hud and map
        // also handle "open".
        BhvQuickGlobalEvent.Emit("open");
        BhvQuickGlobalEvent.Emit("open", "hud");
        BhvQuickGlobalEvent.Emit("close", "map");   // not configured there: ignored
        BhvQuickGlobalEvent.Emit("close");

        Assert.Equal(new[] { ":open", "hud:open", ":close" }, m_calls);
    }

    [Fact]
    public void Quick_events_stop_when_the_component_is_disabled_or_destroyed()
    {
        var quick = Quick("t", "ping");
        quick.Enabled = false;
        BhvQuickGlobalEvent.Emit("ping", "t");
        quick.Enabled = true;
        BhvQuickGlobalEvent.Emit("ping", "t");
        quick.Node.Destroy();
        // A frame is run so that the destroy has taken effect before the last Emit.
        m_engine.Update(1 / 60f);
        BhvQuickGlobalEvent.Emit("ping", "t");
        Assert.Equal(new[] { "t:ping" }, m_calls);
        Assert.False(GlobalEvent.HasListeners(BhvQuickGlobalEvent.EVENT_NAME + "t"));
    }

    [Fact]
    public void A_message_configured_twice_is_reported_and_the_first_entry_runs()
    {
        var node = new Node(m_engine, "dup");
        node.AttachComponent(new BhvQuickGlobalEvent
        {
            msgHandles = new[]
            {
                new MsgHandle("go", () => m_calls.Add("first")),
                new MsgHandle("go", () => m_calls.Add("second")),
                new MsgHandle("stop", () => m_calls.Add("stop")),
            },
        });
        // The duplicate is reported on attaching, before a message is emitted, and it does not
        // keep the later "stop" entry from working.
        Assert.Equal(1, Log.ErrorCount);
        BhvQuickGlobalEvent.Emit("go");
        BhvQuickGlobalEvent.Emit("stop");
        Assert.Equal(new[] { "first", "stop" }, m_calls);
    }

    [Fact]
    public void The_quick_channel_prefix_starts_no_game_event_name()
    {
        // GetRawConstantValue throws for a field that is not a compile-time constant and the cast
        // fails for a non-string, so this also requires the public static fields of GlobalEvents
        // to be string constants.
        var names = typeof(GlobalEvents).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Append(GlobalEventListener.DefaultEventName);
        // A quick channel is named prefix plus tag, so an event name that starts with the prefix
        // could equal the channel of some tag.
        foreach (var name in names)
            Assert.False(name.StartsWith(BhvQuickGlobalEvent.EVENT_NAME, StringComparison.Ordinal), name);
    }
}
