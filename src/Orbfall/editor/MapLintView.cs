using System.Globalization;
using System.Text;
using Orbfall.Board;
using Orbfall.I18n;

namespace Orbfall.Editor;

/// <summary>The lines a map's look-over shows in the editor, in the current language.</summary>
public static class MapLintView
{
    /// <summary>Unknown characters listed one by one; more are counted.</summary>
    public const int ListedUnknown = 5;

    public static List<string> Lines(MapLintReport report)
    {
        var i18n = I18N.Instance;
        var lines = new List<string>();
        if (report.IsEmpty) lines.Add(i18n.GetValue("lint_empty"));
        for (int i = 0; i < report.UnknownCodes.Count && i < ListedUnknown; i++)
        {
            var (code, at) = report.UnknownCodes[i];
            lines.Add(string.Format(i18n.GetValue("lint_unknown"), Shown(code), at));
        }
        if (report.UnknownCodes.Count > ListedUnknown)
            lines.Add(string.Format(i18n.GetValue("lint_unknown_more"), report.UnknownCodes.Count - ListedUnknown));
        if (report.OverLength > 0)
            lines.Add(string.Format(i18n.GetValue("lint_too_long"), report.OverLength, report.MaxLength));
        if (report.FloatingBalls.Count > 0)
        {
            var (hang, lie) = report.FloatingBalls[0];
            lines.Add(string.Format(i18n.GetValue("lint_floating"), report.FloatingBalls.Count, hang, lie));
        }
        if (!report.HasProblems) lines.Add(i18n.GetValue("lint_ok"));
        lines.Add(string.Format(i18n.GetValue("lint_colours"), report.ColourCount));
        return lines;
    }

    /// <summary>The short note that a paste was cut to what a board holds.</summary>
    public static string CutNote(int kept, int dropped) =>
        string.Format(CultureInfo.InvariantCulture, I18N.Instance.GetValue("lint_paste_cut"), kept, dropped);

    /// <summary>All lines, one per row.</summary>
    public static string Text(MapLintReport report) => string.Join("\n", Lines(report));

    /// <summary>The first line (the most pressing) and the colour count.</summary>
    public static string Summary(MapLintReport report)
    {
        var lines = Lines(report);
        return lines.Count <= 2 ? string.Join("   ", lines) : lines[0] + "   " + lines[^1];
    }

    // A space, an invisible or direction-changing character, or half a surrogate pair is named by
    // its code: raw it would hide in the line or turn it around, on the console as in the editor.
    private static string Shown(char c) => char.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.SpaceSeparator
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate
            or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned
            or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark => $"U+{(int)c:X4}",
        _ => c.ToString(),
    };
}
