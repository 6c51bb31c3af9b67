/*
 * Converts traces to and from comma-separated lines, so plays can be appended one at a time and
 * read back later. Line and Parse must agree on field order and count, and Header must keep
 * starting with "level", because Read uses that prefix to skip it.
 */
using System.Globalization;
using System.Text;
using Orbfall.Bot;

namespace LevelGen.Difficulty;

/// <summary>
/// Traces as text, one per line: level, bot, seed, map hash, budget, outcome, shots, gains
/// ("shot:balls" joined by ";"). A header line starts with "level".
/// </summary>
public static class TraceFile
{
    public const string Header = "level,bot,seed,map,budget,outcome,shots,gains";

    /// <summary>
    /// Nothing is quoted or escaped, so a comma in the bot name or map hash would break the field
    /// count Parse checks.
    /// </summary>
    public static string Line(LevelTrace t) => string.Join(',',
        t.Level.ToString(CultureInfo.InvariantCulture), t.Bot, t.Seed.ToString(CultureInfo.InvariantCulture), t.MapHash,
        t.Budget.ToString(CultureInfo.InvariantCulture), t.Outcome.ToString().ToLowerInvariant(),
        t.Shots.ToString(CultureInfo.InvariantCulture),
        string.Join(';', t.Gains.Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Shot}:{g.Balls}"))));

    public static LevelTrace Parse(string line)
    {
        var f = line.Split(',');
        if (f.Length != 8) throw new FormatException($"a trace has 8 fields, not {f.Length}: '{line}'");
        // Splitting an empty field would give one empty item that fails to parse, so a play
        // without gains is handled apart.
        var gains = f[7].Length == 0
            ? Array.Empty<(int, int)>()
            : f[7].Split(';').Select(g =>
            {
                var p = g.Split(':');
                return (Int(p[0]), Int(p[1]));
            }).ToArray();
        var outcome = Enum.Parse<LevelOutcome>(f[5], ignoreCase: true);
        return new LevelTrace(Int(f[0]), f[1], Int(f[2]), f[3], Int(f[4]), outcome, Int(f[6]), gains);
    }

    /// <summary>
    /// Skips headers wherever they occur; one malformed line throws and ends the whole read.
    /// </summary>
    public static List<LevelTrace> Read(string path) =>
        File.ReadLines(path).Where(l => l.Length > 0 && !l.StartsWith("level", StringComparison.Ordinal)).Select(Parse).ToList();

    public static string Write(IEnumerable<LevelTrace> traces)
    {
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var t in traces) sb.Append(Line(t)).Append('\n');
        return sb.ToString();
    }

    private static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
