using System.Globalization;

namespace Orbfall.Board;

/// <summary>
/// The text naming a board cell: row, underscore, column ("12_3"), in plain decimal.
/// Keys of real cells are built once, so the per-frame cell lookups of aiming allocate nothing.
/// </summary>
public static class CellKey
{
    private static readonly string[] s_cached = BuildCache();

    /// <summary>The key of (hang, lie).</summary>
    public static string Of(int hang, int lie)
    {
        if (hang >= 1 && hang <= BoardGeometry.LineNum && lie >= 1 && lie <= BoardGeometry.VertiNum)
            return s_cached[(hang - 1) * BoardGeometry.VertiNum + lie - 1];
        return Format(hang, lie);
    }

    /// <summary>
    /// Reads a key back. Only the form that <see cref="Of"/> writes is accepted: two unsigned
    /// decimal numbers without leading zeros or blanks, joined by one underscore.
    /// </summary>
    public static bool TryParse(string? key, out int hang, out int lie)
    {
        hang = 0;
        lie = 0;
        if (string.IsNullOrEmpty(key)) return false;
        int sep = key.IndexOf('_');
        if (sep < 0 || sep != key.LastIndexOf('_')) return false;
        if (!TryParseNumber(key.AsSpan(0, sep), out int h) || !TryParseNumber(key.AsSpan(sep + 1), out int l))
            return false;
        hang = h;
        lie = l;
        return true;
    }

    private static bool TryParseNumber(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        if (text.IsEmpty || text.Length > 9) return false;
        if (text.Length > 1 && text[0] == '0') return false;
        foreach (char ch in text)
        {
            if (ch < '0' || ch > '9') return false;
            value = value * 10 + (ch - '0');
        }
        return true;
    }

    private static string Format(int hang, int lie) =>
        hang.ToString(CultureInfo.InvariantCulture) + "_" + lie.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildCache()
    {
        var keys = new string[BoardGeometry.LineNum * BoardGeometry.VertiNum];
        for (int h = 1; h <= BoardGeometry.LineNum; h++)
            for (int l = 1; l <= BoardGeometry.VertiNum; l++)
                keys[(h - 1) * BoardGeometry.VertiNum + l - 1] = Format(h, l);
        return keys;
    }
}
