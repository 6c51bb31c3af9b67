using System.ComponentModel;
using System.Diagnostics;

namespace Orbfall.Platform;

/// <summary>
/// Opens pages with the desktop's opener (xdg-open, open, or the URL handler on Windows),
/// started directly, never through a shell, with the address as its single argument.
/// </summary>
public sealed class DesktopBrowser : IBrowser
{
    // Takes the checked address rather than the start info, so the process class is loaded when
    // the first page is opened and not while the game starts.
    private readonly Func<string, bool> _open;

    public DesktopBrowser() => _open = OpenWithOpener;

    /// <summary>For tests: <paramref name="start"/> receives the process that would be started.</summary>
    public DesktopBrowser(Func<ProcessStartInfo, bool> start) => _open = address => start(CreateStartInfo(address));

    public bool OpenUrl(string url)
    {
        if (!WebUrl.TryNormalize(url, out var address))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        return _open(address);
    }

    /// <summary>The opener process for an already checked address.</summary>
    public static ProcessStartInfo CreateStartInfo(string address)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            // "start" is a cmd built-in and would need a shell; the URL handler does the same.
            info = new ProcessStartInfo("rundll32.exe");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            info = new ProcessStartInfo("open");
        }
        else
        {
            info = new ProcessStartInfo("xdg-open");
        }
        info.ArgumentList.Add(address);
        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        return info;
    }

    private static bool OpenWithOpener(string address) => StartProcess(CreateStartInfo(address));

    private static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            // A machine without a browser is no fault of the game: the window shows the address instead.
            Log.Info($"No web browser could be opened ('{info.FileName}': {e.Message}); the address is shown in the game.");
            return false;
        }
    }
}
