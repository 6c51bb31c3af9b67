using System.Globalization;
using Orbfall.Platform;

namespace Orbfall.Replays;

/// <summary>
/// The best-scoring won run of each level, kept as a replay in "replays/" of the data folder
/// (a few KB each) and written atomically like the store, so a crash leaves the old best or the
/// new one whole.
/// </summary>
public sealed class BestRuns
{
    public const string FolderName = "replays";

    private readonly string _folder;
    private readonly Action<string> _syncFolder;

    public BestRuns(string dataFolder, Action<string>? syncFolder = null)
    {
        _folder = Path.Combine(dataFolder, FolderName);
        _syncFolder = syncFolder ?? (static _ => { });
    }

    /// <summary>The file of level <paramref name="level"/>'s best run.</summary>
    public string PathOf(int level) => Path.Combine(_folder, FileName(level));

    /// <summary>The name a replay of <paramref name="level"/> goes by, numbered from 1 as players count.</summary>
    public static string FileName(int level) => "level-" + (level + 1).ToString("0000", CultureInfo.InvariantCulture) + ".json";

    /// <summary>Whether a best run of <paramref name="level"/> is kept.</summary>
    public bool Has(int level) => File.Exists(PathOf(level));

    /// <summary>
    /// Keeps <paramref name="run"/> when it is a won level of the table that scores more than the
    /// kept one (or none is kept, or the kept one cannot be read any more); true when written.
    /// </summary>
    public bool Offer(Replay run)
    {
        if (run.Trial || run.Outcome is not { Result: ReplayOutcome.Won } won) return false;
        var path = PathOf(run.Level);
        if (File.Exists(path))
        {
            var kept = ReplayCodec.ReadFile(path);
            if (kept.Replay?.Outcome is { } best && best.Score >= won.Score) return false;
        }
        try
        {
            ReplayCodec.WriteFile(path, run, _syncFolder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep the best run of level {run.Level + 1} in '{path}': {e.Message}");
            return false;
        }
    }
}
