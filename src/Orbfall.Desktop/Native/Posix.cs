using System.Runtime.InteropServices;

namespace Orbfall.Desktop.Native;

/// <summary>The few C library calls the host needs that .NET does not offer.</summary>
internal static partial class Posix
{
    private const int O_RDONLY = 0;
    private const int O_WRONLY = 1;
    private const int O_DIRECTORY = 0x10000; // Linux value

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long Sysconf(int name);

    private const int SC_CLK_TCK = 2; // Linux value

    /// <summary>The kernel's clock ticks per second (the unit of /proc times); 0 when unknown.</summary>
    public static long ClockTicksPerSecond() => Sysconf(SC_CLK_TCK) is > 0 and var ticks ? ticks : 0;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>
    /// Sets a variable in the process's native environment, where the C libraries read it, unless
    /// it is already set (the user's value wins). .NET's own setter changes only its managed copy.
    /// </summary>
    public static void SetEnvironmentDefault(string name, string value)
    {
        if (OperatingSystem.IsLinux()) SetEnv(name, value, 0);
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    /// <summary>
    /// Flushes a folder's entries to disk, so a file renamed into it stays renamed after a
    /// power cut. Failures are logged by the caller's store only as far as they matter: a
    /// folder that cannot be synced still holds the file.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        int fd = Open(folder, O_RDONLY | O_DIRECTORY);
        if (fd < 0)
        {
            Orbfall.Platform.Log.Warning($"Could not open '{folder}' to sync it (errno {Marshal.GetLastPInvokeError()}).");
            return;
        }
        if (Fsync(fd) != 0)
            Orbfall.Platform.Log.Warning($"Could not sync '{folder}' (errno {Marshal.GetLastPInvokeError()}).");
        Close(fd);
    }

    /// <summary>
    /// Runs <paramref name="action"/> with the process's standard output and error pointed at
    /// /dev/null: native libraries (the sound system probing for a device) print there directly.
    /// </summary>
    public static void WithoutNativeOutput(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return;
        }
        Console.Out.Flush();
        Console.Error.Flush();
        int savedOut = Dup(1), savedErr = Dup(2);
        int devNull = Open("/dev/null", O_WRONLY);
        if (savedOut < 0 || savedErr < 0 || devNull < 0)
        {
            foreach (int fd in new[] { savedOut, savedErr, devNull })
                if (fd >= 0) Close(fd);
            action();
            return;
        }
        Dup2(devNull, 1);
        Dup2(devNull, 2);
        Close(devNull);
        try
        {
            action();
        }
        finally
        {
            Dup2(savedOut, 1);
            Dup2(savedErr, 2);
            Close(savedOut);
            Close(savedErr);
        }
    }
}
