using Orbfall.Bot;
using Orbfall.Platform;
using Orbfall.Replays;

namespace Orbfall.Desktop;

/// <summary>
/// "--bot-report A-B": the bot plays levels A to B once each with its fixed seed, with no
/// window and no sound (nothing of raylib is touched), progress kept in memory only. Prints a
/// header, one row per level as it finishes and the closing "won W of N levels". With "--fast"
/// the levels are played on the simulator instead of the game scene. With a record folder, each
/// level's run is written there as a replay ("level-NNNN.json"), so a lost level can be watched.
/// </summary>
public static class BotReportCommand
{
    public static int Run(int first, int last, TextWriter output, TextWriter errors, bool fast = false,
        int seed = LevelRunner.DefaultBotSeed, string? recordDir = null)
    {
        void Sink(LogLevel level, string message)
        {
            if (level >= LogLevel.Warning) errors.WriteLine($"[{level}] {message}");
        }

        int failedWrites = 0;
        void Record(Replay run)
        {
            if (recordDir == null) return;
            if (!ReplayFiles.Write(Path.Combine(recordDir, BestRuns.FileName(run.Level)), run, errors)) failedWrites++;
        }

        Log.Sink += Sink;
        ReplayRecorder.Finished += Record;
        try
        {
            var engine = HeadlessGame.Create();
            using var runner = new LevelRunner(engine, seed);
            var fastRunner = new FastLevelRunner(seed);
            var results = new List<LevelResult>();
            output.WriteLine(BotReport.Header);
            var played = fast ? fastRunner.PlayRange(first, last) : runner.PlayRange(first, last);
            foreach (var result in played)
            {
                results.Add(result);
                output.WriteLine(BotReport.Row(result));
                output.Flush();
            }
            output.WriteLine(BotReport.Summary(results));
            return failedWrites == 0 ? 0 : 1;
        }
        finally
        {
            ReplayRecorder.Finished -= Record;
            Log.Sink -= Sink;
        }
    }
}
