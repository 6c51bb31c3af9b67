namespace Orbfall.Foundation;

/// <summary>Base of plain managers: one lazily created instance per process.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? m_instance;

    public static T Instance => m_instance ??= new T();

    /// <summary>Forgets the instance; the next access creates a fresh one.</summary>
    public static void Destroy() => m_instance = null;
}
