using Orbfall.Bot;
using Orbfall.Platform;

namespace Orbfall.Desktop;

/// <summary>
/// "--bot-report A-B": the bot plays levels A to B once each with its fixed seed, with no
/// window and no sound (nothing of raylib is touched), progress kept in memory only. Prints a
/// header, one row per level as it finishes and the closing "won W of N levels". With "--fast"
/// the levels are played on the simulator instead of the game scene.
/// </summary>
public static class BotReportCommand
{
    public static int Run(int first, int last, TextWriter output, TextWriter errors, bool fast = false)
    {
        void Sink(LogLevel level, string message)
        {
            if (level >= LogLevel.Warning) errors.WriteLine($"[{level}] {message}");
        }

        Log.Sink += Sink;
        try
        {
            var engine = HeadlessGame.Create();
            using var runner = new LevelRunner(engine);
            var fastRunner = new FastLevelRunner();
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
            return 0;
        }
        finally
        {
            Log.Sink -= Sink;
        }
    }
}
