using Orbfall.Platform;

namespace Orbfall.Events;

/// <summary>Scene wiring: runs <see cref="events"/> whenever the bus event <see cref="EVENT_NAME"/> is sent while enabled.</summary>
public sealed class GlobalEventListener : Component
{
    public const string DefaultEventName = "DefaultEvent";

    public string EVENT_NAME = DefaultEventName;
    public List<Action>? events;

    // The name actually subscribed, so a rename while enabled still unsubscribes the right one.
    private string? m_listening;

    protected override void OnEnable()
    {
        m_listening = EVENT_NAME;
        GlobalEvent.Addlistener(m_listening, OnMessageReceive);
    }

    protected override void OnDisable()
    {
        if (m_listening == null) return;
        GlobalEvent.Removelistener(m_listening, OnMessageReceive);
        m_listening = null;
    }

    public void OnMessageReceive()
    {
        var list = events;
        if (list == null) return;
        for (int i = 0; i < list.Count; i++) list[i]?.Invoke();
    }
}
