namespace Orbfall.Events;

/// <summary>One message of a <see cref="BhvQuickGlobalEvent"/> and the actions it runs.</summary>
public sealed class MsgHandle
{
    public string message = "";
    public List<Action>? events;

    public MsgHandle() { }

    public MsgHandle(string message, params Action[] events)
    {
        this.message = message;
        this.events = new List<Action>(events);
    }
}
