/*
 * Builds the function that gives each cell of a section its colour slot. Create makes its random
 * choices at once, then returns a closure that only computes from those choices, so asking for the
 * same cell again gives the same slot. The draws come from the caller's Rng, so changing their
 * number or order changes whatever is generated after them from that stream. Mod wraps the sums
 * that can go negative.
 */
namespace LevelGen;

/// <summary>
/// Colour layouts: each maps (row within the section, x) to a colour slot 0..k-1. Most read |x|,
/// so colours mirror like the outlines; diagonals, spirals and halves are the deliberate exceptions.
/// </summary>
public static class Patterns
{
    /// <summary>
    /// Row spacing in cell pitches (√3/2), which puts t on the same scale as x for distances and
    /// angles.
    /// </summary>
    private const double RowStep = 0.8660254;

    public static readonly PatternKind[] All = Enum.GetValues<PatternKind>();

    /// <summary>
    /// Needs k of at least 1, since slots are wrapped by a remainder of k.
    /// </summary>
    public static Func<int, double, int> Create(PatternKind kind, int h, int k, Rng rng)
    {
        switch (kind)
        {
            case PatternKind.HBands:
            {
                // Listing 2 twice makes it come up half the time.
                int band = rng.Pick(new[] { 1, 2, 2, 3 });
                return (t, _) => t / band % k;
            }
            case PatternKind.VStripes:
            {
                double w = rng.Pick(new[] { 1.5, 2.0, 2.5 });
                // The half added makes the middle stripe wider: with w = 2, slot 0 covers |x|
                // below 1.5, slot 1 runs from there to 3.5.
                return (_, x) => (int)Math.Floor((Math.Abs(x) + 0.5) / w) % k;
            }
            case PatternKind.Chevron:
            {
                double w = rng.Pick(new[] { 2.0, 2.5 });
                double lean = rng.Pick(new[] { 0.5, 1.0, -0.5, -1.0 });
                // A negative lean takes the sum below zero: lean -1, w 2, x 3, t 0 floors to -2,
                // which Mod turns into slot 1 when k is 3.
                return (t, x) => Mod((int)Math.Floor((Math.Abs(x) * lean + t) / w), k);
            }
            case PatternKind.Diagonal:
            {
                double w = rng.Pick(new[] { 2.0, 2.5, 3.0 });
                int dir = rng.Chance(0.5) ? 1 : -1;
                // Half a pitch per row matches the stagger of the rows, so the bands follow the
                // board's own diagonals.
                return (t, x) => Mod((int)Math.Floor((dir * x + 0.5 * t + 20) / w), k);
            }
            case PatternKind.Checker:
            {
                double bw = rng.Pick(new[] { 2.0, 3.0 });
                int bh = rng.Pick(new[] { 2, 3 });
                return (t, x) => ((int)Math.Floor((Math.Abs(x) + 0.5) / bw) + t / bh) % k;
            }
            case PatternKind.Rings:
            {
                // The rings centre on the section's top, middle or last row.
                double cy = rng.Pick(new[] { 0.0, h / 2.0, h - 1.0 }) * RowStep;
                double w = rng.Pick(new[] { 1.5, 2.0 });
                return (t, x) =>
                {
                    double dy = t * RowStep - cy;
                    return (int)Math.Floor(Math.Sqrt(x * x + dy * dy) / w) % k;
                };
            }
            case PatternKind.Patches:
            {
                // Mirrored Voronoi patches: seeds on the right half, cells read |x|.
                int count = Math.Max(k + 2, h * 6 / 8);
                var seeds = new List<(double x, double y, int slot)>();
                // The first k seeds take slots 0 to k-1 in turn, so each slot has a seed; the rest
                // are random.
                for (int i = 0; i < count; i++)
                    seeds.Add((rng.Range(0.0, 5.5), rng.Range(0.0, h * RowStep), i < k ? i : rng.Range(0, k)));
                return (t, x) =>
                {
                    double ax = Math.Abs(x), y = t * RowStep, best = double.MaxValue;
                    int slot = 0;
                    foreach (var s in seeds)
                    {
                        double d = (s.x - ax) * (s.x - ax) + (s.y - y) * (s.y - y);
                        if (d < best) (best, slot) = (d, s.slot);
                    }
                    return slot;
                };
            }
            case PatternKind.Spiral:
            {
                double cy = h / 2.0 * RowStep;
                int turn = rng.Chance(0.5) ? 1 : -1;
                return (t, x) =>
                {
                    // The angle runs from 0 to 2π and a full turn adds k, so the slots join up at
                    // the seam. Each 2.4 pitches outward moves on by one slot, which bends the
                    // arms.
                    double dy = t * RowStep - cy, angle = Math.Atan2(dy, x * turn) + Math.PI;
                    double d = Math.Sqrt(x * x + dy * dy);
                    return Mod((int)Math.Floor(angle / (2 * Math.PI) * k + d / 2.4), k);
                };
            }
            case PatternKind.Halves:
            {
                int band = rng.Pick(new[] { 2, 3 });
                return (t, x) => ((x < 0 ? 0 : 1) + t / band) % k;
            }
            case PatternKind.Quilt:
            {
                // Random two-by-two blocks on the right half, mirrored; a block never repeats
                // the colour of the block beside or above it.
                int cols = 4, rows = h / 2 + 2;
                var table = new int[rows, cols];
                for (int r = 0; r < rows; r++)
                    for (int c = 0; c < cols; c++)
                    {
                        int slot;
                        // With three or more slots, the two neighbours rule out at most two, so
                        // the loop can end. With two slots they could rule out both, so the check
                        // is skipped.
                        do slot = rng.Range(0, k);
                        while (k > 2 && ((c > 0 && table[r, c - 1] == slot) || (r > 0 && table[r - 1, c] == slot)));
                        table[r, c] = slot;
                    }
                // The cast comes before the division: |x| = 3 gives 3 / 2, block column 1.
                return (t, x) => table[Math.Min(rows - 1, t / 2), Math.Min(cols - 1, (int)(Math.Abs(x) + 0.5) / 2)];
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// The C# remainder keeps the sign of v, so -1 % 3 is -1; adding k first gives 2.
    /// </summary>
    private static int Mod(int v, int k) => (v % k + k) % k;
}
