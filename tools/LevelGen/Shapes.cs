/*
 * Turns a ShapeKind into a test that tells whether a cell of a board section is filled. Create
 * makes its random choices once, from the Rng it is given, and returns a closure over them, so the
 * same cell gets the same answer however often it is asked. The Rng is a seeded stream: adding,
 * dropping or reordering draws here changes whatever is drawn from it later, and so the generated
 * boards. The lists, Motifs and the height limits serve to choose a kind and height beforehand;
 * Create does not check them.
 */
namespace LevelGen;

/// <summary>
/// Outlines of board sections. Each returns a test of (row within the section, x in cell pitches);
/// rows are 0.866 pitches apart, so round shapes use y = t × 0.866. Outlines depend on |x| only,
/// unless told otherwise, so boards stay mirror-symmetric.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// Half the square root of 3: the distance between rows of touching balls one pitch wide.
    /// </summary>
    private const double RowStep = 0.8660254;

    public static readonly ShapeKind[] SingleShapes =
    {
        ShapeKind.WaveBottom, ShapeKind.VPoint, ShapeKind.Pyramid, ShapeKind.Diamond, ShapeKind.Hourglass,
        ShapeKind.Pillars, ShapeKind.Arches, ShapeKind.Honeycomb, ShapeKind.Windows, ShapeKind.Chandelier,
        ShapeKind.Heart, ShapeKind.Jellyfish, ShapeKind.Cross, ShapeKind.XShape, ShapeKind.Target,
    };

    /// <summary>
    /// The next section hangs from the last row of these. The hourglass fits because it is back to
    /// half-width 5.6 there, whereas a V point or a diamond ends at 0.5.
    /// </summary>
    public static readonly ShapeKind[] TopShapes =
    {
        ShapeKind.Full, ShapeKind.Honeycomb, ShapeKind.Windows, ShapeKind.Arches, ShapeKind.Hourglass, ShapeKind.Pillars,
    };

    public static readonly ShapeKind[] MiddleShapes =
    {
        ShapeKind.Full, ShapeKind.Honeycomb, ShapeKind.Windows, ShapeKind.Pillars, ShapeKind.Arches,
        ShapeKind.Diamond, ShapeKind.Hourglass, ShapeKind.Cross, ShapeKind.Target,
    };

    public static readonly ShapeKind[] TailShapes =
    {
        ShapeKind.VPoint, ShapeKind.Chandelier, ShapeKind.Jellyfish, ShapeKind.WaveBottom, ShapeKind.Heart,
        ShapeKind.Pillars, ShapeKind.Diamond, ShapeKind.Pyramid, ShapeKind.XShape,
    };

    /// <summary>Outlines a chapter brings (<see cref="Curriculum.ShapeOf"/>); they join the draws once met.</summary>
    public static readonly ShapeKind[] IdeaShapes = { ShapeKind.Rings, ShapeKind.Stairs, ShapeKind.Wings, ShapeKind.Lattice, ShapeKind.Zigzag };

    /// <summary>Outlines that repeat well down a tall board, each with the tail that ends it.</summary>
    public static readonly IReadOnlyDictionary<ShapeKind, ShapeKind> Motifs = new Dictionary<ShapeKind, ShapeKind>
    {
        [ShapeKind.Honeycomb] = ShapeKind.WaveBottom,
        [ShapeKind.Windows] = ShapeKind.WaveBottom,
        [ShapeKind.Pillars] = ShapeKind.Pillars,
        [ShapeKind.Arches] = ShapeKind.Chandelier,
        [ShapeKind.Diamond] = ShapeKind.Diamond,
        [ShapeKind.Hourglass] = ShapeKind.VPoint,
        [ShapeKind.Cross] = ShapeKind.XShape,
        [ShapeKind.Target] = ShapeKind.Jellyfish,
        [ShapeKind.Rings] = ShapeKind.Rings,
        [ShapeKind.Stairs] = ShapeKind.Stairs,
        [ShapeKind.Wings] = ShapeKind.Wings,
        [ShapeKind.Lattice] = ShapeKind.Lattice,
        [ShapeKind.Zigzag] = ShapeKind.WaveBottom,
    };

    /// <summary>Fewest rows an outline needs to read as itself.</summary>
    public static int MinHeight(ShapeKind kind) => kind switch
    {
        ShapeKind.Heart or ShapeKind.Target or ShapeKind.Wings => 9,
        ShapeKind.Rings => 7,
        ShapeKind.Jellyfish or ShapeKind.Chandelier => 8,
        ShapeKind.Letter => 15,
        ShapeKind.Diamond or ShapeKind.Hourglass or ShapeKind.XShape or ShapeKind.Cross => 6,
        _ => 4,
    };

    /// <summary>Most rows an outline stays good-looking at (the board is only 11 cells wide).</summary>
    public static int MaxHeight(ShapeKind kind) => kind switch
    {
        ShapeKind.Heart or ShapeKind.Target or ShapeKind.Jellyfish or ShapeKind.Rings or ShapeKind.Wings => 13,
        ShapeKind.Chandelier or ShapeKind.Diamond or ShapeKind.XShape or ShapeKind.Cross => 14,
        ShapeKind.Letter => 15,
        ShapeKind.VPoint or ShapeKind.Pyramid or ShapeKind.Hourglass => 12,
        _ => 16,
    };

    /// <summary>
    /// In the returned test t runs from 0 to h - 1. The role matters only to Heart and Pillars, and
    /// the letter only to Letter.
    /// </summary>
    public static Func<int, double, bool> Create(ShapeKind kind, int h, SectionRole role, Rng rng, char letter = 'O')
    {
        // Index of the last row, so t / last runs from 0 to 1. The floor of 1 avoids dividing by
        // zero when h is 1.
        double last = Math.Max(1, h - 1);
        switch (kind)
        {
            case ShapeKind.Full:
                return (_, _) => true;

            case ShapeKind.WaveBottom:
            {
                // Integer division: h = 8 gives 2 rows of wave, and from h = 9 on it is 3.
                double amp = Math.Min(3, h / 3);
                double freq = rng.Pick(new[] { 0.6, 0.9, 1.25 });
                bool crest = rng.Chance(0.5); // deepest in the middle, or at the sides
                return (t, x) =>
                {
                    // The wave runs from 0 to 1 and says how much is cut from the bottom. With
                    // crest set it is 1 at x = 0, so the middle hangs shortest; the shift by pi
                    // makes the middle longest instead.
                    double wave = (1 + Math.Cos(freq * x + (crest ? 0 : Math.PI))) / 2;
                    return t <= last - Math.Round(amp * wave);
                };
            }

            case ShapeKind.VPoint:
                // The half-width falls evenly from 5.6, the whole row, to 0.5 at the tip. For h =
                // 7, row 3 has 5.6 - 5.1 × 3 / 6 = 3.05.
                return (t, x) => Math.Abs(x) <= 5.6 - 5.1 * t / last;

            case ShapeKind.Pyramid:
                return (t, x) => Math.Abs(x) <= 0.5 + 5.1 * t / last;

            case ShapeKind.Diamond:
                // The inner Math.Abs is 1 at both ends and 0 halfway, so the half-width goes from
                // 0.5 to 5.6 and back.
                return (t, x) => Math.Abs(x) <= 0.5 + 5.1 * (1 - Math.Abs(2 * t / last - 1));

            case ShapeKind.Hourglass:
                // The reverse of the diamond: 5.6 at the ends and 1.0 at the waist. With an even h
                // no row falls on the waist, so h = 6 narrows only to 1.92, in rows 2 and 3.
                return (t, x) => Math.Abs(x) <= 1.0 + 4.6 * Math.Abs(2 * t / last - 1);

            case ShapeKind.Pillars:
                return Pillars(h, role, rng);

            case ShapeKind.Arches:
            {
                // Pairs of centre x and radius. The share of h keeps low sections closed at the
                // top: for h = 4 the single arch has radius 2.8, while row 0 lies 3.2 above its
                // centre.
                var arches = rng.Range(0, 3) switch
                {
                    0 => new[] { (0.0, Math.Min(3.2, h * 0.7)) },
                    1 => new[] { (-2.75, Math.Min(2.1, h * 0.55)), (2.75, Math.Min(2.1, h * 0.55)) },
                    _ => new[] { (0.0, Math.Min(1.6, h * 0.45)), (-3.8, Math.Min(1.6, h * 0.45)), (3.8, Math.Min(1.6, h * 0.45)) },
                };
                return (t, x) =>
                {
                    // The circle centres lie 0.7 of a row below the last row, so each opening is
                    // widest at the bottom edge.
                    double y = (t - (h - 0.3)) * RowStep;
                    foreach (var (cx, r) in arches)
                        if ((x - cx) * (x - cx) + y * y < r * r) return false;
                    return true;
                };
            }

            case ShapeKind.Honeycomb:
            {
                int phase = rng.Range(0, 3);
                return (t, x) =>
                {
                    // One row in three has holes: phase 0 gives rows 1, 4, 7, phase 1 gives 0, 3,
                    // 6 and phase 2 gives 2, 5, 8. Row 0 is thus not always whole.
                    if ((t + phase) % 3 != 1) return true;
                    // Single holes three pitches apart: odd rows at |x| 0 and 3, even rows at 1.5 and 4.5,
                    // so hole rows of alternate parity stagger and no hole touches another.
                    double m = Math.Abs(x) % 3;
                    return !(m < 0.01 || Math.Abs(m - 1.5) < 0.01);
                };
            }

            case ShapeKind.Windows:
            {
                int phase = rng.Range(0, 4);
                return (t, x) =>
                {
                    // Two solid rows alternate with two rows of windows: phase 0 opens rows 1, 2,
                    // 5 and 6. Row 0 stays solid whatever the phase, so the section has a full row
                    // to hang from.
                    int band = (t + phase) % 4;
                    if (band == 0 || band == 3 || t == 0) return true;
                    double ax = Math.Abs(x);
                    return !((ax >= 1.0 && ax <= 2.5) || (ax >= 3.5 && ax <= 5.0));
                };
            }

            case ShapeKind.Chandelier:
            {
                bool centreDeep = rng.Chance(0.6);
                // Cluster centres, in rows. A radius of 1.75 pitches is about 2 rows, so a centre
                // at h - 2.4 lets the cluster just reach the last row. For h = 8 the centres are
                // at 5.6 and 4.4.
                double deep = h - 2.4, shallow = Math.Max(3.2, h * 0.55);
                var blobs = new[] { (0.0, centreDeep ? deep : shallow), (3.6, centreDeep ? shallow : deep) };
                return (t, x) =>
                {
                    if (t < 2) return true;
                    double ax = Math.Abs(x);
                    foreach (var (cx, cy) in blobs)
                    {
                        double dx = ax - cx, dy = (t - cy) * RowStep;
                        if (dx * dx + dy * dy <= 1.75 * 1.75) return true;
                        // The string that ties a cluster to the two full rows on top; without it
                        // the cluster would float. A strip of half-width 0.55 is wider than one
                        // pitch, so it catches a cell in every row, staggered or not.
                        if (Math.Abs(dx) <= 0.55 && t <= cy) return true;
                    }
                    return false;
                };
            }

            case ShapeKind.Heart:
            {
                // Drawn like the hand-made heart: two lobes with a notch for the string, a full
                // belly, then a taper to the point. Too few rows for round lobes, so use a profile.
                int neck = role == SectionRole.Single ? 2 : 1;
                // Makes f run from 0 in the first row below the neck to 1 in the last. For h = 9
                // as a single section, row 2 is the notch, rows 3 and 4 the belly, and rows 5 to 8
                // taper to 0.5.
                double body = Math.Max(2, h - neck - 1);
                return (t, x) =>
                {
                    double ax = Math.Abs(x);
                    if (t < neck) return ax <= 0.55;
                    double f = (t - neck) / body;
                    if (f < 0.12) return ax <= 0.55 || (ax >= 1.6 && ax <= 4.2);
                    if (f < 0.45) return ax <= 5.2;
                    return ax <= 0.5 + 4.7 * (1 - (f - 0.45) / 0.55);
                };
            }

            case ShapeKind.Jellyfish:
            {
                int dome = Math.Max(3, (int)Math.Round(h * 0.45));
                // Pairs of |x| and last row, so every arm off the centre line appears on both
                // sides.
                var arms = new[] { (1.0, h - 1.0), (3.0, h - 2.5), (5.0, h - 4.0) };
                if (rng.Chance(0.5)) arms = new[] { (0.0, h - 1.0), (2.0, h - 3.0), (4.0, h - 1.5) };
                return (t, x) =>
                {
                    double ax = Math.Abs(x);
                    if (t < dome)
                    {
                        // k falls from 1 in the top row to 1 / dome in the dome's last, which
                        // traces a quarter ellipse. With a dome of 4 the half-width grows from 0.6
                        // to about 5.5.
                        double k = (dome - t) / (double)dome;
                        return ax <= 0.6 + 5.1 * Math.Sqrt(Math.Max(0, 1 - k * k));
                    }
                    foreach (var (cx, end) in arms)
                    {
                        // Applied to |x|, so the arms on the two sides sway in mirror image, by at
                        // most half a pitch.
                        double wiggle = 0.5 * Math.Sin((t - dome) * 1.1);
                        if (t <= end && Math.Abs(ax - cx - wiggle) <= 0.55) return true;
                    }
                    return false;
                };
            }

            case ShapeKind.Cross:
            {
                // The crossbar sits 35 to 60 percent of the way down and is two rows thick, or
                // three if mid falls exactly on a row.
                double mid = last * rng.Range(0.35, 0.6);
                return (t, x) => Math.Abs(x) <= 1.1 || Math.Abs(t - mid) <= 1.0 || t == 0;
            }

            case ShapeKind.XShape:
                // Each stroke's centre moves from |x| = 5 at the ends to 0 halfway. Row 0 is
                // filled whole, which joins the two upper arms.
                return (t, x) => Math.Abs(Math.Abs(x) - 5.0 * Math.Abs(1 - 2 * t / last)) <= 1.15 || t == 0;

            case ShapeKind.Target:
            {
                // The largest circle that fits between row 1 and the last row, capped by the
                // board's width: h = 9 gives about 3.25.
                double radius = Math.Min(5.3, (h - 1.5) * RowStep / 2);
                double cy = radius + RowStep;
                return (t, x) =>
                {
                    if (t == 0) return true;
                    double dy = t * RowStep - cy, d = Math.Sqrt(x * x + dy * dy);
                    // A bull's-eye, a ring 1.4 thick, and a string from the top to the centre,
                    // without which the bull's-eye would hang on nothing.
                    return d <= 1.5 || (d >= radius - 1.4 && d <= radius) || (Math.Abs(x) <= 0.55 && dy < 0);
                };
            }

            case ShapeKind.Letter:
                return (t, x) =>
                {
                    if (t == 0) return true;
                    // Spreads the rows below the full top row over the glyph's height. As t - 1
                    // stays below h - 1, the result stays below Glyphs.Height.
                    int gy = (t - 1) * Glyphs.Height / Math.Max(1, h - 1);
                    // Pixels are 2.2 cells wide; reaching half a cell past them keeps diagonal
                    // strokes touching on the staggered rows.
                    int Column(double px) => Math.Clamp((int)Math.Floor((px + 5.5) / 2.2), 0, Glyphs.Width - 1);
                    return Glyphs.Ink(letter, Column(x - 0.45), gy) || Glyphs.Ink(letter, Column(x + 0.45), gy);
                };

            case ShapeKind.Rings:
            {
                // One hoop, or two side by side, hanging from the section's top row.
                bool two = rng.Chance(0.5);
                // The radius is limited by the height and by the width. Two hoops centred at 2.75
                // with radius 2.6 stay clear of each other and of the board's edge.
                double r = two ? Math.Min(2.6, (h - 1.2) * RowStep / 2) : Math.Min(5.0, (h - 1.2) * RowStep / 2);
                double cy = r + RowStep * 0.8;
                var centres = two ? new[] { -2.75, 2.75 } : new[] { 0.0 };
                return (t, x) =>
                {
                    if (t == 0) return true;
                    double dy = t * RowStep - cy;
                    foreach (double cx in centres)
                    {
                        double d = Math.Sqrt((x - cx) * (x - cx) + dy * dy);
                        if (d <= r + 0.1 && d >= r - 1.15) return true;
                        // A link that fills the hoop's top in row 1, tying it to the full row
                        // above.
                        if (Math.Abs(x - cx) <= 0.55 && dy < -r + 0.5) return true;
                    }
                    return false;
                };
            }

            case ShapeKind.Stairs:
            {
                // Steps two or three cells wide, deepest on one side: a deliberately lopsided outline.
                double w = rng.Pick(new[] { 2.2, 2.75 });
                int side = rng.Chance(0.5) ? 1 : -1;
                // Enough steps to span 11 pitches: five at width 2.2, four at 2.75.
                int steps = (int)Math.Ceiling(11 / w);
                return (t, x) =>
                {
                    if (t == 0) return true;
                    int step = Math.Clamp((int)Math.Floor((side * x + 5.5) / w), 0, steps - 1);
                    // The shallowest step reaches 35 percent of the way down and the deepest the
                    // last row. With five steps and h = 11, step 2 ends at row 7 (6.75 rounded)
                    // and step 4 at row 10.
                    return t <= Math.Round(last * (0.35 + 0.65 * step / Math.Max(1, steps - 1)));
                };
            }

            case ShapeKind.Wings:
            {
                // A body down the middle, a large upper wing and a smaller lower wing each side.
                double upper = h * 0.36, lower = h * 0.76;
                return (t, x) =>
                {
                    double ax = Math.Abs(x), y = t * RowStep;
                    if (t == 0 || ax <= 0.55) return true;
                    // Offsets from the wing's centre divided by its half-width and half-height, so
                    // a cell is inside the ellipse when the squares add up to at most 1. The upper
                    // wing ends at 0.72 h and the lower begins at 0.54 h, so they overlap.
                    double u = (ax - 2.9) / 2.7, v = (y - upper * RowStep) / (h * 0.36 * RowStep);
                    double p = (ax - 2.3) / 2.0, q = (y - lower * RowStep) / (h * 0.22 * RowStep);
                    return u * u + v * v <= 1 || p * p + q * q <= 1 || (ax <= 1.6 && t <= lower);
                };
            }

            case ShapeKind.Lattice:
            {
                // Two families of diagonals, two cells thick, crossing three pitches apart.
                double phase = rng.Pick(new[] { 0.0, 1.5 });
                return (t, x) =>
                {
                    if (t == 0) return true;
                    // Moving half a pitch sideways for each row down keeps u or v constant, which
                    // is what makes the strokes diagonal. Where the offsets are whole, 0 and 1 are
                    // filled and 2 is open; a cell is empty only if both u and v are open.
                    double u = Mod(x + 0.5 * t + phase, 3), v = Mod(x - 0.5 * t + phase, 3);
                    return u < 1.01 || v < 1.01 || Math.Abs(x) > 5.2;
                };
            }

            case ShapeKind.Zigzag:
            {
                // Empty zigzag channels one cell high; the walls hold what lies between them.
                double period = rng.Pick(new[] { 4.0, 5.5 }), amp = rng.Pick(new[] { 1.0, 1.5 });
                int gap = rng.Pick(new[] { 3, 4 });
                return (t, x) =>
                {
                    if (t == 0 || Math.Abs(x) > 4.6) return true;
                    // A triangle wave from 2 × amp at x = 0 down to 0 half a period away. With amp
                    // 1, period 4 and gap 3, column 0 is open in rows 2, 5 and 8, and column 2 in
                    // rows 3 and 6.
                    double tri = Math.Abs(Mod(x / period, 1.0) * 2 - 1) * 2 * amp;
                    return Math.Abs(Mod(t - tri, gap)) >= 0.9;
                };
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// The % operator keeps the sign of a, which would break the pattern left of the centre line;
    /// this maps -0.5 with m = 3 to 2.5.
    /// </summary>
    private static double Mod(double a, double m) => ((a % m) + m) % m;

    private static Func<int, double, bool> Pillars(int h, SectionRole role, Rng rng)
    {
        var (centres, half) = rng.Range(0, 3) switch
        {
            0 => (new[] { 0.0, 3.5 }, 1.1),
            1 => (new[] { 1.75, 4.5 }, 0.9),
            _ => (new[] { 0.0, 2.5, 5.0 }, 0.7),
        };
        // One or two full rows on top that carry the pillars, since Range leaves out its upper
        // end.
        int bar = rng.Range(1, 3);
        // Between two sections every pillar runs to the floor below; elsewhere they may step.
        int profile = role is SectionRole.Top or SectionRole.Middle ? 0 : rng.Range(0, 3);
        double run = h - bar;
        // Rows a pillar runs below the bar. For h = 12, bar 2 and profile 1, the pillar at 3.5
        // gets 10 × 0.685, rounded to 7, and the middle one all 10. The test below grants at least
        // 2.
        double Length(double cx) => profile switch
        {
            1 => run * (1 - 0.09 * cx), // longest in the middle
            2 => run * (0.55 + 0.09 * cx), // longest at the walls
            _ => run,
        };
        return (t, x) =>
        {
            if (t < bar) return true;
            double ax = Math.Abs(x);
            foreach (double cx in centres)
                if (Math.Abs(ax - cx) <= half && t - bar < Math.Max(2, Math.Round(Length(cx)))) return true;
            return false;
        };
    }
}
