using Orbfall.Replays;

namespace Orbfall.Desktop;

/// <summary>
/// What the window keeps of its level runs: with --record FILE the first run is written there
/// (when it ends, or as far as it went when the program closes first), and every won level whose
/// score beats the kept one becomes that level's best run in the data folder.
/// </summary>
public sealed class RunRecording
{
    private readonly string? _file;
    private readonly BestRuns? _best;
    private bool _written;

    public RunRecording(string? file, BestRuns? best)
    {
        _file = file;
        _best = best;
        ReplayRecorder.Finished += Finished;
    }

    /// <summary>The program ends: a first run still going is written as far as it went.</summary>
    public void Close()
    {
        ReplayRecorder.Finished -= Finished;
        if (ReplayRecorder.Current is { } open) WriteFirst(open);
    }

    private void Finished(Replay run)
    {
        WriteFirst(run);
        if (_best != null && _best.Offer(run)) Orbfall.Platform.Log.Debug($"Best run of level {run.Level + 1} kept in {_best.PathOf(run.Level)}.");
    }

    private void WriteFirst(Replay run)
    {
        if (_file == null || _written) return;
        _written = true;
        if (ReplayFiles.Write(_file, run, Console.Error)) Console.WriteLine($"Replay written to {_file}.");
    }
}
