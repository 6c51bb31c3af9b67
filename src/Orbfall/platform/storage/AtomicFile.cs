namespace Orbfall.Platform;

/// <summary>
/// Writes a file so that a crash or power cut leaves either the old file or the whole new one:
/// the content goes into "<c>path</c>.tmp", is flushed to the disk, renamed over the file, and
/// the folder is synced so the rename itself is durable.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="path"/> with <paramref name="write"/>; its folder is created. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> on failure, after
    /// removing the temporary file.
    /// </summary>
    public static void Write(string path, Action<Stream> write, Action<string> syncFolder)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string temp = path + TempSuffix;
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            throw;
        }
        // Without this the rename may still be only in memory when the power goes.
        syncFolder(folder);
    }
}
