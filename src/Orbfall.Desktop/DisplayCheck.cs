namespace Orbfall.Desktop;

/// <summary>
/// Whether a window can be opened at all. On Linux without an X or Wayland display the window
/// library gives up and the process would die inside it, so the host says why and stops first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can open, or null when one can (or the system is not Linux).</summary>
    public static string? Missing(Func<string, string?> environment, bool linux)
    {
        if (!linux) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "No display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set). " +
               "Start the game from a desktop session, or under xvfb-run; --bot-report runs without a window.";
    }
}
