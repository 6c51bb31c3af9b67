using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Orbfall.Desktop.Native;

namespace Orbfall.Desktop;

/// <summary>Time since the process started, so start-up lines include the runtime's own start.</summary>
public static class ProcessClock
{
    private static readonly DateTime Started = ReadStart();

    public static double ElapsedMilliseconds => (DateTime.Now - Started).TotalMilliseconds;

    private static DateTime ReadStart()
    {
        // On Linux the kernel's two numbers are read directly: the process class would load and
        // compile a good deal of code, and keep it resident, for this one value.
        if (OperatingSystem.IsLinux() && ReadLinuxAge() is { } age) return DateTime.Now - age;
        return ReadStartFromProcess();
    }

    private static TimeSpan? ReadLinuxAge()
    {
        try
        {
            return ReadLinuxAge(File.ReadAllText("/proc/self/stat"), File.ReadAllText("/proc/uptime"), Posix.ClockTicksPerSecond());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// How long ago the process started, from its /proc stat line (field 22: start time in clock
    /// ticks after boot) and the /proc uptime line (seconds since boot); null when either is unreadable.
    /// </summary>
    public static TimeSpan? ReadLinuxAge(string stat, string uptime, long ticksPerSecond)
    {
        // The command name (field 2) is in parentheses and may itself hold blanks and parentheses.
        int close = stat.LastIndexOf(')');
        if (close < 0 || ticksPerSecond <= 0) return null;
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        const int StartTimeAfterName = 19; // field 22, counted from field 3
        var up = uptime.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length <= StartTimeAfterName || up.Length == 0
            || !long.TryParse(fields[StartTimeAfterName], NumberStyles.None, CultureInfo.InvariantCulture, out long startTicks)
            || !double.TryParse(up[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double upSeconds))
            return null;
        double age = upSeconds - (double)startTicks / ticksPerSecond;
        return age >= 0 ? TimeSpan.FromSeconds(age) : null;
    }

    // Kept apart so the process class is loaded only where it is called.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static DateTime ReadStartFromProcess()
    {
        try
        {
            using var process = Process.GetCurrentProcess();
            return process.StartTime;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.Now;
        }
    }
}
