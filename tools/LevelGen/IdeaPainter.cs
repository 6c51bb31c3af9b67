using Orbfall.Board;

namespace LevelGen;

/// <summary>
/// Places what a level's ideas are made of (<see cref="Idea"/>) on a coloured board, before the
/// plan's own kinds: cages, walls, chains, shields and curtains. Like the kinds, placements are
/// mirrored where the idea allows, and only plain colour balls are taken over.
/// </summary>
public sealed class IdeaPainter(Grid grid, FeaturePainter kinds, Rng rng)
{
    private int Count(double perTenRows) => Math.Max(1, (int)Math.Round(perTenRows * grid.Rows / 10.0));

    /// <summary>
    /// Paints every idea of the plan; false when the first (the level's own) found no place on
    /// this board, so that another is drawn. A returning idea that finds none is left out.
    /// </summary>
    public bool Apply(LevelPlan plan)
    {
        bool first = true;
        foreach (var idea in plan.Ideas)
        {
            string before = grid.ToMap();
            switch (idea)
            {
                case Idea.IceCages:
                    foreach (var c in Centres(Count(0.6), 3.5)) Surround(c, 'f', 'n', _ => true);
                    break;
                case Idea.FrozenFigures:
                    foreach (var c in Centres(Math.Min(2, Count(0.7)), 3.5)) Surround(c, 'j', 'n', _ => true);
                    break;
                case Idea.ArmouredBombs:
                    // Armour below: a shot from the launcher meets stone before the bomb.
                    foreach (var c in Centres(Count(0.6), 3.5)) Surround(c, 'f', 'm', nb => nb.hang > c.hang);
                    break;
                case Idea.StoneGates:
                    StoneWall();
                    break;
                case Idea.CloudChains:
                    CloudChain();
                    break;
                case Idea.BankOnly:
                    // A stone shield along the middle of the lower edge; the sides stay open for bank shots.
                    foreach (var c in kinds.LowerEdge(maxAbsX: 3.6)) grid[c.hang, c.lie] = 'm';
                    break;
                case Idea.ArrowClusters:
                    ArrowCluster();
                    break;
                case Idea.FlashIce:
                    FrozenBands();
                    break;
                case Idea.ColouringSeams:
                    PaintedSeams();
                    break;
                case Idea.MysteryFloors:
                    MysteryFloor();
                    break;
                case Idea.Keystone:
                    // The rows under the full top row are only the neck: make it stone.
                    foreach (var c in grid.Balls(2, 3)) grid[c.hang, c.lie] = 'm';
                    break;
                case Idea.Curtains:
                    Curtain();
                    break;
                default:
                    first = false;
                    continue; // a shape or a cut: the outline shows it
            }
            if (grid.ToMap() == before && first) return false;
            first = false;
        }
        return true;
    }

    /// <summary>Up to <paramref name="count"/> interior balls at least <paramref name="apart"/> apart, with their mirror images.</summary>
    private List<(int hang, int lie)> Centres(int count, double apart)
    {
        var pool = kinds.Interior().Where(c => c.hang >= 3).ToList();
        rng.Shuffle(pool);
        var chosen = new List<(int hang, int lie)>();
        foreach (var c in pool.Where(c => Grid.X(c.hang, c.lie) <= 0))
        {
            if (chosen.Count >= count * 2) break;
            if (chosen.Any(p => FeaturePainter.Distance(p, c) < apart)) continue;
            chosen.Add(c);
            var mirror = (c.hang, Grid.MirrorLie(c.hang, c.lie));
            if (mirror != c && pool.Contains(mirror) && !chosen.Any(p => FeaturePainter.Distance(p, mirror) < apart)) chosen.Add(mirror);
        }
        return chosen;
    }

    /// <summary>Puts <paramref name="centre"/> at the cell and <paramref name="ring"/> on its plain neighbours that <paramref name="which"/> takes.</summary>
    private void Surround((int hang, int lie) cell, char centre, char ring, Func<(int hang, int lie), bool> which)
    {
        if (!IsPlain(cell)) return;
        grid[cell.hang, cell.lie] = centre;
        foreach (var nb in Grid.Neighbours(cell.hang, cell.lie))
            if (nb.hang >= 2 && IsPlain(nb) && which(nb)) grid[nb.hang, nb.lie] = ring;
    }

    private bool IsPlain((int hang, int lie) c) => grid[c.hang, c.lie] is >= 'a' and <= 'e';

    /// <summary>Long odd rows between a third and two thirds down, best first.</summary>
    private List<int> LongRows(double from, double to, int minBalls = 8) =>
        Enumerable.Range(Math.Max(3, (int)(grid.Rows * from)), Math.Max(1, (int)(grid.Rows * (to - from)) + 1))
            .Where(h => BoardGeometry.IsOddRow(h) && grid.Balls(h, h).Count() >= minBalls).ToList();

    private void StoneWall()
    {
        var rows = LongRows(0.35, 0.7, minBalls: 9);
        if (rows.Count == 0) return;
        int h = rng.Pick(rows);
        double gate = rng.Pick(new[] { 2.0, 3.0, 4.0 });
        foreach (var c in grid.Balls(h, h).Where(IsPlain))
            grid[c.hang, c.lie] = Math.Abs(Math.Abs(Grid.X(c.hang, c.lie)) - gate) < 0.01 ? 'g' : 'm';
        // A tall board gets a second wall lower down.
        var lower = rows.Where(r => r > h + 8).ToList();
        if (grid.Rows >= 30 && lower.Count > 0)
        {
            int h2 = lower[0];
            foreach (var c in grid.Balls(h2, h2).Where(IsPlain))
                grid[c.hang, c.lie] = Math.Abs(Grid.X(c.hang, c.lie)) < 0.01 ? 'g' : 'm';
        }
    }

    private void CloudChain()
    {
        // Numbered balls down a slant from mid-board, every other row, each under its cloud.
        int start = Math.Max(3, grid.Rows / 3);
        double x0 = rng.Pick(new[] { -3.0, -2.0, 2.0, 3.0 });
        double lean = rng.Pick(new[] { -0.5, 0.5 });
        var chain = new List<(int hang, int lie)>();
        for (int h = start, i = 0; h <= grid.Rows - 1 && chain.Count < 3; h += 2, i++)
        {
            var cell = grid.Balls(h, h).Where(IsPlain).OrderBy(c => Math.Abs(Grid.X(c.hang, c.lie) - (x0 + lean * i))).FirstOrDefault();
            if (cell == default || Math.Abs(Grid.X(cell.hang, cell.lie) - (x0 + lean * i)) > 1.0 || grid.BallNeighbours(cell.hang, cell.lie) < 4) continue;
            grid[cell.hang, cell.lie] = 'j';
            chain.Add(cell);
        }
        foreach (var c in grid.Balls(2).ToList())
            if (chain.Any(j => FeaturePainter.Distance(j, c) <= 1.8) && grid[c.hang, c.lie] is >= 'a' and <= 'l' or 'y' or 'z')
                grid[c.hang, c.lie] = char.ToUpperInvariant(grid[c.hang, c.lie]);
    }

    private void ArrowCluster()
    {
        foreach (var centre in Centres(Math.Max(1, grid.Rows / 20), 6.0))
        {
            if (!IsPlain(centre)) continue;
            grid[centre.hang, centre.lie] = 'k';
            foreach (var nb in Grid.Neighbours(centre.hang, centre.lie).Where(n => n.hang == centre.hang).Where(IsPlain))
                grid[nb.hang, nb.lie] = 'k';
            // Arrows one ring further out, every other one, pointing shots into the cluster.
            int i = 0;
            foreach (var c in grid.Balls(Math.Max(2, centre.hang - 2), centre.hang + 2).Where(IsPlain).ToList())
            {
                double d = FeaturePainter.Distance(c, centre);
                if (d >= 1.9 && d <= 2.3 && i++ % 2 == 0) grid[c.hang, c.lie] = 'l';
            }
        }
    }

    private void FrozenBands()
    {
        for (int i = 0, n = grid.Rows >= 24 ? 2 : 1; i < n; i++) kinds.PaintIce(band: true);
        // A flash right under each frozen row clears the row beneath the ice.
        for (int h = 3; h < grid.Rows; h++)
        {
            if (!grid.Balls(h, h).Any(c => grid[c.hang, c.lie] == 'n') || grid.Balls(h + 1, h + 1).Any(c => grid[c.hang, c.lie] == 'n')) continue;
            var below = grid.Balls(h + 1, h + 1).Where(IsPlain).OrderBy(c => Math.Abs(Grid.X(c.hang, c.lie))).FirstOrDefault();
            if (below != default) grid[below.hang, below.lie] = 'i';
        }
    }

    private void PaintedSeams()
    {
        var seams = kinds.Boundary(minOtherColours: 1);
        int placed = kinds.Spread('z', seams, Math.Max(3, seams.Count / 8), 2.0);
        if (placed == 0) return;
        // A paint ball beside some of the two-colour balls turns their neighbourhood one colour.
        int paints = 0, wanted = Math.Max(1, placed / 2);
        foreach (var z in grid.Balls(2).Where(c => grid[c.hang, c.lie] == 'z').ToList())
        {
            if (paints >= wanted) break;
            var nb = Grid.Neighbours(z.hang, z.lie).FirstOrDefault(n => n.hang >= 2 && IsPlain(n) && grid.BallNeighbours(n.hang, n.lie) >= 3);
            if (nb == default) continue;
            grid[nb.hang, nb.lie] = 'h';
            paints++;
        }
    }

    private void MysteryFloor()
    {
        var rows = LongRows(0.3, 0.6);
        if (rows.Count == 0) return;
        int from = rng.Pick(rows), depth = rng.Range(2, 4);
        foreach (var c in grid.Balls(from, from + depth - 1).Where(IsPlain).ToList()) grid[c.hang, c.lie] = 'y';
        // Flashes on the floor's long rows, to light it up in one shot.
        foreach (int h in Enumerable.Range(from, depth).Where(h => BoardGeometry.IsOddRow(h) && grid[h, 6] == 'y'))
            grid[h, 6] = 'i';
    }

    private void Curtain()
    {
        var rows = LongRows(0.45, 0.75);
        if (rows.Count == 0) return;
        int from = rng.Pick(rows);
        int depth = rng.Range(2, 4);
        // Lasers on the row above the curtain, out of sight until the cloud lifts.
        kinds.Spread('g', grid.Balls(from - 1, from - 1).Where(IsPlain).Where(c => Math.Abs(Grid.X(c.hang, c.lie)) <= 4).ToList(), 2, 3.0);
        foreach (var c in grid.Balls(from - 1, from + depth - 1).ToList())
            if (grid[c.hang, c.lie] is >= 'a' and <= 'l' or 'y' or 'z') grid[c.hang, c.lie] = char.ToUpperInvariant(grid[c.hang, c.lie]);
    }
}
