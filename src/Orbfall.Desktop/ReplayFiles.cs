using Orbfall.Desktop.Native;
using Orbfall.Replays;

namespace Orbfall.Desktop;

/// <summary>Writes replay files the way the store is written: whole or not at all.</summary>
public static class ReplayFiles
{
    /// <summary>Writes <paramref name="run"/> to <paramref name="path"/>; says why on <paramref name="errors"/> when it cannot.</summary>
    public static bool Write(string path, Replay run, TextWriter errors)
    {
        try
        {
            ReplayCodec.WriteFile(path, run, Posix.SyncFolder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Cannot write the replay '{path}': {e.Message}");
            return false;
        }
    }
}
