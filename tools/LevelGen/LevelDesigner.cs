/*
 * Turns a level plan into a finished grid and a one-line description by drawing at random and
 * keeping the first draw that passes. Each attempt picks a palette, lays out sections from row 1
 * down, paints them, prunes loose balls and measures what is left; only then does it add features
 * and run the full checks. One Rng is handed through all these steps, so the order of the draws
 * shapes the board. Only the text of the last rejection carries over between attempts.
 */
namespace LevelGen;

/// <summary>
/// Builds a generated board from its plan: a short board is one shaped section; a tall one is a
/// tower of sections (a crown hanging from row 1, floors, and a tail that ends in points or
/// hanging clusters), each with its own colour layout. Bad draws (an outline that leaves balls
/// floating, a board far off its height) are thrown away and drawn again.
/// </summary>
public static class LevelDesigner
{
    private const int SingleSectionMaxRows = 13;
    private const int Attempts = 60;

    /// <summary>Salts of one redraw apart, so that a redrawn level starts from draws it never had.</summary>
    private const int RedrawSalt = 1000;

    /// <param name="redraw">How many times the level was sent back (<see cref="Redraws"/>): each time it is drawn afresh.</param>
    public static (Grid grid, string description) Design(LevelPlan plan, int redraw = 0)
    {
        string last = "";
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            // Salts run from 100 to 159 for redraw 0 and from 1100 to 1159 for redraw 1. They stay
            // apart only while Attempts does not exceed RedrawSalt.
            var rng = Rng.ForLevel(plan.Index, salt: 100 + attempt + RedrawSalt * redraw);
            var palette = Palette(plan.Colours, rng);
            var sections = Layout(plan, rng);
            var grid = new Grid();
            foreach (var s in sections) Paint(grid, s, palette);

            // Setting LEVELGEN_DEBUG to a level's index prints each attempt as painted, before
            // pruning, so rejected draws show up too.
            if (Environment.GetEnvironmentVariable("LEVELGEN_DEBUG") == plan.Index.ToString())
                Console.Error.WriteLine(LevelReport.Draw(new LevelRow(plan.Index, 0, grid.ToMap(), false, "debug")));
            int before = grid.BallCount;
            int pruned = LevelChecks.Prune(grid);
            // Of 200 balls, 12 may be pruned; a 13th rejects the draw.
            if (pruned > before * 0.06)
            {
                last = $"{pruned} of {before} balls floating ({string.Join(", ", sections.Select(s => s.Shape))})";
                continue;
            }
            // Measured after pruning, which can empty the lowest rows. A 20-row plan needs at
            // least 18 rows and 70 balls.
            if (grid.Rows < plan.Rows - 2 || grid.BallCount < plan.Rows * 3.5)
            {
                last = $"{grid.Rows} rows, {grid.BallCount} balls for {plan.Rows} rows";
                continue;
            }

            // The painter picks cells by counting neighbouring balls, so loose ones must be gone
            // by now.
            new FeaturePainter(grid, sections, rng).Apply(plan);
            var problems = LevelChecks.Problems(grid);
            // Specials replace colour letters, so colours are counted after painting. A plan of 5
            // colours passes with 3 left; a plan of 2 needs both.
            if (problems.Count == 0 && ColoursUsed(grid) >= Math.Min(plan.Colours, 3))
                return (grid, Describe(plan, sections));
            last = problems.Count > 0 ? string.Join("; ", problems) : $"only {ColoursUsed(grid)} colours";
        }
        throw new InvalidOperationException($"level {plan.Index}: no acceptable board in {Attempts} attempts (last: {last})");
    }

    private static string Describe(LevelPlan plan, List<Section> sections)
    {
        string shape = string.Join(" / ", sections.Select(s => $"{s.Shape} {s.Pattern}"));
        string features = string.Join(", ", plan.Features.Select(f => $"{f.Key} {f.Value}".ToLowerInvariant()));
        return $"{shape}{(plan.Letter is char c ? $" '{c}'" : "")}; {plan.Colours} colours" +
               (features.Length > 0 ? "; " + features : "") + (plan.UseRandom ? "; random" : "");
    }

    /// <summary>
    /// Lower-casing lets colour balls under clouds, stored as capitals, count as well.
    /// </summary>
    private static int ColoursUsed(Grid grid) =>
        grid.Balls().Select(c => char.ToLowerInvariant(grid[c.hang, c.lie])).Where(ch => ch is >= 'a' and <= 'e').Distinct().Count();

    private static char[] Palette(int colours, Rng rng)
    {
        var all = "abcde".ToList();
        rng.Shuffle(all);
        return all.Take(colours).ToArray();
    }

    private static void Paint(Grid grid, Section s, char[] palette)
    {
        for (int t = 0; t < s.Height; t++)
        {
            int hang = s.Top + t;
            for (int lie = 1; lie <= Orbfall.Board.BoardGeometry.ColumnCount(hang); lie++)
            {
                double x = Grid.X(hang, lie);
                if (!s.Inside(t, x)) continue;
                int slot = s.Slot(t, x);
                // The shift lets sections with the same pattern start on different colours: slot 2
                // with shift 3 and 4 colours gives palette entry 1. The grid keeps the slot
                // without the shift.
                grid[hang, lie] = palette[(slot + s.PaletteShift) % palette.Length];
                grid.SetSlot(hang, lie, slot);
            }
        }
    }

    private static List<Section> Layout(LevelPlan plan, Rng rng)
    {
        int k = plan.Colours;
        // A letter takes the whole board and wins over both the height test and HeartTail.
        if (plan.Letter is char letter)
        {
            var pattern = rng.Pick(new[] { PatternKind.HBands, PatternKind.Chevron, PatternKind.Checker, PatternKind.VStripes });
            return new List<Section> { Make(1, plan.Rows, SectionRole.Single, ShapeKind.Letter, pattern, k, rng, letter) };
        }

        if (plan.Rows <= SingleSectionMaxRows && !plan.HeartTail)
        {
            var shapes = Shapes.SingleShapes.Where(s => Shapes.MinHeight(s) <= plan.Rows && plan.Rows <= Shapes.MaxHeight(s)).ToList();
            var shape = shapes.Count > 0 ? rng.Pick(shapes) : ShapeKind.WaveBottom;
            return new List<Section> { Make(1, plan.Rows, SectionRole.Single, shape, rng.Pick(Patterns.All), k, rng) };
        }

        int tail = plan.HeartTail ? 12 : rng.Range(6, 11);
        int crown = rng.Range(5, 10);
        int rest = plan.Rows - tail - crown;
        if (rest < 0)
        {
            // Too few rows for both ends, so the crown gives way, though not below 4. With 15
            // rows, tail 8 and crown 9, rest is -2; the crown becomes 7 and no floor is added.
            crown = Math.Max(4, plan.Rows - tail);
            rest = plan.Rows - tail - crown;
        }
        var heights = new List<int> { crown };
        while (rest > 0)
        {
            int h = rest <= 11 ? rest : rng.Range(5, 11);
            // With 12 rows left and a draw of 10, only 2 would remain, so this floor takes all 12.
            if (rest - h is > 0 and < 4) h = rest; // never leave a sliver
            heights.Add(h);
            rest -= h;
        }
        heights.Add(tail);

        var sections = new List<Section>();
        int top = 1;
        ShapeKind? previous = null;
        for (int i = 0; i < heights.Count; i++)
        {
            int h = heights[i];
            var role = i == 0 ? SectionRole.Top : i == heights.Count - 1 ? SectionRole.Tail : SectionRole.Middle;
            var choices = role switch
            {
                SectionRole.Top => Shapes.TopShapes,
                SectionRole.Middle => Shapes.MiddleShapes,
                _ => Shapes.TailShapes,
            };
            // Leaving out the previous shape keeps neighbouring sections different, except where
            // the heart or the Full fallback below is forced.
            var fitting = choices.Where(s => s != previous && Shapes.MinHeight(s) <= h && h <= Shapes.MaxHeight(s)).ToList();
            var shape = role == SectionRole.Tail && plan.HeartTail ? ShapeKind.Heart
                : fitting.Count > 0 ? rng.Pick(fitting) : ShapeKind.Full;
            sections.Add(Make(top, h, role, shape, rng.Pick(Patterns.All), k, rng));
            previous = shape;
            // Each section starts on the row right after the one above, so no empty row cuts the
            // tower's lower part off from row 1.
            top += h;
        }
        return sections;
    }

    /// <summary>
    /// Arguments are evaluated left to right, so the shape draws from rng first, then the pattern,
    /// then the palette shift. Reordering them would change the boards that the same salts give.
    /// </summary>
    private static Section Make(int top, int h, SectionRole role, ShapeKind shape, PatternKind pattern, int k, Rng rng, char letter = 'O') =>
        new(top, h, role, shape, Shapes.Create(shape, h, role, rng, letter), pattern, Patterns.Create(pattern, h, k, rng), rng.Range(0, k));
}
