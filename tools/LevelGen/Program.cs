using LevelGen;

// Regenerates the level table. See README.md.
string? outPath = null;
bool check = false;
string? show = null;
int count = LevelTable.DefaultCount;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out": outPath = args[++i]; break;
        case "--check": check = true; break;
        case "--show": show = args[++i]; break;
        case "--count": count = int.Parse(args[++i]); break;
        case "-h" or "--help":
            Console.WriteLine("usage: LevelGen [--out FILE] [--check] [--show N|N-M] [--count N]");
            return 0;
        default:
            Console.Error.WriteLine($"unknown argument {args[i]}");
            return 2;
    }
}

var rows = LevelTable.Build(count);
string csv = LevelTable.ToCsv(rows);
outPath ??= Path.Combine(RepoRoot(), "src", "Orbfall", "Assets", "CSVRoot", "CSVLevel.csv");

if (show != null)
{
    var parts = show.Split('-');
    int from = int.Parse(parts[0]), to = parts.Length > 1 ? int.Parse(parts[1]) : from;
    foreach (var row in rows.Where(r => r.Level >= from && r.Level <= to))
        Console.WriteLine(LevelReport.Draw(row));
    return 0;
}

if (check)
{
    bool same = File.Exists(outPath) && File.ReadAllText(outPath) == csv;
    Console.WriteLine(same ? $"{outPath} is up to date" : $"{outPath} differs from the generator's output");
    return same ? 0 : 1;
}

Directory.CreateDirectory(Path.GetDirectoryName(outPath)!);
File.WriteAllText(outPath, csv);
Console.WriteLine($"wrote {outPath}");
Console.Write(LevelReport.Summarise(rows));
return 0;

static string RepoRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Orbfall.sln"))) return dir.FullName;
    throw new InvalidOperationException("run inside the repository (no Orbfall.sln found above the current directory), or pass --out");
}
