using System.Diagnostics;
using Orbfall.Bot;
using Orbfall.Platform;
using Orbfall.Replays;

namespace Orbfall.Desktop;

/// <summary>
/// "--replay FILE --verify": plays the replay headless (no window, no sound, progress in memory)
/// and compares it with its recording. Exits 0 when it ends as recorded, 1 with the first step
/// where the runs part, 2 when the file cannot be checked (unreadable, damaged, another format or
/// build, or a level table that lays the level out differently). FILE may be a folder: every
/// replay in it is checked in turn and the worst code is returned.
/// </summary>
public static class VerifyCommand
{
    public const int Same = 0;
    public const int Parted = 1;
    public const int CannotCheck = 2;

    public static int Run(string path, TextWriter output, TextWriter errors)
    {
        void Sink(LogLevel level, string message)
        {
            if (level >= LogLevel.Warning) errors.WriteLine($"[{level}] {message}");
        }

        List<string> files;
        try
        {
            files = Directory.Exists(path)
                ? Directory.GetFiles(path, "*.json").Order(StringComparer.Ordinal).ToList()
                : new List<string> { path };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Cannot list the replays in '{path}': {e.Message}");
            return CannotCheck;
        }
        if (files.Count == 0)
        {
            errors.WriteLine($"There are no replays (*.json) in '{path}'.");
            return CannotCheck;
        }

        Log.Sink += Sink;
        try
        {
            ReplayVerifier? verifier = null;
            int worst = Same;
            var clock = Stopwatch.StartNew();
            foreach (var file in files)
            {
                var reading = ReplayCodec.ReadFile(file);
                if (!reading.Ok)
                {
                    errors.WriteLine(reading.Message);
                    worst = Math.Max(worst, CannotCheck);
                    continue;
                }
                verifier ??= new ReplayVerifier(HeadlessGame.Create());
                var check = verifier.Check(reading.Replay!);
                int code = check.Same ? Same : check.Step == 0 && check.StepsPlayed == 0 ? CannotCheck : Parted;
                (code == Same ? output : errors).WriteLine($"{file}: {check}");
                worst = Math.Max(worst, code);
            }
            verifier?.Dispose();
            if (files.Count > 1) output.WriteLine($"checked {files.Count} replays in {clock.Elapsed.TotalSeconds:0.0} s");
            return worst;
        }
        finally
        {
            Log.Sink -= Sink;
        }
    }
}
