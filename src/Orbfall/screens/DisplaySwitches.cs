using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The colour-blind symbols and reduced flashing switches of the settings windows. They show
/// the setting in effect now, a command-line flag included; a press is the player's choice,
/// so it is stored and takes over from the flag at once.
/// </summary>
public static class DisplaySwitches
{
    public const string Symbols = "scSymbols";
    public const string ReducedFlash = "scReducedFlash";

    /// <summary>Shows the settings in effect on whichever of the two switches <paramref name="switches"/> holds.</summary>
    public static void Show(IReadOnlyDictionary<string, UISwitchChild> switches)
    {
        if (switches.TryGetValue(Symbols, out var symbols)) symbols.index = State(AccessSettings.Symbols);
        if (switches.TryGetValue(ReducedFlash, out var flash)) flash.index = State(AccessSettings.ReducedFlash);
    }

    /// <summary>Flips and stores the switch named <paramref name="name"/>; false for any other name.</summary>
    public static bool Flip(string name, IReadOnlyDictionary<string, UISwitchChild> switches)
    {
        if (!switches.ContainsKey(name)) return false;
        switch (name)
        {
            case Symbols:
                AccessSettings.SetSymbols(!AccessSettings.Symbols);
                break;
            case ReducedFlash:
                AccessSettings.SetReducedFlash(!AccessSettings.ReducedFlash);
                break;
            default:
                return false;
        }
        // Read back rather than flipping the look, so the switch can never drift from the setting.
        Show(switches);
        return true;
    }

    private static int State(bool on) => on ? AudioSwitches.On : AudioSwitches.Off;
}
