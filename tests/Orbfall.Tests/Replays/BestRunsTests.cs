/*
 * Checks which runs BestRuns keeps: Offer takes a finished replay, compares it with the file at
 * PathOf for its level, and on acceptance writes the new one and calls the callback. Each test
 * gets its own temporary folder, as xUnit creates a new instance of the class per test and Dispose
 * deletes the folder afterwards.
 */
using Orbfall.Replays;

namespace Orbfall.Tests.Replays;

public sealed class BestRunsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("best-runs").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Runs differ only by these arguments and by what follows from the result, so they alone
    /// explain Offer's answer.
    /// </summary>
    private static Replay Run(int level, string result, int score, bool trial = false) => new()
    {
        Level = level,
        Trial = trial,
        Map = "aaa",
        Budget = 9,
        Inputs = { new ReplayInput(70, ReplayInputKind.Shot) { Angle = 3f, Cell = "1_1" } },
        Outcome = new ReplayOutcome(result, score, result == ReplayOutcome.Won ? 2 : 0, 1, 200),
    };

    [Fact]
    public void Only_a_won_run_that_beats_the_kept_one_replaces_it()
    {
        var synced = new List<string>();
        var best = new BestRuns(_dir, synced.Add);

        Assert.False(best.Offer(Run(4, ReplayOutcome.Lost, 900)));
        Assert.False(best.Offer(Run(4, ReplayOutcome.Won, 900, trial: true)));
        Assert.False(best.Has(4));
        Assert.True(best.Offer(Run(4, ReplayOutcome.Won, 500)));
        // An equal score is refused: a run has to score strictly more than the kept one.
        Assert.False(best.Offer(Run(4, ReplayOutcome.Won, 500)));
        Assert.False(best.Offer(Run(4, ReplayOutcome.Won, 300)));
        Assert.True(best.Offer(Run(4, ReplayOutcome.Won, 800)));

        // Levels count from 0 but file names from 1, padded to four digits, so level 4 is
        // level-0005.json.
        Assert.Equal(Path.Combine(_dir, BestRuns.FolderName, "level-0005.json"), best.PathOf(4));
        Assert.Equal(800, ReplayCodec.ReadFile(best.PathOf(4)).Replay!.Outcome!.Score);
        // One file only: the better run took the place of the first, and nothing else was left
        // beside it.
        Assert.Equal(new[] { "level-0005.json" }, Directory.GetFiles(Path.GetDirectoryName(best.PathOf(4))!).Select(Path.GetFileName));
        // One call for the 500 run and one for the 800 run; refused offers make none.
        Assert.Equal(2, synced.Count);
    }

    [Fact]
    public void A_kept_run_that_no_longer_reads_is_replaced_by_the_next_win()
    {
        var best = new BestRuns(_dir);
        // The file is planted before any Offer, so its folder has to be made by hand.
        Directory.CreateDirectory(Path.GetDirectoryName(best.PathOf(0))!);
        // Cut off inside a key, so there is no score to beat and a win with just 10 points is
        // enough.
        File.WriteAllText(best.PathOf(0), "{ \"format\": 1, \"inp");
        Assert.True(best.Offer(Run(0, ReplayOutcome.Won, 10)));
        Assert.True(ReplayCodec.ReadFile(best.PathOf(0)).Ok);
    }
}
