/*
 * Turns a difficulty report into one PNG image, with no state kept between calls. Draw fixes a
 * horizontal scale that all the panels share, then gives the rates and the balls their own
 * vertical mapping and stacks the stars by share of plays. Panels are painted from top to bottom,
 * and within each one the order matters, because later shapes cover earlier ones: backgrounds and
 * grid first, then curves, then marks. Series draws a curve with gaps where a value is NaN, and
 * Legend draws a row of colour keys.
 */
namespace LevelGen.Difficulty;

/// <summary>
/// The difficulty curve as a picture, three panels over the levels: win rates of the three
/// skills and the precise bot against the designed bands, the typical player's stars, and the budgets (before, now) with the shots the
/// bots take.
/// </summary>
public static class DifficultyPlot
{
    public const int Width = 1800;
    public const int Height = 1290;

    /// <summary>
    /// Margins in pixels; Left also has to hold the axis labels, which start up to 72 pixels left
    /// of the plot.
    /// </summary>
    private const int Left = 90, Right = 30, Top = 50;
    /// <summary>
    /// Panel heights and gaps must fit Height: 50 + 20 + 480 + 60 + 200 + 60 + 360 puts the bottom
    /// axis at 1230, leaving 60 pixels for the level numbers and the last legend. Enlarging a panel
    /// means raising Height too.
    /// </summary>
    private const int RatePanel = 480, StarPanel = 200, BudgetPanel = 360, Gap = 60;

    private static readonly Rgb White = new(255, 255, 255);
    private static readonly Rgb Ink = new(40, 40, 48);
    private static readonly Rgb Grid = new(225, 225, 232);
    private static readonly Rgb PlayerClean = new(30, 90, 200);
    private static readonly Rgb PlayerWin = new(130, 175, 240);
    private static readonly Rgb Precise = new(60, 60, 60);
    private static readonly Rgb WeakClean = new(200, 110, 30);
    private static readonly Rgb StrongClean = new(40, 150, 80);
    private static readonly Rgb ChapterTypical = new(10, 30, 110);
    private static readonly Rgb ChapterWeak = new(130, 60, 0);
    private static readonly Rgb Boss = new(215, 50, 50);
    private static readonly Rgb Three = new(240, 185, 30);
    private static readonly Rgb Two = new(170, 170, 185);
    /// <summary>
    /// Shared by lost plays, the floor line and the marks of levels under the weak floor, so a new
    /// colour here changes all three.
    /// </summary>
    private static readonly Rgb Lost = new(220, 80, 70);
    private static readonly Rgb Before = new(160, 160, 160);
    private static readonly Rgb Now = new(235, 120, 20);

    /// <summary>
    /// The legend takes its band keys from this same method, so keys and backgrounds stay matched;
    /// a kind without its own arm gets the ordinary green.
    /// </summary>
    private static Rgb BandColour(LevelKind kind) => kind switch
    {
        LevelKind.Boss => new Rgb(250, 215, 215),
        LevelKind.Breather => new Rgb(210, 228, 250),
        LevelKind.Opening => new Rgb(225, 225, 225),
        _ => new Rgb(212, 240, 212),
    };

    /// <param name="before">Budgets to draw as "before" (for example the formula's), by level; null for none.</param>
    public static byte[] Draw(DifficultyReport report, IReadOnlyDictionary<int, int>? before, string title)
    {
        var c = new ChartCanvas(Width, Height, White);
        var levels = report.Levels;
        // Returns a blank canvas before the indexing below, which would throw on an empty list.
        if (levels.Count == 0) return c.ToPng();
        // Relies on the levels being in ascending order, as DifficultyReport.From leaves them.
        int first = levels[0].Level, last = levels[^1].Level;
        double plotW = Width - Left - Right;
        // A single level sits in the middle, which also avoids dividing by zero. Otherwise the
        // first level lands on the left edge and the last on the right: for levels 1 to 101 the
        // step is 1680 / 100 = 16.8 pixels.
        double X(int level) => Left + (last == first ? plotW / 2 : (level - first) * plotW / (last - first));
        // At least one pixel, so columns stay visible when there are more levels than pixels.
        double colW = Math.Max(1, plotW / (last - first + 1));

        c.Text(Left, 14, title, Ink, 3);

        // Win rates against the bands.
        int y0 = Top + 20, y1 = y0 + RatePanel;
        double RateY(double r) => y1 - r * RatePanel;
        foreach (var s in levels)
            c.Fill((int)(X(s.Level) - colW / 2), (int)RateY(s.Target.High), (int)Math.Ceiling(colW), (int)((s.Target.High - s.Target.Low) * RatePanel) + 1, BandColour(s.Target.Kind));
        for (int p = 0; p <= 100; p += 10)
        {
            c.Line(Left, RateY(p / 100.0), Width - Right, RateY(p / 100.0), p % 50 == 0 ? Two : Grid);
            c.Text(Left - 52, (int)RateY(p / 100.0) - 7, $"{p}%", Ink);
        }
        c.Line(Left, RateY(WinTarget.Floor), Width - Right, RateY(WinTarget.Floor), Lost);
        Series(c, levels, X, s => RateY(s.PreciseWin), Precise, 1, 0);
        Series(c, levels, X, s => RateY(s.PlayerWin), PlayerWin, 1, 0);
        // Dots are dropped above 400 levels, where they would run into each other.
        Series(c, levels, X, s => RateY(s.WeakClean), WeakClean, 1, levels.Count > 400 ? 0 : 1.5);
        Series(c, levels, X, s => RateY(s.StrongClean), StrongClean, 1, levels.Count > 400 ? 0 : 1.5);
        Series(c, levels, X, s => RateY(s.PlayerClean), PlayerClean, 2, levels.Count > 400 ? 0 : 2.5);
        // A level without weak plays has a NaN rate, which fails the comparison and gets no mark.
        foreach (var s in levels.Where(s => s.WeakClean + 1e-9 < s.Target.WeakFloor)) c.Dot(X(s.Level), RateY(s.WeakClean), Lost, 3);
        // Over many levels the single series blur: chapters get their borders and their means.
        if (last - first >= 2 * DifficultyReport.ChapterLength)
            foreach (var chapter in levels.GroupBy(s => s.Level / DifficultyReport.ChapterLength))
            {
                double from = X(chapter.First().Level) - colW / 2, to = X(chapter.Last().Level) + colW / 2;
                c.Line(from, y0, from, y1, Ink);
                foreach (var (rate, colour) in new (Func<LevelStats, double>, Rgb)[] { (s => s.PlayerClean, ChapterTypical), (s => s.WeakClean, ChapterWeak) })
                {
                    var values = chapter.Select(rate).Where(v => !double.IsNaN(v)).ToList();
                    // Average throws on an empty list, so a chapter with no plays of that skill
                    // gets no mean line.
                    if (values.Count > 0) c.Line(from, RateY(values.Average()), to, RateY(values.Average()), colour, 4);
                }
            }
        foreach (var s in levels.Where(s => s.Target.Kind == LevelKind.Boss)) c.Dot(X(s.Level), RateY(s.PlayerClean), Boss, 4);
        // The 30% in the last label is plain text and does not follow WinTarget.Floor.
        Legend(c, Left + 10, y1 + 8, new[]
        {
            ("typical clean", PlayerClean), ("weak clean", WeakClean), ("strong clean", StrongClean),
            ("chapter means", ChapterTypical), ("typical with offers", PlayerWin), ("precise", Precise), ("boss", Boss),
            ("floor 30% / weak under", Lost),
        });
        Legend(c, Left + 10, y1 + 28, new[]
        {
            ("band: ordinary", BandColour(LevelKind.Ordinary)), ("boss", BandColour(LevelKind.Boss)),
            ("breather", BandColour(LevelKind.Breather)), ("opening", BandColour(LevelKind.Opening)),
        });

        // The player's stars, stacked per level.
        int s0 = y1 + Gap, s1 = s0 + StarPanel;
        c.Text(Left - 72, s0 + StarPanel / 2 - 7, "STARS", Ink, 1);
        foreach (var s in levels)
        {
            if (s.PlayerRuns == 0) continue;
            // Each play gets an equal share of the panel: with 40 plays a play is 5 pixels, so 24
            // three-star wins fill 120 pixels from the bottom, 10 two-star wins the next 50 and 6
            // losses the last 30.
            double unit = StarPanel / (double)s.PlayerRuns, y = s1;
            foreach (var (n, colour) in new[] { (s.ThreeStars, Three), (s.TwoStars, Two), (s.Lost, Lost) })
            {
                c.Fill((int)(X(s.Level) - colW / 2), (int)Math.Round(y - n * unit), (int)Math.Ceiling(colW), (int)Math.Round(n * unit), colour);
                y -= n * unit;
            }
        }
        Legend(c, Left + 10, s1 + 8, new[] { ("3 stars", Three), ("2 stars (offer taken)", Two), ("lost", Lost) });

        // Budgets and shots.
        int b0 = s1 + Gap, b1 = b0 + BudgetPanel;
        c.Text(Left - 72, b0 - 20, "BALLS", Ink, 1);
        int top = Math.Max(10, levels.Max(s => Math.Max(s.Budget, Math.Max(s.PlayerShotsP90, before != null && before.TryGetValue(s.Level, out int v) ? v : 0))));
        int step = top <= 60 ? 10 : top <= 150 ? 25 : 50;
        // Rounds up to a whole number of steps so the top grid line closes the panel: 47 becomes
        // 50 with step 10, and 63 becomes 75 with step 25.
        top = (top + step - 1) / step * step;
        double BallY(double n) => b1 - n / top * BudgetPanel;
        for (int n = 0; n <= top; n += step)
        {
            c.Line(Left, BallY(n), Width - Right, BallY(n), Grid);
            c.Text(Left - 52, (int)BallY(n) - 7, n.ToString(), Ink);
        }
        // A level missing from the earlier budgets yields NaN, which breaks the line there instead
        // of dropping it to zero.
        if (before != null) Series(c, levels, X, s => before.TryGetValue(s.Level, out int v) ? BallY(v) : double.NaN, Before, 2, 0);
        Series(c, levels, X, s => BallY(s.Budget), Now, 2, 0);
        foreach (var s in levels)
        {
            c.Dot(X(s.Level), BallY(s.PlayerShotsMedian), PlayerClean, 2);
            c.Dot(X(s.Level), BallY(s.PreciseShotsMedian), Precise, 1.5);
        }
        Legend(c, Left + 10, b1 + 28, new[]
        {
            ("budget before", Before), ("budget now", Now), ("player median shots", PlayerClean), ("precise median shots", Precise),
        });

        // Level axis under the rates, ticks every ten levels.
        int tick = last - first <= 50 ? 5 : last - first <= 150 ? 10 : last - first <= 400 ? 20 : 50;
        // Starts at the first multiple of the spacing not below the first level: from level 1 with
        // spacing 10, at 10.
        for (int l = (first + tick - 1) / tick * tick; l <= last; l += tick)
        {
            c.Line(X(l), y1, X(l), y1 + 4, Ink);
            c.Line(X(l), b1, X(l), b1 + 4, Ink);
            c.Text((int)X(l) - ChartCanvas.TextWidth(l.ToString()) / 2, b1 + 8, l.ToString(), Ink);
        }
        c.Text(Left - 72, b1 + 9, "LEVEL", Ink, 1);
        return c.ToPng();
    }

    /// <summary>
    /// Joins successive levels in list order; a dot of 0 means line only, so a value with gaps on
    /// both sides then leaves no trace.
    /// </summary>
    private static void Series(ChartCanvas c, IReadOnlyList<LevelStats> levels, Func<int, double> x, Func<LevelStats, double> y, Rgb colour, int thickness, double dot)
    {
        double px = double.NaN, py = double.NaN;
        foreach (var s in levels)
        {
            double yy = y(s), xx = x(s.Level);
            // Forgetting the previous point keeps the next segment from bridging the gap; only px
            // is tested, so clearing it is enough.
            if (double.IsNaN(yy)) { px = double.NaN; continue; }
            if (!double.IsNaN(px)) c.Line(px, py, xx, yy, colour, thickness);
            if (dot > 0) c.Dot(xx, yy, colour, dot);
            px = xx;
            py = yy;
        }
    }

    /// <summary>
    /// Lays the items out in a single row without wrapping, each advancing by its text width plus
    /// 48 pixels, so long lists need a second call lower down.
    /// </summary>
    private static void Legend(ChartCanvas c, int x, int y, (string Label, Rgb Colour)[] items)
    {
        foreach (var (label, colour) in items)
        {
            c.Fill(x, y + 2, 14, 10, colour);
            c.Text(x + 20, y, label, new Rgb(40, 40, 48));
            x += 20 + ChartCanvas.TextWidth(label) + 28;
        }
    }
}
