namespace Orbfall.Desktop;

/// <summary>Reads the map text given with --try-map, saying plainly why it cannot.</summary>
public static class TrialMapFile
{
    /// <summary>Far more than any board holds (the look-over reports what is past the board's end).</summary>
    public const long MaxBytes = 1 << 20;

    public static bool TryRead(string path, TextWriter error, out string? map)
    {
        map = null;
        try
        {
            if (Directory.Exists(path))
            {
                error.WriteLine($"The map '{path}' is a folder: give the path of a map text file.");
                return false;
            }
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error.WriteLine($"Cannot read the map '{path}': there is no such file.");
                return false;
            }
            if (info.Length > MaxBytes)
            {
                error.WriteLine($"The map '{path}' is {info.Length} bytes, too large to be a map (a board holds {Board.MapCodec.MaxLength} cells).");
                return false;
            }
            // A pipe or a device has no length; opening one would wait for a writer.
            map = info.Length == 0 ? "" : Board.MapCodec.TrimLineEnds(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Cannot read the map '{path}': {e.Message}");
            return false;
        }
        if (map.Length == 0)
        {
            error.WriteLine($"The map '{path}' is empty: there is nothing to try.");
            return false;
        }
        return true;
    }
}
