using System.Globalization;
using System.Reflection;
using System.Text;

namespace LevelGen.Difficulty;

/// <summary>
/// What the generator keeps from the bots' plays so that regenerating the table needs no bot
/// runs: per level, the hash of the map played, the budget it was played with and every play's
/// need, per bot (<see cref="LevelSample"/>). A level whose map no longer hashes the same has no
/// calibration and keeps the formula budget. The file is <c>Calibration.csv</c> beside the tool.
/// </summary>
public sealed class Calibration
{
    public const string FileName = "Calibration.csv";
    public const string Header = "level,map,played,player,precise,weak,strong";

    private readonly Dictionary<int, LevelSample> _levels;

    public Calibration(IEnumerable<LevelSample> levels) => _levels = levels.ToDictionary(s => s.Level);

    public static Calibration Empty { get; } = new(Array.Empty<LevelSample>());

    public IEnumerable<LevelSample> Levels => _levels.Values.OrderBy(s => s.Level);

    /// <summary>The sample for <paramref name="level"/> when it was taken on this very map.</summary>
    public LevelSample? For(int level, string map) =>
        _levels.TryGetValue(level, out var s) && s.MapHash == MapHashes.Of(map) ? s : null;

    /// <summary>The calibration built into the tool (empty when there is none).</summary>
    public static Calibration Load()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(FileName);
        if (stream == null) return Empty;
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>
    /// This calibration with <paramref name="fresh"/>'s levels put in place of its own, less the
    /// levels whose map (<paramref name="mapOf"/>, null when the level is gone) is not the one played.
    /// </summary>
    public Calibration With(Calibration fresh, Func<int, string?> mapOf)
    {
        var kept = Levels.Where(s => !fresh._levels.ContainsKey(s.Level) && mapOf(s.Level) is string map && s.MapHash == MapHashes.Of(map));
        return new Calibration(kept.Concat(fresh.Levels));
    }

    public static Calibration FromTraces(IEnumerable<LevelTrace> traces) =>
        new(traces.GroupBy(t => t.Level).Select(g => LevelSample.From(g.Key, g.ToList())));

    public static Calibration Parse(string text)
    {
        var levels = new List<LevelSample>();
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith("level", StringComparison.Ordinal)) continue;
            var f = line.Split(',');
            if (f.Length != 7) throw new FormatException($"{FileName} line {lineNo}: 7 fields expected ({Header}), not {f.Length}");
            levels.Add(new LevelSample(Int(f[0]), f[1], Int(f[2]), Needs(f[3]), Needs(f[4])) { Weak = Needs(f[5]), Strong = Needs(f[6]) });
        }
        return new Calibration(levels);
    }

    public string ToText()
    {
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var s in Levels)
            sb.Append(s.Level.ToString(CultureInfo.InvariantCulture)).Append(',').Append(s.MapHash).Append(',')
              .Append(s.PlayedBudget.ToString(CultureInfo.InvariantCulture)).Append(',')
              .Append(NeedsText(s.Player)).Append(',').Append(NeedsText(s.Precise)).Append(',')
              .Append(NeedsText(s.Weak)).Append(',').Append(NeedsText(s.Strong)).Append('\n');
        return sb.ToString();
    }

    private static string NeedsText(IReadOnlyList<int?> needs) =>
        string.Join(' ', needs.Select(n => n is int v ? v.ToString(CultureInfo.InvariantCulture) : "-"));

    private static int?[] Needs(string text) =>
        text.Length == 0 ? Array.Empty<int?>() : text.Split(' ').Select(t => t == "-" ? (int?)null : Int(t)).ToArray();

    private static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
