using Orbfall.Platform;

namespace Orbfall.Foundation;

/// <summary>
/// Base of managers that live as scene components (they need frames, timers or sound). The
/// accessor creates a host object named "[ClassName]" that survives scene loads. A copy of the
/// component placed by hand never registers: <see cref="Instance"/> is always the accessor's own.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    private static T? m_instance;

    public static T Instance
    {
        get
        {
            if (!HasInstance) CreateInstance();
            return m_instance!;
        }
    }

    /// <summary>
    /// Whether a live instance exists, without creating one. An instance left in an engine that
    /// is no longer the running one (a finished test, a restarted host) counts as gone.
    /// </summary>
    public static bool HasInstance =>
        m_instance != null && !m_instance.IsDestroyed && !m_instance.Node.IsDestroyed
        && m_instance.Engine == Engine.Current;

    public static void CreateInstance()
    {
        if (HasInstance) return;
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running.");
        var host = Node.CreateDetached(engine, string.Format("[{0}]", typeof(T).Name));
        var component = new T();
        m_instance = component;
        host.AttachComponent(component);
        engine.DontDestroyOnLoad(host);
    }

    /// <summary>Destroys the host object now if it is live (quit step; also resets tests).</summary>
    public static void DestroyInstance()
    {
        var inst = m_instance;
        m_instance = null;
        if (inst != null && !inst.IsDestroyed) inst.Node.DestroyNow();
    }

    protected internal override void OnApplicationQuit()
    {
        if (m_instance == this) DestroyInstance();
    }

    protected override void OnDestroy()
    {
        if (m_instance == this) m_instance = null;
    }
}
