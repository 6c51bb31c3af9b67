using System.Globalization;
using System.Reflection;

namespace LevelGen;

/// <summary>
/// Generated levels sent back for a fresh board, from <c>Redraws.txt</c>: lines of "level
/// times [-kind ...]", with "#" comments. A level is redrawn when the difficulty report shows
/// that no budget brings it into its band (or that the precise bot cannot win it); "-figure"
/// and the like leave that kind out of its plan.
/// </summary>
public static class Redraws
{
    public const string FileName = "Redraws.txt";

    public static IReadOnlyDictionary<int, Redraw> Load()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(FileName);
        if (stream == null) return new Dictionary<int, Redraw>();
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    public static Dictionary<int, Redraw> Parse(string text)
    {
        var result = new Dictionary<int, Redraw>();
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            int hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var f = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (f.Length < 2 || !int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out int level) ||
                !int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out int times) || times < 1)
                throw new FormatException($"{FileName} line {lineNo}: \"level times [-kind ...]\" expected, not '{raw.Trim()}'");
            var without = new HashSet<Feature>();
            foreach (var word in f.Skip(2))
            {
                if (word.Length < 2 || word[0] != '-' || !Enum.TryParse<Feature>(word[1..], ignoreCase: true, out var kind) ||
                    !Enum.IsDefined(kind) || char.IsDigit(word[1]))
                    throw new FormatException($"{FileName} line {lineNo}: '{word}' is not \"-kind\" with a kind of ball ({string.Join(", ", Enum.GetNames<Feature>())})");
                without.Add(kind);
            }
            if (!result.TryAdd(level, new Redraw(times, without))) throw new FormatException($"{FileName} line {lineNo}: level {level} listed twice");
        }
        return result;
    }
}
