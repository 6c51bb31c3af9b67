using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>
/// A window that names its keyboard and gamepad buttons: the default one that Enter (pad A)
/// presses and the one Esc (pad B) presses to back out. Pop-up windows that do not say are
/// still reachable: their first button is the default and a "closeBtn" the cancel.
/// </summary>
public interface IKeyNavWindow
{
    /// <summary>Node name of the button focused when the window opens; null for the first button.</summary>
    string? DefaultButton { get; }

    /// <summary>Node name of the button Esc presses; null when Esc does nothing here.</summary>
    string? CancelButton { get; }

    /// <summary>
    /// The very button to focus when the window opens, for windows whose rows share a button
    /// name or whose best first choice depends on their state; null to go by <see cref="DefaultButton"/>.
    /// </summary>
    Node? DefaultNode => null;
}
