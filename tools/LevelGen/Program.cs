/*
 * Reads the options, then runs one job. The modes are tested in a fixed order and each returns, so
 * --calibrate wins over --difficulty, and that over --play. Only when none of them is given is the
 * level table built; then --show prints boards, --check compares with the file on disk, and
 * otherwise the file is written and summarised. The exit code is 0 on success, 1 when --check
 * finds a difference or a repeated board, and 2 for an unknown argument; the play and report
 * commands supply their own.
 */
using LevelGen;
using LevelGen.Difficulty;

// Regenerates the level table. See README.md.
string? outPath = null;
bool check = false;
string? show = null;
int count = LevelTable.DefaultCount;
string? play = null;
string bots = "precise,player";
string seeds = "0-19";
string traces = "traces.csv";
string? difficulty = null;
string? fromTraces = null;
string? calibrate = null;
bool atTable = false;
bool scene = false;
Orbfall.Bot.PlayerModel? model = null;
string outDir = "difficulty";
for (int i = 0; i < args.Length; i++)
{
    // Options with a value take it through ++i, which also keeps the loop from reading that value
    // as the next option.
    switch (args[i])
    {
        case "--out": outPath = args[++i]; break;
        case "--check": check = true; break;
        case "--show": show = args[++i]; break;
        case "--count": count = int.Parse(args[++i]); break;
        case "--play": play = args[++i]; break;
        case "--bots": bots = args[++i]; break;
        case "--seeds": seeds = args[++i]; break;
        case "--traces": traces = args[++i]; break;
        case "--difficulty": difficulty = args[++i]; break;
        case "--from-traces": fromTraces = args[++i]; break;
        case "--at-table": atTable = true; break;
        case "--scene": scene = true; break;
        case "--model": model = ParseModel(args[++i]); break;
        case "--report-dir": outDir = args[++i]; break;
        case "--calibrate": calibrate = args[++i]; break;
        case "-h" or "--help":
            Console.WriteLine("usage: LevelGen [--out FILE] [--check] [--show N|N-M] [--count N]\n" +
                "       LevelGen --difficulty A-B [--seeds 0-19] [--bots precise,player] [--traces FILE | --from-traces F1,F2] [--at-table] [--report-dir DIR] [--scene]\n" +
                "       LevelGen --play A-B[,C-D...] [--seeds 0-19] [--bots precise,player] [--traces FILE] [--scene] [--model aim,bank,step,temperature,seesclouds]\n" +
                "       LevelGen --calibrate F1,F2");
            return 0;
        default:
            Console.Error.WriteLine($"unknown argument {args[i]}");
            return 2;
    }
}

if (calibrate != null)
    return DifficultyCommand.Calibrate(calibrate.Split(','), Path.Combine(RepoRoot(), "tools", "LevelGen", Calibration.FileName), Console.Out);

if (difficulty != null)
{
    var (a, b) = Span(difficulty);
    // With --from-traces no bot plays: the report is made from the files named, and --seeds,
    // --bots, --scene and --model have no effect.
    if (fromTraces == null)
    {
        var (s0, s1) = Span(seeds);
        Directory.CreateDirectory(outDir);
        // Only the file name of --traces is kept, so "logs/t.csv" with the default report
        // directory becomes "difficulty/t.csv".
        traces = Path.Combine(outDir, Path.GetFileName(traces));
        // Removed before the bots play, so the report can't pick up plays left by an earlier run.
        if (File.Exists(traces)) File.Delete(traces);
        int rc = PlayCommand.Run(a, b, bots.Split(','), s0, s1, traces, Console.Error, scene, model);
        if (rc != 0) return rc;
    }
    return DifficultyCommand.Report(a, b, (fromTraces ?? traces).Split(','), atTable, outDir, Console.Out);
}

if (play != null)
{
    // "A-B" or a list of levels and ranges ("5,17,300-310"), e.g. the levels redrawn since the last calibration.
    var (s0, s1) = Span(seeds);
    // All parts are given the same traces path, which is not cleared first, unlike under
    // --difficulty. The first part that returns a non-zero code ends the run, and later parts are
    // not played.
    foreach (var part in play.Split(','))
    {
        var (a, b) = Span(part);
        int rc = PlayCommand.Run(a, b, bots.Split(','), s0, s1, traces, Console.Error, scene, model);
        if (rc != 0) return rc;
    }
    return 0;
}

var rows = LevelTable.Build(count);
string csv = LevelTable.ToCsv(rows);
// RepoRoot is called only if --out is missing, so with --out the table can be built outside the
// repository.
outPath ??= Path.Combine(RepoRoot(), "src", "Orbfall", "Assets", "CSVRoot", "CSVLevel.csv");

if (show != null)
{
    var parts = show.Split('-');
    // A single number shows one level; with "N-M" both ends are included. Levels beyond --count
    // are not built and so print nothing.
    int from = int.Parse(parts[0]), to = parts.Length > 1 ? int.Parse(parts[1]) : from;
    foreach (var row in rows.Where(r => r.Level >= from && r.Level <= to))
        Console.WriteLine(LevelReport.Draw(row));
    return 0;
}

if (check)
{
    // The comparison is exact, down to the CRLF line ends that ToCsv writes, so a checkout that
    // converts line ends makes the file differ. A missing file counts as different.
    bool same = File.Exists(outPath) && File.ReadAllText(outPath) == csv;
    Console.WriteLine(same ? $"{outPath} is up to date" : $"{outPath} differs from the generator's output");
    var repeats = LevelChecks.RepeatedBoards(rows.Select(r => (r.Level, r.Map)));
    foreach (var (level, first) in repeats) Console.WriteLine($"level {level} repeats the board of level {first}");
    return same && repeats.Count == 0 ? 0 : 1;
}

Directory.CreateDirectory(Path.GetDirectoryName(outPath)!);
File.WriteAllText(outPath, csv);
Console.WriteLine($"wrote {outPath}");
Console.Write(LevelReport.Summarise(rows));
return 0;

// "aim,bank,step,temperature,clouds": the player model's settings, e.g. "1.5,3,2,0.5,false".
static Orbfall.Bot.PlayerModel ParseModel(string text)
{
    // The invariant culture keeps "0.5" readable on machines that use a decimal comma, which would
    // also clash with the separator here.
    var f = text.Split(',');
    float F(int i) => float.Parse(f[i], System.Globalization.CultureInfo.InvariantCulture);
    return new Orbfall.Bot.PlayerModel(F(0), F(1), F(2), F(3), bool.Parse(f[4]));
}

// "5-9" gives (5, 9), and a lone "7" gives (7, 7).
static (int, int) Span(string text)
{
    var parts = text.Split('-');
    int from = int.Parse(parts[0]);
    return (from, parts.Length > 1 ? int.Parse(parts[1]) : from);
}

static string RepoRoot()
{
    // Climbs from the current directory, not from the program's own, to the nearest one holding
    // the solution file.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Orbfall.sln"))) return dir.FullName;
    throw new InvalidOperationException("run inside the repository (no Orbfall.sln found above the current directory), or pass --out");
}
