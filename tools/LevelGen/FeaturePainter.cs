using Orbfall.Board;

namespace LevelGen;

/// <summary>
/// Puts special balls, obstacles, two-colour balls, clouds and random placeholders onto a
/// coloured board, each where it plays well: bombs deep in the mass, lasers on the lower edge
/// with the mass above them, flashes in long rows, stones as hanging weights and linings that
/// drop once what holds them is gone. Placements are mirrored so symmetric boards stay symmetric.
/// </summary>
public sealed class FeaturePainter(Grid grid, IReadOnlyList<Section> sections, Rng rng)
{
    private double Scale => Math.Max(1.0, grid.Rows / 10.0);

    public void Apply(LevelPlan plan)
    {
        // Structure first, then the specials that sit in it, then covers over everything.
        foreach (var feature in new[] { Feature.Stone, Feature.Ice })
            if (plan.Features.TryGetValue(feature, out var i)) Paint(feature, i);
        foreach (var feature in new[]
                 {
                     Feature.Bomb, Feature.Laser, Feature.Flash, Feature.Figure, Feature.Colouring,
                     Feature.Colourful, Feature.Arrows, Feature.TwoColour,
                 })
            if (plan.Features.TryGetValue(feature, out var i)) Paint(feature, i);
        if (plan.UseRandom) PaintRandom();
        if (plan.Features.TryGetValue(Feature.Cloud, out var cloud)) Paint(Feature.Cloud, cloud);
    }

    private void Paint(Feature feature, Intensity intensity)
    {
        double s = Scale;
        int n(double low, double medium, double high) => (int)Math.Round(intensity switch
        {
            Intensity.Low => low,
            Intensity.Medium => medium,
            _ => high,
        });

        switch (feature)
        {
            case Feature.Bomb:
                Spread('f', Interior(), n(2, 2 + 1.5 * s, 4 + 2 * s), 3.0);
                break;
            case Feature.Laser:
                Spread('g', LowerEdge(maxAbsX: 4), n(1, 2 + s, 3 + 1.5 * s), 2.5);
                break;
            case Feature.Flash:
                PaintFlash(n(1, 1 + s, 2 + 1.5 * s));
                break;
            case Feature.Figure:
                // Not scaled with the board: every numbered ball gives balls back, and a tall board
                // full of them pays for itself.
                Spread('j', Boundary(), n(1, 2, 3), 3.0);
                break;
            case Feature.Colouring:
                Spread('h', Boundary(minOtherColours: 2), n(1, 2 + s, 3 + 1.5 * s), 3.0);
                break;
            case Feature.Colourful:
                Spread('k', Interior(), n(1, 1 + 0.5 * s, 2 + s), 4.0, preferCentre: true);
                break;
            case Feature.Arrows:
                Spread('l', Interior(minNeighbours: 5), n(2, 2 + s, 4 + 1.5 * s), 3.0);
                break;
            case Feature.TwoColour:
                SprinkleBoundary('z', intensity switch { Intensity.Low => 0.06, Intensity.Medium => 0.12, _ => 0.22 });
                break;
            case Feature.Stone:
                for (int i = 0, count = n(1, 1 + 0.5 * s, 2 + s); i < count; i++) PaintStoneStructure();
                break;
            case Feature.Ice:
                for (int i = 0, count = n(1, 1 + 0.5 * s, 2 + s); i < count; i++) PaintIce(i == 0 && intensity != Intensity.Low);
                break;
            case Feature.Cloud:
                PaintClouds(intensity switch { Intensity.Low => 0.1, Intensity.Medium => 0.2, _ => 0.33 });
                break;
        }
    }

    // ---- candidate cells -------------------------------------------------------------------

    /// <summary>Plain colour balls below row 1: the only cells a feature may take over.</summary>
    internal IEnumerable<(int hang, int lie)> Plain() =>
        grid.Balls(2).Where(c => grid[c.hang, c.lie] is >= 'a' and <= 'e');

    internal List<(int hang, int lie)> Interior(int minNeighbours = 6) =>
        Plain().Where(c => grid.BallNeighbours(c.hang, c.lie) >= minNeighbours).ToList();

    /// <summary>Balls with nothing below them and something above: the lower edge of the mass.</summary>
    internal List<(int hang, int lie)> LowerEdge(double maxAbsX) =>
        Plain().Where(c => Math.Abs(Grid.X(c.hang, c.lie)) <= maxAbsX
                           && !Grid.Neighbours(c.hang, c.lie).Any(nb => nb.hang > c.hang && grid.Has(nb.hang, nb.lie))
                           && Grid.Neighbours(c.hang, c.lie).Any(nb => nb.hang < c.hang && grid.Has(nb.hang, nb.lie)))
            .ToList();

    /// <summary>Colour balls touching other colours: seams where wild and two-colour balls join groups.</summary>
    internal List<(int hang, int lie)> Boundary(int minOtherColours = 1) =>
        Plain().Where(c =>
        {
            char own = grid[c.hang, c.lie];
            int others = Grid.Neighbours(c.hang, c.lie)
                .Select(nb => grid[nb.hang, nb.lie])
                .Where(code => code is >= 'a' and <= 'e' && code != own)
                .Distinct().Count();
            return others >= minOtherColours && grid.BallNeighbours(c.hang, c.lie) >= 3;
        }).ToList();

    // ---- placement -------------------------------------------------------------------------

    /// <summary>
    /// Places up to <paramref name="count"/> codes on candidates at least <paramref name="minDist"/>
    /// apart, each with its mirror image when that is a candidate too.
    /// </summary>
    internal int Spread(char code, List<(int hang, int lie)> candidates, int count, double minDist, bool preferCentre = false)
    {
        var pool = candidates.Where(c => Grid.X(c.hang, c.lie) <= 0).ToList();
        rng.Shuffle(pool);
        if (preferCentre) pool = pool.OrderBy(c => Math.Abs(Grid.X(c.hang, c.lie)) > 0.6 ? 1 : 0).ToList();
        var set = candidates.ToHashSet();
        var placed = new List<(int hang, int lie)>();
        foreach (var c in pool)
        {
            if (placed.Count >= count) break;
            var mirror = (c.hang, Grid.MirrorLie(c.hang, c.lie));
            if (placed.Any(p => Distance(p, c) < minDist)) continue;
            if (grid[c.hang, c.lie] is < 'a' or > 'e') continue;
            grid[c.hang, c.lie] = code;
            placed.Add(c);
            if (mirror != c && set.Contains(mirror) && grid[mirror.hang, mirror.Item2] is >= 'a' and <= 'e')
            {
                grid[mirror.hang, mirror.Item2] = code;
                placed.Add(mirror);
            }
        }
        return placed.Count;
    }

    private void SprinkleBoundary(char code, double share)
    {
        var seams = Boundary();
        Spread(code, seams, Math.Max(2, (int)Math.Round(seams.Count * share)), 1.5);
    }

    private void PaintFlash(int count)
    {
        // Long odd rows, at least three rows apart, flash in the middle cell.
        var rows = Enumerable.Range(2, Math.Max(0, grid.Rows - 1))
            .Where(h => BoardGeometry.IsOddRow(h) && grid.Balls(h, h).Count() >= 8 && grid[h, 6] is >= 'a' and <= 'e')
            .ToList();
        rng.Shuffle(rows);
        var chosen = new List<int>();
        foreach (int h in rows)
        {
            if (chosen.Count >= count) break;
            if (chosen.Any(c => Math.Abs(c - h) < 3)) continue;
            grid[h, 6] = 'i';
            chosen.Add(h);
        }
    }

    private void PaintStoneStructure()
    {
        var section = rng.Pick(sections.Where(s => s.Height >= 4).DefaultIfEmpty(sections[^1]).ToList());
        switch (rng.Range(0, 4))
        {
            case 0:
            {
                // Side linings: the outermost ball of a run of rows.
                int from = Math.Max(2, section.Top + rng.Range(1, Math.Max(2, section.Height / 2)));
                int to = Math.Min(section.Bottom, from + rng.Range(2, 5));
                for (int h = from; h <= to; h++)
                {
                    var row = grid.Balls(h, h).ToList();
                    if (row.Count < 6) continue;
                    foreach (var c in new[] { row[0], row[^1] })
                        if (grid[c.hang, c.lie] is >= 'a' and <= 'e' && grid.BallNeighbours(c.hang, c.lie) >= 2) grid[c.hang, c.lie] = 'm';
                }
                break;
            }
            case 1:
            {
                // Hanging weights: every third ball of the lower edge, when something holds it.
                var edge = LowerEdge(maxAbsX: 6).Where(c => section.Contains(c.hang) || c.hang > section.Bottom).ToList();
                int i = 0;
                foreach (var c in edge.OrderBy(c => Grid.X(c.hang, c.lie)))
                    if (i++ % 3 == 1) grid[c.hang, c.lie] = 'm';
                break;
            }
            case 2:
            {
                // Two short stone posts inside the mass.
                double cx = rng.Pick(new[] { 2.0, 3.0 });
                int from = Math.Max(2, section.Top + 1), to = Math.Min(section.Bottom - 1, from + rng.Range(2, 4));
                for (int h = from; h <= to; h++)
                    for (int l = 1; l <= BoardGeometry.ColumnCount(h); l++)
                        if (Math.Abs(Math.Abs(Grid.X(h, l)) - cx) <= 0.5 && grid[h, l] is >= 'a' and <= 'e'
                            && grid.BallNeighbours(h, l) >= 5)
                            grid[h, l] = 'm';
                break;
            }
            default:
            {
                // Stone cores: a ball deep in the mass and one neighbour beside it, mirrored; a longer
                // run would shelter everything above it from shots.
                var cores = Interior().Where(c => section.Contains(c.hang)).ToList();
                if (cores.Count == 0) break;
                var core = rng.Pick(cores);
                foreach (var c in new[] { core, (core.hang, Grid.MirrorLie(core.hang, core.lie)) })
                {
                    grid[c.hang, c.Item2] = 'm';
                    foreach (var nb in Grid.Neighbours(c.hang, c.Item2).Where(nb => nb.hang == c.hang).Take(1))
                        if (grid[nb.hang, nb.lie] is >= 'a' and <= 'e') grid[nb.hang, nb.lie] = 'm';
                }
                break;
            }
        }
    }

    internal void PaintIce(bool band)
    {
        if (band)
        {
            // A frozen band across a section, one or two rows deep, with colour above and below.
            var section = rng.Pick(sections.Where(s => s.Height >= 5).DefaultIfEmpty(sections[^1]).ToList());
            int from = Math.Max(2, section.Top + section.Height / 3), depth = rng.Range(1, 3);
            double w = rng.Pick(new[] { 3.5, 5.5 });
            for (int h = from; h < from + depth && h <= section.Bottom - 1; h++)
                for (int l = 1; l <= BoardGeometry.ColumnCount(h); l++)
                    if (Math.Abs(Grid.X(h, l)) <= w && grid[h, l] is >= 'a' and <= 'e') grid[h, l] = 'n';
            return;
        }
        // Ice flowers: a ball and its same-row and lower neighbours, mirrored.
        var centres = Interior().ToList();
        if (centres.Count == 0) return;
        var centre = rng.Pick(centres);
        foreach (var c in new[] { centre, (centre.hang, Grid.MirrorLie(centre.hang, centre.lie)) })
        {
            grid[c.hang, c.Item2] = 'n';
            foreach (var nb in Grid.Neighbours(c.hang, c.Item2).Where(nb => nb.hang >= c.hang))
                if (grid[nb.hang, nb.lie] is >= 'a' and <= 'e') grid[nb.hang, nb.lie] = 'n';
        }
    }

    private void PaintRandom()
    {
        var plain = Plain().ToList();
        if (sections.Count > 1 && rng.Chance(0.5))
        {
            // A mystery floor high up in a tall board: one colour of its pattern becomes random.
            var section = rng.Pick(sections.Take(sections.Count - 1).ToList());
            char target = grid[section.Top + section.Height / 2, 6];
            if (target is >= 'a' and <= 'e')
                foreach (var c in plain.Where(c => section.Contains(c.hang) && grid[c.hang, c.lie] == target))
                    grid[c.hang, c.lie] = 'y';
            return;
        }
        Spread('y', plain, Math.Max(2, plain.Count / 10), 2.0);
    }

    private void PaintClouds(double share)
    {
        int target = (int)Math.Round(grid.BallCount * share);
        var coverable = grid.Balls(2).Where(c => grid[c.hang, c.lie] is >= 'a' and <= 'l' or 'y' or 'z').ToList();
        IEnumerable<(int hang, int lie)> region = rng.Range(0, 3) switch
        {
            // A band of fog across the board, low enough to be met early.
            0 => coverable.OrderBy(c => Math.Abs(c.hang - (grid.Rows - 2 - (int)(grid.Rows * 0.3)))),
            // A cloud around a point on the centre line.
            1 => CloudAround(coverable),
            // Every third row.
            _ => coverable.Where(c => c.hang % 3 == 0).OrderByDescending(c => c.hang),
        };
        foreach (var c in region.Take(target))
            grid[c.hang, c.lie] = char.ToUpperInvariant(grid[c.hang, c.lie]);
    }

    private IEnumerable<(int hang, int lie)> CloudAround(List<(int hang, int lie)> coverable)
    {
        int row = Math.Max(2, grid.Rows - rng.Range(3, Math.Max(4, Math.Min(10, grid.Rows))));
        double cy = Grid.Y(row);
        return coverable.OrderBy(c =>
        {
            double dx = Grid.X(c.hang, c.lie), dy = Grid.Y(c.hang) - cy;
            return dx * dx + dy * dy;
        });
    }

    internal static double Distance((int hang, int lie) a, (int hang, int lie) b)
    {
        double dx = Grid.X(a.hang, a.lie) - Grid.X(b.hang, b.lie), dy = Grid.Y(a.hang) - Grid.Y(b.hang);
        return Math.Sqrt(dx * dx + dy * dy);
    }
}
