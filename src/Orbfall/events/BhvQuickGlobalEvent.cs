using Orbfall.Platform;

namespace Orbfall.Events;

/// <summary>
/// Scene wiring: a text-message channel on the bus. <see cref="Emit"/> sends a message on the
/// channel of a tag; every enabled component with that <see cref="eventTag"/> runs the actions
/// configured for the message and ignores other messages.
/// </summary>
public sealed class BhvQuickGlobalEvent : Component
{
    /// <summary>Prefix of every channel name; no event name of the game starts with it.</summary>
    public const string EVENT_NAME = "BhvQuickGlobalEvent#";

    public MsgHandle[] msgHandles = Array.Empty<MsgHandle>();
    public string eventTag = "";

    private readonly Dictionary<string, List<Action>?> dicHandles = new(StringComparer.Ordinal);
    private string? m_listening;

    public static void Emit(string message, string tag = "") =>
        GlobalEvent.Dispatcher(EVENT_NAME + tag, message);

    protected override void Awake()
    {
        foreach (var handle in msgHandles)
        {
            if (handle?.message == null) continue;
            // A repeated message is a wiring mistake; the first entry wins so the rest still work.
            if (!dicHandles.TryAdd(handle.message, handle.events))
                Log.Error(string.Format("BhvQuickGlobalEvent on '{0}': message \"{1}\" is configured twice; the later entry is ignored.",
                    Node.Name, handle.message));
        }
    }

    protected override void OnEnable()
    {
        m_listening = EVENT_NAME + eventTag;
        GlobalEvent.Addlistener<string>(m_listening, OnMessageReceive);
    }

    protected override void OnDisable()
    {
        if (m_listening == null) return;
        GlobalEvent.Removelistener<string>(m_listening, OnMessageReceive);
        m_listening = null;
    }

    protected override void OnDestroy() => dicHandles.Clear();

    public void OnMessageReceive(string message)
    {
        if (message == null || !dicHandles.TryGetValue(message, out var list) || list == null) return;
        for (int i = 0; i < list.Count; i++) list[i]?.Invoke();
    }
}
