using System.Runtime.InteropServices;

namespace Orbfall.Desktop;

/// <summary>
/// The X display the window library needs. It is checked before the window library is touched
/// (which crashes without one), and a lost connection (the window destroyed from outside, the
/// server gone) runs the game's shutdown before the process ends instead of Xlib's bare exit.
/// </summary>
public static class X11Display
{
    private const string Library = "libX11.so.6";

    [DllImport(Library)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(Library)]
    private static extern IntPtr XSetIOErrorHandler(IntPtr handler);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IOErrorHandler(IntPtr display);

    // Kept alive for as long as Xlib may call it.
    private static IOErrorHandler? s_handler;

    /// <summary>
    /// Whether a window can be opened; false with the reason to print. Only X11 systems are
    /// checked (the window library uses X there); <paramref name="openDisplay"/> stands in for
    /// the real connection attempt in tests.
    /// </summary>
    public static bool Available(out string reason, Func<string, string?>? environment = null, Func<bool>? openDisplay = null)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() && openDisplay == null) return true;
        environment ??= Environment.GetEnvironmentVariable;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "No display: DISPLAY is not set, so the game window cannot open. Run it in a desktop session (or under xvfb-run); --bot-report needs no display."
                : "No X display: the game window needs X11 (XWayland), but only WAYLAND_DISPLAY is set. Enable XWayland or set DISPLAY.";
            return false;
        }
        bool opened;
        try
        {
            opened = (openDisplay ?? TryOpen)();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"The X11 library ({Library}) is missing, so the game window cannot open: {e.Message}";
            return false;
        }
        if (!opened)
        {
            reason = $"Cannot open the X display '{display}' (the server refused or is not running), so the game window cannot open.";
            return false;
        }
        return true;
    }

    private static bool TryOpen()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        XCloseDisplay(display);
        return true;
    }

    /// <summary>
    /// Installs the handler Xlib calls when the connection is lost: it runs
    /// <paramref name="onLost"/> and ends the process with <paramref name="exitCode"/> (Xlib
    /// would end it anyway when the handler returns). Call after the window is open.
    /// </summary>
    public static void OnConnectionLost(Action onLost, int exitCode)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        s_handler = _ =>
        {
            try
            {
                onLost();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine(e);
            }
            Environment.Exit(exitCode);
            return 0;
        };
        try
        {
            XSetIOErrorHandler(Marshal.GetFunctionPointerForDelegate(s_handler));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Orbfall.Platform.Log.Warning($"Could not watch the X connection: {e.Message}");
        }
    }
}
