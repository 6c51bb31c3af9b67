using System.Diagnostics;
using Orbfall.Platform;

namespace Orbfall.Desktop;

/// <summary>
/// Shows a replay in a window of its own: this program started again with "--replay FILE". The
/// replay keeps its progress in memory, so the player's game and records go on untouched beside it.
/// </summary>
public static class ReplayWindow
{
    public static void Open(string replayFile)
    {
        var program = Environment.ProcessPath;
        if (program == null)
        {
            Log.Warning("The replay cannot be shown: the program's own path is unknown.");
            return;
        }
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        // "dotnet Orbfall.Desktop.dll" runs the program through the host: pass the assembly on.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet" && Environment.GetCommandLineArgs() is [var assembly, ..])
            start.ArgumentList.Add(assembly);
        start.ArgumentList.Add("--replay");
        start.ArgumentList.Add(replayFile);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"The replay '{replayFile}' cannot be shown: {e.Message}");
        }
    }
}
