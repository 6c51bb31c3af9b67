namespace Orbfall.Platform;

/// <summary>
/// Keeps a data folder to one running copy of the game: an exclusive lock on a file in the
/// folder, held until disposed or until the process ends (the system drops it even after a
/// kill). Two copies saving into one folder would each undo the other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "orbfall.lock";

    private FileStream? _stream;

    private DataFolderLock(string path, FileStream stream)
    {
        LockPath = path;
        _stream = stream;
    }

    public string LockPath { get; }

    /// <summary>
    /// Takes the folder's lock. Null when another copy holds it (<paramref name="heldElsewhere"/>
    /// true) or when the lock file cannot be made at all; <paramref name="problem"/> says which.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool heldElsewhere, out string problem)
    {
        heldElsewhere = false;
        problem = "";
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None takes an exclusive advisory lock on the open file (flock on Unix).
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            WritePid(stream);
            return new DataFolderLock(path, stream);
        }
        catch (IOException e) when (IsHeld(e))
        {
            heldElsewhere = true;
            problem = $"The game is already running on the data folder '{Path.GetFullPath(folder)}'. " +
                      "Close the other copy first, or give this one its own folder with --data-dir.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Could not lock the data folder '{Path.GetFullPath(folder)}': {e.Message}";
            return null;
        }
    }

    // How .NET reports a file another process holds locked: a sharing or lock violation on
    // Windows, the would-block error of the lock call (EAGAIN, EWOULDBLOCK on macOS) on Unix.
    private static bool IsHeld(IOException e) => (e.HResult & 0xFFFF) is 32 or 33 || e.HResult is 11 or 35;

    // For whoever looks at the folder by hand; the lock itself is what counts.
    private static void WritePid(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.Write(text);
            stream.Flush();
        }
        catch (IOException) { }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
