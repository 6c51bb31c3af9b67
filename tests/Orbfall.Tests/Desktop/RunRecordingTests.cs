/*
 * Checks that RunRecording writes a played run to a file and hands won runs to BestRuns. Runs are
 * fed through the static ReplayRecorder, so a RunRecording must exist before Play is called, and
 * Close must come before the file is read.
 */
using Orbfall.Desktop;
using Orbfall.Replays;

namespace Orbfall.Tests.Desktop;

public sealed class RunRecordingTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("run-recording").FullName;

    public void Dispose()
    {
        // The recorder is static, so a run left in it would carry over into the next test.
        ReplayRecorder.Forget();
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Steps are given as absolute counts from start; the replay stores them relative to it, so
    /// start + 40 is read back as 40. An empty result leaves the run open.
    /// </summary>
    private static void Play(int level, long start, string result, int score)
    {
        ReplayRecorder.Begin(start, new Replay { Level = level, Map = "aa", Budget = 5 });
        ReplayRecorder.Add(start + 40, new ReplayInput(0, ReplayInputKind.Shot) { Angle = 1.5f, Cell = "1_1" });
        if (result != "") ReplayRecorder.End(start + 90, result, score, result == ReplayOutcome.Won ? 3 : 0);
    }

    [Fact]
    public void The_first_run_goes_to_the_file_and_won_runs_become_best_runs()
    {
        string file = Path.Combine(_dir, "first.json");
        var best = new BestRuns(_dir);
        var recording = new RunRecording(file, best);
        // The lost run comes first: it must fill the file, and the later win must not replace it.
        Play(3, 100, ReplayOutcome.Lost, 40);
        Play(4, 300, ReplayOutcome.Won, 70);
        recording.Close();

        var first = ReplayCodec.ReadFile(file).Replay!;
        Assert.Equal((3, ReplayOutcome.Lost, 40), (first.Level, first.Outcome!.Result, first.Outcome.Score));
        Assert.Equal(40, first.Inputs.Single().Step);
        Assert.False(best.Has(3));
        Assert.True(best.Has(4));
    }

    [Fact]
    public void A_run_still_going_when_the_program_closes_is_written_as_far_as_it_went()
    {
        string file = Path.Combine(_dir, "open.json");
        var recording = new RunRecording(file, null);
        Play(8, 10, "", 0);
        recording.Close();

        var run = ReplayCodec.ReadFile(file).Replay!;
        Assert.Equal(8, run.Level);
        Assert.Single(run.Inputs);
        Assert.Null(run.Outcome);
    }
}
