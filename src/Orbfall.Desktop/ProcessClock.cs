using System.Diagnostics;

namespace Orbfall.Desktop;

/// <summary>Time since the process started, so start-up lines include the runtime's own start.</summary>
public static class ProcessClock
{
    private static readonly DateTime Started = ReadStart();

    public static double ElapsedMilliseconds => (DateTime.Now - Started).TotalMilliseconds;

    private static DateTime ReadStart()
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
