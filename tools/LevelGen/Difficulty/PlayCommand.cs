using System.Diagnostics;
using Orbfall.Bot;
using Orbfall.Platform;

namespace LevelGen.Difficulty;

/// <summary>
/// "--play A-B": plays the levels with each bot and seed (seed by seed, so a cut-short run still
/// covers every level) and appends every trace to a file as it finishes. On the simulator by
/// default; in the game scene, frame by frame, with <c>scene</c>.
/// </summary>
public static class PlayCommand
{
    /// <summary>Seed number k plays with bot seed <see cref="LevelRunner.DefaultBotSeed"/> + k.</summary>
    public static int BotSeed(int k) => LevelRunner.DefaultBotSeed + k;

    public static int Run(int first, int last, IReadOnlyList<string> bots, int seedFrom, int seedTo, string tracePath, TextWriter progress,
        bool scene = false, PlayerModel? model = null)
    {
        void Sink(LogLevel level, string message)
        {
            if (level != LogLevel.Info) progress.WriteLine($"[{level}] {message}");
        }

        Log.Sink += Sink;
        try
        {
            var engine = HeadlessGame.Create();
            bool fresh = !File.Exists(tracePath) || new FileInfo(tracePath).Length == 0;
            using var output = new StreamWriter(tracePath, append: true) { AutoFlush = true };
            if (fresh) output.WriteLine(TraceFile.Header);
            var clock = Stopwatch.StartNew();
            long shots = 0;
            for (int k = seedFrom; k <= seedTo; k++)
            {
                foreach (var bot in bots)
                {
                    using var runner = scene ? new TraceRunner(engine, bot, BotSeed(k), model) : null;
                    var fast = scene ? null : new FastTraceRunner(bot, BotSeed(k), model);
                    for (int level = first; level <= last; level++)
                    {
                        var trace = runner?.Play(level) ?? fast!.Play(level);
                        output.WriteLine(TraceFile.Line(trace));
                        shots += trace.Shots;
                    }
                    progress.WriteLine($"seed {k} {bot}: levels {first}-{last} done, {shots} shots in {clock.Elapsed.TotalSeconds:0} s ({shots / clock.Elapsed.TotalSeconds:0.0} shots/s)");
                }
            }
            return 0;
        }
        finally
        {
            Log.Sink -= Sink;
        }
    }
}
