using System.Runtime.InteropServices;

namespace Orbfall.Desktop;

/// <summary>
/// The X display the window library needs. It is checked before the window library is touched
/// (which crashes without a display, or without OpenGL on it), and X failures end the game
/// through its own path instead of Xlib's bare exit: a lost connection (the server gone) and an
/// error about a window or drawable that no longer exists (the game's window destroyed from
/// outside) both run the game's handler, which saves and ends the program.
/// </summary>
public static class X11Display
{
    private const string Library = "libX11.so.6";

    // Xlib's error codes for a window or drawable that no longer exists.
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    [DllImport(Library)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(Library)]
    private static extern IntPtr XSetIOErrorHandler(IntPtr handler);

    [DllImport(Library)]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);

    [DllImport(Library)]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(Library)]
    private static extern int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IOErrorHandler(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(IntPtr display, IntPtr errorEvent);

    // The start of Xlib's XErrorEvent, as laid out in memory.
    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    // Kept alive for as long as Xlib may call them.
    private static IOErrorHandler? s_ioHandler;
    private static ErrorHandler? s_errorHandler;

    /// <summary>
    /// Whether a window can be opened; false with the reason to print. Only X11 systems are
    /// checked (the window library uses X there); <paramref name="openDisplay"/> and
    /// <paramref name="openGlProblem"/> stand in for the real connection and OpenGL checks in tests.
    /// </summary>
    public static bool Available(out string reason, Func<string, string?>? environment = null, Func<bool>? openDisplay = null,
        Func<string?>? openGlProblem = null)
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
        string? problem;
        try
        {
            // One connection for both looks: a server with no other client resets when its last
            // one leaves, and a second connection made then is refused.
            problem = openDisplay != null
                ? (openDisplay() ? (openGlProblem ?? (static () => null))() : NotAnswering)
                : Probe();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"The X11 library ({Library}) is missing, so the game window cannot open: {e.Message}";
            return false;
        }
        if (problem == NotAnswering)
        {
            reason = $"Cannot open the X display '{display}' (the server refused or is not running), so the game window cannot open.";
            return false;
        }
        if (problem != null)
        {
            reason = $"Could not open a window on the X display '{display}': {problem}. The game draws with OpenGL through GLX.";
            return false;
        }
        return true;
    }

    private const string NotAnswering = "not answering";

    // The probe's connection, held until the window has its own (see Release).
    private static IntPtr s_held;

    // Opens the display and looks for what the window needs; null when all is there. A good
    // connection stays open until the window's is made: left alone, a server whose last client
    // goes resets, and refuses the window's connection meanwhile.
    private static string? Probe()
    {
        // Until the game installs its own (Watch), a server gone during the look is told in one line.
        s_ioHandler = static _ =>
        {
            Console.Error.WriteLine("Could not open a window: the connection to the X display was lost.");
            Environment.Exit(1);
            return 0;
        };
        XSetIOErrorHandler(Marshal.GetFunctionPointerForDelegate(s_ioHandler));
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return NotAnswering;
        var problem = OpenGlProblem(display);
        if (problem == null && s_held == IntPtr.Zero) s_held = display;
        else XCloseDisplay(display);
        return problem;
    }

    /// <summary>
    /// A round trip on the kept connection, just before the window library opens its own. The
    /// window library crashes when it cannot reach the server, so a server gone since the check
    /// must be found here: Xlib then calls the lost-connection handler, which ends the program
    /// with its one line.
    /// </summary>
    public static void CheckStillThere()
    {
        if (s_held != IntPtr.Zero) XSync(s_held, 0);
    }

    /// <summary>Closes the connection the display check kept; call once the window is open (or failed to).</summary>
    public static void Release()
    {
        if (s_held == IntPtr.Zero) return;
        XCloseDisplay(s_held);
        s_held = IntPtr.Zero;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GlxQueryVersion(IntPtr display, out int major, out int minor);

    // What the window library needs for its OpenGL window beside the connection: the server's GLX
    // extension, the GL library, and GLX 1.3 or later. Null when all are there.
    private static string? OpenGlProblem(IntPtr display)
    {
        if (XQueryExtension(display, "GLX", out _, out _, out _) == 0) return "the X server has no GLX extension";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGL.so", out gl))
            return "the OpenGL library (libGL.so.1) is not installed";
        if (!NativeLibrary.TryGetExport(gl, "glXQueryVersion", out var export)) return "the OpenGL library has no GLX";
        var query = Marshal.GetDelegateForFunctionPointer<GlxQueryVersion>(export);
        if (query(display, out int major, out int minor) == 0) return "GLX does not answer";
        if (major < 1 || (major == 1 && minor < 3)) return $"GLX {major}.{minor} is too old (1.3 or later is needed)";
        return null;
    }

    // Offsets in Xlib's Display of the connection's id range (resource_base, resource_mask), the
    // same in every Xlib since X11R6.
    private static readonly int ResourceBaseOffset = 2 * IntPtr.Size + 4 * sizeof(int) + IntPtr.Size;

    /// <summary>
    /// Whether the connection that got an error made the window or drawable itself: an error about
    /// another program's window (a clipboard owner that went away) is no sign the game's is gone.
    /// </summary>
    public static bool CreatedBy(IntPtr display, nuint resource)
    {
        if (display == IntPtr.Zero) return true;
        var baseId = (nuint)Marshal.ReadIntPtr(display, ResourceBaseOffset);
        var mask = (nuint)Marshal.ReadIntPtr(display, ResourceBaseOffset + IntPtr.Size);
        return (resource & ~mask) == baseId;
    }

    /// <summary>
    /// Installs Xlib's handlers; call before the window opens. A lost connection runs
    /// <paramref name="onLost"/> and ends the process with 0 once the window was open
    /// (<paramref name="windowOpen"/>), else prints one line and ends it with 1 (Xlib would end it
    /// anyway when the handler returns). An error about a window or drawable of the game's own
    /// that is gone calls <paramref name="onWindowGone"/>, which must not return to the caller (the drawing library
    /// would draw into the missing window); other errors are logged and play goes on.
    /// </summary>
    public static void Watch(Action onLost, Func<bool> windowOpen, Action onWindowGone)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        s_ioHandler = _ =>
        {
            if (!windowOpen())
            {
                Console.Error.WriteLine("Could not open a window: the connection to the X display was lost.");
                Environment.Exit(1);
            }
            try
            {
                onLost();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine(e);
            }
            Environment.Exit(0);
            return 0;
        };
        s_errorHandler = (_, errorEvent) =>
        {
            // Runs inside Xlib: it must make no X requests of its own.
            var e = Marshal.PtrToStructure<XErrorEvent>(errorEvent);
            if (e.ErrorCode is BadWindow or BadDrawable && CreatedBy(e.Display, e.ResourceId)) onWindowGone();
            else Orbfall.Platform.Log.Warning($"X error {e.ErrorCode} (request {e.RequestCode}.{e.MinorCode}); going on.");
            return 0;
        };
        try
        {
            XSetIOErrorHandler(Marshal.GetFunctionPointerForDelegate(s_ioHandler));
            XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(s_errorHandler));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Orbfall.Platform.Log.Warning($"Could not watch the X connection: {e.Message}");
        }
    }
}
