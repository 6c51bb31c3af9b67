/*
 * Maps event names to arrays of delegates and calls them in the order they were added. The public
 * add and remove overloads only fix the delegate type for an argument count, then hand over to
 * Listen and Remove, which own every change to a name's array. Each Dispatcher overload asks
 * TryGetListeners for the array, which also checks its kind, and then calls the entries one by one
 * on the caller's stack. The registry is static, so subscribing and sending need no instance;
 * Instance only gives access to Dispose.
 */
using System.Reflection;

namespace Orbfall.Events;

/// <summary>
/// Process-wide bus of named events. Listeners are delegates, so two listeners are equal when
/// they bind the same owner and the same handler. All listeners of one name share one kind
/// (argument count and types). Each add or remove replaces the name's array, so a dispatch can
/// walk the array it found without copying it: changes made by listeners apply from the next
/// dispatch on.
/// </summary>
public sealed class GlobalEvent
{
    /// <summary>
    /// No stored array is ever empty and all its entries have the same delegate type, which is why
    /// other methods may read list[0] unchecked and let it speak for the whole array. Names compare
    /// ordinally, so "Game_Map" and "game_map" are different events.
    /// </summary>
    private static readonly Dictionary<string, Delegate[]> ListenerDictionary = new(StringComparer.Ordinal);
    private static GlobalEvent? m_instance;

    private GlobalEvent() { }

    public static GlobalEvent Instance => m_instance ??= new GlobalEvent();

    /// <summary>Empties the whole registry.</summary>
    public void Dispose() => ListenerDictionary.Clear();

    /// <summary>Whether any listener is registered under <paramref name="name"/>.</summary>
    public static bool HasListeners(string name) => ListenerDictionary.ContainsKey(name);

    /// <summary>The listeners of <paramref name="name"/> in calling order; empty when none.</summary>
    public static IReadOnlyList<Delegate> GetListeners(string name) =>
        ListenerDictionary.TryGetValue(name, out var list) ? list : Array.Empty<Delegate>();

    // ---- add ---------------------------------------------------------------------------

    public static void Addlistener(string name, GlobalDelegate listener) => Listen(name, listener);
    /// <summary>
    /// A bare method name gives the compiler nothing to infer T0 from, so callers passing one write
    /// the type out, as in Addlistener&lt;string&gt;(name, OnMessageReceive).
    /// </summary>
    public static void Addlistener<T0>(string name, GlobalDelegate<T0> listener) => Listen(name, listener);
    public static void Addlistener<T0, T1>(string name, GlobalDelegate<T0, T1> listener) => Listen(name, listener);
    public static void Addlistener<T0, T1, T2>(string name, GlobalDelegate<T0, T1, T2> listener) => Listen(name, listener);
    public static void Addlistener<T0, T1, T2, T3>(string name, GlobalDelegate<T0, T1, T2, T3> listener) => Listen(name, listener);
    public static void Addlistener<T0, T1, T2, T3, T4>(string name, GlobalDelegate<T0, T1, T2, T3, T4> listener) => Listen(name, listener);

    // ---- remove ------------------------------------------------------------------------

    public static void Removelistener(string name, GlobalDelegate listener) => Remove(name, listener);
    /// <summary>
    /// The delegate passed here may be a new object, because matching goes by target and method. A
    /// lambda written out a second time is a different method and would not match, so keep the
    /// delegate if it has to be removed later.
    /// </summary>
    public static void Removelistener<T0>(string name, GlobalDelegate<T0> listener) => Remove(name, listener);
    public static void Removelistener<T0, T1>(string name, GlobalDelegate<T0, T1> listener) => Remove(name, listener);
    public static void Removelistener<T0, T1, T2>(string name, GlobalDelegate<T0, T1, T2> listener) => Remove(name, listener);
    public static void Removelistener<T0, T1, T2, T3>(string name, GlobalDelegate<T0, T1, T2, T3> listener) => Remove(name, listener);
    public static void Removelistener<T0, T1, T2, T3, T4>(string name, GlobalDelegate<T0, T1, T2, T3, T4> listener) => Remove(name, listener);

    // ---- dispatch ----------------------------------------------------------------------

    public static void Dispatcher(string name)
    {
        if (!TryGetListeners<GlobalDelegate>(name, out var list)) return;
        foreach (var d in list)
        {
            var g = (GlobalDelegate)d;
            // A failing listener ends the dispatch: those after it are not called, and the sender
            // gets a TargetInvocationException with the real error as InnerException. If a
            // listener dispatches another event that fails, the error is wrapped once per level.
            try { g(); }
            catch (Exception e) { throw new TargetInvocationException(e); }
        }
    }

    /// <summary>
    /// T0 comes from the static type of the argument, not from its runtime value. A string held in
    /// an object variable is sent as GlobalDelegate&lt;object&gt; and is rejected by listeners of
    /// GlobalDelegate&lt;string&gt;.
    /// </summary>
    public static void Dispatcher<T0>(string name, T0 arg0)
    {
        if (!TryGetListeners<GlobalDelegate<T0>>(name, out var list)) return;
        foreach (var d in list)
        {
            var g = (GlobalDelegate<T0>)d;
            try { g(arg0); }
            catch (Exception e) { throw new TargetInvocationException(e); }
        }
    }

    public static void Dispatcher<T0, T1>(string name, T0 arg0, T1 arg1)
    {
        if (!TryGetListeners<GlobalDelegate<T0, T1>>(name, out var list)) return;
        foreach (var d in list)
        {
            var g = (GlobalDelegate<T0, T1>)d;
            try { g(arg0, arg1); }
            catch (Exception e) { throw new TargetInvocationException(e); }
        }
    }

    public static void Dispatcher<T0, T1, T2>(string name, T0 arg0, T1 arg1, T2 arg2)
    {
        if (!TryGetListeners<GlobalDelegate<T0, T1, T2>>(name, out var list)) return;
        foreach (var d in list)
        {
            var g = (GlobalDelegate<T0, T1, T2>)d;
            try { g(arg0, arg1, arg2); }
            catch (Exception e) { throw new TargetInvocationException(e); }
        }
    }

    public static void Dispatcher<T0, T1, T2, T3>(string name, T0 arg0, T1 arg1, T2 arg2, T3 arg3)
    {
        if (!TryGetListeners<GlobalDelegate<T0, T1, T2, T3>>(name, out var list)) return;
        foreach (var d in list)
        {
            var g = (GlobalDelegate<T0, T1, T2, T3>)d;
            try { g(arg0, arg1, arg2, arg3); }
            catch (Exception e) { throw new TargetInvocationException(e); }
        }
    }

    public static void Dispatcher<T0, T1, T2, T3, T4>(string name, T0 arg0, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        if (!TryGetListeners<GlobalDelegate<T0, T1, T2, T3, T4>>(name, out var list)) return;
        foreach (var d in list)
        {
            var g = (GlobalDelegate<T0, T1, T2, T3, T4>)d;
            try { g(arg0, arg1, arg2, arg3, arg4); }
            catch (Exception e) { throw new TargetInvocationException(e); }
        }
    }

    // ---- shared steps ------------------------------------------------------------------

    private static void Listen(string name, Delegate listener)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(listener);
        if (!ListenerDictionary.TryGetValue(name, out var list))
        {
            // The first listener decides the kind for this name, until the last one is removed and
            // the entry disappears.
            ListenerDictionary[name] = new[] { listener };
            return;
        }
        // Only a repeat of a sole listener is ignored; with others present it is appended again.
        if (list.Length == 1 && list[0].Equals(listener)) return;
        if (list[0].GetType() != listener.GetType())
            throw new ArgumentException(string.Format(
                "Event \"{0}\" has listeners of kind {1}; cannot add a listener of kind {2}.",
                name, KindName(list[0].GetType()), KindName(listener.GetType())), nameof(listener));

        // Growing in place is not an option: a dispatch further up the stack, or a caller of
        // GetListeners, may still hold the old array.
        var grown = new Delegate[list.Length + 1];
        Array.Copy(list, grown, list.Length);
        grown[list.Length] = listener;
        ListenerDictionary[name] = grown;
    }

    private static void Remove(string name, Delegate listener)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Removing something that was never added is a silent no-op, so clean-up code may call
        // this without checking first.
        if (listener == null || !ListenerDictionary.TryGetValue(name, out var list)) return;
        // Takes out one registration per call, the latest: removing A from [A, B, A] leaves [A,
        // B].
        int at = Array.LastIndexOf(list, listener);
        if (at < 0) return;
        if (list.Length == 1)
        {
            // Dropping the key instead of storing an empty array keeps HasListeners correct and
            // list[0] valid.
            ListenerDictionary.Remove(name);
            return;
        }
        var shrunk = new Delegate[list.Length - 1];
        Array.Copy(list, 0, shrunk, 0, at);
        // Closes the gap left by the removed entry. With four entries and at = 1, one is copied
        // before it and 4 - 1 - 1 = 2 after it; when the last entry goes, this copies nothing.
        Array.Copy(list, at + 1, shrunk, at, list.Length - at - 1);
        ListenerDictionary[name] = shrunk;
    }

    /// <summary>
    /// Finds the listeners of a name and checks, before any of them runs, that they take the
    /// arguments being sent. False when nobody listens.
    /// </summary>
    private static bool TryGetListeners<TKind>(string name, out Delegate[] list) where TKind : Delegate
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!ListenerDictionary.TryGetValue(name, out list!)) return false;
        // The type arguments must match exactly, as the delegates declare no variance: sending an
        // int to listeners of long throws. Without listeners the method has already returned, so a
        // wrong argument type goes unnoticed until somebody subscribes.
        if (list[0] is not TKind)
            throw new ArgumentException(string.Format(
                "Event \"{0}\" has listeners of kind {1}; it was sent with the arguments of {2}.",
                name, KindName(list[0].GetType()), KindName(typeof(TKind))), nameof(name));
        return true;
    }

    /// <summary>
    /// Builds readable names for the error messages, since Type.Name of a generic type shows only
    /// its arity: two arguments of int and string give "GlobalDelegate&lt;Int32, String&gt;".
    /// </summary>
    private static string KindName(Type kind)
    {
        if (!kind.IsGenericType) return kind.Name;
        var args = kind.GetGenericArguments().Select(a => a.Name);
        return string.Format("GlobalDelegate<{0}>", string.Join(", ", args));
    }
}
