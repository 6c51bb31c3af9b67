namespace Orbfall.Platform;

/// <summary>
/// The player's display switches that make the game easier to see: shapes on the ball colours
/// and softer flashes. Each has its own key in the store. They change how things look, never
/// what happens: no rule, random draw or timing of play reads them.
/// </summary>
public static class AccessSettings
{
    public const string SymbolsKey = "_show_symbols";
    public const string ReducedFlashKey = "_reduced_flash";

    /// <summary>A distinct shape on each ordinary colour (and on both halves of a two-colour ball).</summary>
    public static bool Symbols { get; private set; }

    /// <summary>Large flashes become soft fades, the camera shake stays small, at most three flashes a second.</summary>
    public static bool ReducedFlash { get; private set; }

    /// <summary>The symbols switch was set for this run by a flag (<see cref="Override"/>) and the player has not touched it since.</summary>
    public static bool SymbolsForced { get; private set; }

    /// <summary>The reduced-flash switch was set for this run by a flag and the player has not touched it since.</summary>
    public static bool ReducedFlashForced { get; private set; }

    /// <summary>Raised after a switch changed, so shown pictures can follow.</summary>
    public static event Action? Changed;

    /// <summary>Reads both switches from <paramref name="store"/> (off when missing).</summary>
    public static void Load(IKeyValueStore store)
    {
        Symbols = store.GetInt(SymbolsKey, 0) == 1;
        ReducedFlash = store.GetInt(ReducedFlashKey, 0) == 1;
        SymbolsForced = false;
        ReducedFlashForced = false;
        Changed?.Invoke();
    }

    /// <summary>
    /// The player's choice: stored, and in effect at once. It also ends a flag's hold on the
    /// switch for the rest of the run, since the player has now said what they want.
    /// </summary>
    public static void SetSymbols(bool on, IKeyValueStore? store = null)
    {
        SymbolsForced = false;
        var s = store ?? KeyValueStore.Current;
        s.SetInt(SymbolsKey, on ? 1 : 0);
        s.Save();
        if (Symbols == on) return;
        Symbols = on;
        Changed?.Invoke();
    }

    /// <summary>The player's choice, stored and in effect at once; ends a flag's hold as <see cref="SetSymbols"/> does.</summary>
    public static void SetReducedFlash(bool on, IKeyValueStore? store = null)
    {
        ReducedFlashForced = false;
        var s = store ?? KeyValueStore.Current;
        s.SetInt(ReducedFlashKey, on ? 1 : 0);
        s.Save();
        if (ReducedFlash == on) return;
        ReducedFlash = on;
        Changed?.Invoke();
    }

    /// <summary>Sets the switches for this run only (command-line flags); the stored choices stay as they are.</summary>
    public static void Override(bool? symbols, bool? reducedFlash)
    {
        if (symbols is bool s)
        {
            Symbols = s;
            SymbolsForced = true;
        }
        if (reducedFlash is bool r)
        {
            ReducedFlash = r;
            ReducedFlashForced = true;
        }
        Changed?.Invoke();
    }

    /// <summary>Both switches off, nothing stored, no listeners: a fresh process.</summary>
    public static void Reset()
    {
        Symbols = false;
        ReducedFlash = false;
        SymbolsForced = false;
        ReducedFlashForced = false;
        Changed = null;
        FlashGuard.Reset();
    }
}
