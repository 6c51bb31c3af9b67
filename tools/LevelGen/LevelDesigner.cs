namespace LevelGen;

/// <summary>
/// Builds a generated board from its plan: a short board is one shaped section; a tall one is a
/// tower around one motif (a crown hanging from row 1, the motif repeated, and its tail), with
/// one colour layout throughout. The plan's ideas cut the outline (rules of design) and place
/// their kinds (<see cref="IdeaPainter"/>) before the kinds of the plan go on. Bad draws (an outline that leaves balls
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
            var rng = Rng.ForLevel(plan.Index, salt: 100 + attempt + RedrawSalt * redraw);
            var palette = Palette(plan.Colours, rng);
            var sections = Layout(plan, rng);
            var grid = new Grid();
            var keep = Mask(plan, rng);
            foreach (var s in sections) Paint(grid, s, palette, keep);

            if (Environment.GetEnvironmentVariable("LEVELGEN_DEBUG") == plan.Index.ToString())
                Console.Error.WriteLine(LevelReport.Draw(new LevelRow(plan.Index, 0, grid.ToMap(), false, "debug")));
            int before = grid.BallCount;
            int pruned = LevelChecks.Prune(grid);
            if (pruned > before * 0.06)
            {
                last = $"{pruned} of {before} balls floating ({string.Join(", ", sections.Select(s => s.Shape))})";
                continue;
            }
            // A cut outline (twin towers, a slant) may end higher and hold fewer balls than its plan.
            bool cut = plan.Ideas.Any(Curriculum.IsMaskIdea);
            if (grid.Rows < plan.Rows - (cut ? 2 + plan.Rows / 4 : 2) || grid.BallCount < plan.Rows * (cut ? 2.5 : 3.5))
            {
                last = $"{grid.Rows} rows, {grid.BallCount} balls for {plan.Rows} rows";
                continue;
            }

            var painter = new FeaturePainter(grid, sections, rng);
            if (!new IdeaPainter(grid, painter, rng).Apply(plan))
            {
                last = $"no room for {string.Join(", ", plan.Ideas)}";
                continue;
            }
            painter.Apply(plan);
            // Kinds asked for must show: a board their placements missed is drawn again while draws last.
            if (plan.Features.Count > 0 && attempt < Attempts - 10 && grid.Balls().All(c => grid.IsColour(c.hang, c.lie) && char.IsLower(grid[c.hang, c.lie])))
            {
                last = "no room for any kind of the plan";
                continue;
            }
            var problems = LevelChecks.Problems(grid);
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
        string ideas = string.Join(", ", plan.Ideas.Select(i => i.ToString().ToLowerInvariant()));
        return $"{shape}{(plan.Letter is char c ? $" '{c}'" : "")}; {plan.Colours} colours" +
               (ideas.Length > 0 ? "; ideas " + ideas : "") +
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

    /// <summary>The cut a rule of design makes in any outline: which (row, x) keep their ball.</summary>
    private static Func<int, double, bool> Mask(LevelPlan plan, Rng rng)
    {
        if (plan.Ideas.Contains(Idea.TwinTowers))
        {
            double gap = rng.Pick(new[] { 1.6, 2.1 });
            return (hang, x) => hang <= 2 || Math.Abs(x) >= gap;
        }
        if (plan.Ideas.Contains(Idea.Keystone))
            return (hang, x) => hang == 1 || hang > 3 || Math.Abs(x) <= 1.1;
        if (plan.Ideas.Contains(Idea.Lopsided))
        {
            int side = rng.Chance(0.5) ? 1 : -1;
            double cut = rng.Range(0.45, 0.6);
            return (hang, x) => hang <= 2 || hang <= plan.Rows * (1 - cut * (side * x + 5.5) / 11);
        }
        return (_, _) => true;
    }

    private static void Paint(Grid grid, Section s, char[] palette, Func<int, double, bool> keep)
    {
        for (int t = 0; t < s.Height; t++)
        {
            int hang = s.Top + t;
            for (int lie = 1; lie <= Orbfall.Board.BoardGeometry.ColumnCount(hang); lie++)
            {
                double x = Grid.X(hang, lie);
                if (!s.Inside(t, x) || !keep(hang, x)) continue;
                int slot = s.Slot(t, x);
                grid[hang, lie] = palette[(slot + s.PaletteShift) % palette.Length];
                grid.SetSlot(hang, lie, slot);
            }
        }
    }

    private static List<Section> Layout(LevelPlan plan, Rng rng)
    {
        int k = plan.Colours;
        if (plan.Letter is char letter)
        {
            var pattern = rng.Pick(new[] { PatternKind.HBands, PatternKind.Chevron, PatternKind.Checker, PatternKind.VStripes });
            return new List<Section> { Make(1, plan.Rows, SectionRole.Single, ShapeKind.Letter, pattern, k, rng, letter) };
        }

        var wanted = plan.Ideas.Select(Curriculum.ShapeOf).FirstOrDefault(s => s != null);
        if (plan.Rows <= SingleSectionMaxRows && !plan.HeartTail)
        {
            var pool = Shapes.SingleShapes.Concat(MetShapes(plan.Index)).ToList();
            var shapes = pool.Where(s => Shapes.MinHeight(s) <= plan.Rows && plan.Rows <= Shapes.MaxHeight(s)).ToList();
            var shape = wanted is ShapeKind w && Shapes.MinHeight(w) <= plan.Rows ? w
                : shapes.Count > 0 ? rng.Pick(shapes) : ShapeKind.WaveBottom;
            return new List<Section> { Make(1, plan.Rows, SectionRole.Single, shape, rng.Pick(Patterns.All), k, rng) };
        }
        return Tower(plan, wanted, rng);
    }

    /// <summary>The shapes of the chapters the player has been through, which now join the draws.</summary>
    private static IEnumerable<ShapeKind> MetShapes(int level) =>
        Curriculum.Chapters.Where(c => c.Idea is Idea i && Curriculum.IntroLevel(c) < level && Curriculum.ShapeOf(i) != null)
            .Select(c => Curriculum.ShapeOf(c.Idea!.Value)!.Value);

    /// <summary>
    /// A tall board around one motif: a solid crown, the motif repeated down the board with the
    /// very same outline, and the tail that belongs to it (a heart every fiftieth level); one
    /// colour layout runs through it all.
    /// </summary>
    private static List<Section> Tower(LevelPlan plan, ShapeKind? wanted, Rng rng)
    {
        int k = plan.Colours;
        var motifs = Shapes.Motifs.Keys.Where(m => !Shapes.IdeaShapes.Contains(m) || MetShapes(plan.Index).Contains(m)).ToList();
        var motif = wanted ?? rng.Pick(motifs);
        var tailShape = plan.HeartTail ? ShapeKind.Heart : Shapes.Motifs[motif];
        int crown = rng.Range(2, 4);
        int tail = plan.HeartTail ? 12 : Math.Clamp(rng.Range(6, 10), Shapes.MinHeight(tailShape), Shapes.MaxHeight(tailShape));
        int rest = Math.Max(0, plan.Rows - crown - tail);
        int repeat = Math.Clamp(rng.Range(6, 11), Shapes.MinHeight(motif), Shapes.MaxHeight(motif));
        var heights = new List<int> { crown };
        while (rest > 0)
        {
            int h = rest < repeat + Shapes.MinHeight(motif) ? rest : repeat;
            if (h < Shapes.MinHeight(motif)) { crown += h; heights[0] = crown; break; }
            h = Math.Min(h, Shapes.MaxHeight(motif));
            heights.Add(h);
            rest -= h;
        }
        heights.Add(tail);

        var pattern = rng.Pick(Patterns.All);
        var colours = Patterns.Create(pattern, plan.Rows, k, rng);
        int shift = rng.Range(0, k);
        // One outline for every repeat of the motif, drawn once; repeats of another height get their own.
        var outlines = new Dictionary<int, Func<int, double, bool>>();
        var sections = new List<Section>();
        int top = 1;
        for (int i = 0; i < heights.Count; i++)
        {
            int h = heights[i], from = top;
            var role = i == 0 ? SectionRole.Top : i == heights.Count - 1 ? SectionRole.Tail : SectionRole.Middle;
            var shape = role == SectionRole.Top ? ShapeKind.Full : role == SectionRole.Tail ? tailShape : motif;
            Func<int, double, bool> inside;
            if (role == SectionRole.Middle)
            {
                if (!outlines.TryGetValue(h, out var o)) outlines[h] = o = Shapes.Create(motif, h, role, rng);
                // Side walls tie each repeat to the next, so no single joint holds the rest of the board.
                inside = (t, x) => o(t, x) || Math.Abs(x) >= 4.4;
            }
            else inside = Shapes.Create(shape, h, role, rng);
            sections.Add(new Section(top, h, role, shape, inside, pattern, (t, x) => colours(t + from - 1, x), shift));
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
