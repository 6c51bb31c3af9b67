using Orbfall.Board;

namespace LevelGen;

/// <summary>
/// The game's progression as data. The first chapter introduces the eleven kinds, each on a
/// hand-drawn level of its own (<see cref="Intros"/>), then brings them back mixed. Every later
/// chapter of fifty levels is about one new idea (<see cref="Chapters"/>): it is introduced on an
/// easy level right after the chapter's opening rest, comes back twice within a few levels, then
/// shows up in about half of the chapter mixed with the kinds, and in later chapters now and
/// then beside their own idea. Inside every ten levels the boards go from a rest after the
/// boss to the next boss (<see cref="SlotHeights"/>), so heights and colours vary in a chapter.
/// </summary>
public static class Curriculum
{
    public const int ChapterLength = LevelCurve.ChapterSize;

    /// <summary>The game's last level: the final boss.</summary>
    public const int LastLevel = ConfigManager.LevelCount - 1;

    /// <summary>Each kind's hand-drawn level, on an easy slot (no boss), four or so apart.</summary>
    public static readonly IReadOnlyDictionary<Feature, int> Intros = new Dictionary<Feature, int>
    {
        [Feature.Bomb] = 5,
        [Feature.Laser] = 9,
        [Feature.TwoColour] = 13,
        [Feature.Cloud] = 17,
        [Feature.Stone] = 21,
        [Feature.Flash] = 25,
        [Feature.Figure] = 28,
        [Feature.Ice] = 33,
        [Feature.Colouring] = 37,
        [Feature.Arrows] = 41,
        [Feature.Colourful] = 45,
    };

    public static readonly Chapter[] Chapters =
    {
        //   first  idea                 what a player calls it                      colours  rows: short tall
        new(    0, null,                "the eleven kinds, one every four levels",     3, 5,    6, 22),
        new(   50, Idea.IceCages,       "ice cages around bombs",                      4, 5,   10, 30),
        new(  100, Idea.StoneGates,     "stone walls with laser gates",                3, 5,   10, 32),
        new(  150, Idea.CloudChains,    "cloud fields over numbered chains",           4, 5,   12, 36),
        new(  200, Idea.BankOnly,       "the way in is a bank shot",                   3, 4,   10, 28),
        new(  250, Idea.ArrowClusters,  "arrows aimed into colourful clusters",        4, 5,   12, 40),
        new(  300, Idea.Rings,          "rings and hoops",                             4, 5,   10, 36),
        new(  350, Idea.FlashIce,       "flashes under frozen bands",                  4, 5,   14, 42),
        new(  400, Idea.Stairs,         "staircases",                                  3, 5,   12, 40),
        new(  450, Idea.ColouringSeams, "paint on two-colour seams",                   4, 5,   14, 44),
        new(  500, Idea.TwinTowers,     "twin towers",                                 3, 5,   14, 48),
        new(  550, Idea.ArmouredBombs,  "bombs behind stone armour",                   4, 5,   12, 46),
        new(  600, Idea.Wings,          "wings and butterflies",                       4, 5,   10, 44),
        new(  650, Idea.MysteryFloors,  "mystery floors lit by flashes",               5, 5,   14, 50),
        new(  700, Idea.Keystone,       "everything hangs from a stone neck",          4, 5,   12, 48),
        new(  750, Idea.FrozenFigures,  "numbered balls locked in ice",                4, 5,   14, 52),
        new(  800, Idea.Lattice,        "nets and lattices",                           4, 5,   12, 50),
        new(  850, Idea.Curtains,       "lasers behind cloud curtains",                4, 5,   14, 54),
        new(  900, Idea.Zigzag,         "zigzag bands",                                4, 5,   14, 56),
        new(  950, Idea.Lopsided,       "lopsided boards",                             4, 5,   14, 58),
        new( 1000, null,                "finale: two ideas a level",                   5, 5,   20, 60),
    };

    /// <summary>
    /// Where in its chapter's height range a board sits, by the level's last digit: a rest after
    /// the boss (x0), rising and falling, a breather (x4), the boss (x9) at the top.
    /// </summary>
    public static readonly double[] SlotHeights = { 0.30, 0.45, 0.65, 0.35, 0.05, 0.50, 0.75, 0.40, 0.80, 1.00 };

    /// <summary>The hand-drawn levels, with nothing generated in their place.</summary>
    public static bool IsIntro(int level, out Feature feature)
    {
        foreach (var (f, at) in Intros)
            if (at == level)
            {
                feature = f;
                return true;
            }
        feature = default;
        return false;
    }

    public static int IntroLevel(Feature feature) => Intros[feature];

    /// <summary>Kinds the player has met by this level.</summary>
    public static List<Feature> Known(int level) =>
        Enum.GetValues<Feature>().Where(f => IntroLevel(f) <= level).ToList();

    public static Chapter ChapterOf(int level) => Chapters.Last(c => c.First <= level);

    /// <summary>The level that introduces a chapter's idea: the first after its opening rest.</summary>
    public static int IntroLevel(Chapter chapter) => chapter.First + 1;

    /// <summary>The last boss of a chapter (the last level is the game's): its peak.</summary>
    public static bool IsChapterBoss(int level) => IsBoss(level) && (level % ChapterLength == ChapterLength - 1 || level == LastLevel);

    // The saw-tooth's shape is the game's, so that the map marks the same bosses.
    private static bool IsBoss(int level) => LevelCurve.IsBoss(level);

    private static bool IsBreather(int level) => LevelCurve.IsBreather(level);

    // "ORBFALL" spelled by the boards of one stretch of levels.
    private const string Word = "ORBFALL";
    private const int WordStart = 111;

    public static LevelPlan Plan(int level)
    {
        var rng = Rng.ForLevel(level, salt: 1);
        var chapter = ChapterOf(level);
        char? letter = level >= WordStart && level < WordStart + Word.Length ? Word[level - WordStart] : null;
        bool heartTail = level >= 50 && level % 50 == 0;
        if (chapter.Idea == null && chapter.First == 0)
        {
            int colours = level < 12 ? 3 : level < 40 ? 4 : IsBreather(level) ? 4 : 5;
            var features = Features(level, rng);
            bool random = colours == 5 && rng.Chance(0.55);
            return new LevelPlan(level, letter != null ? 15 : FirstChapterRows(level, rng), colours, features, random, letter, heartTail, Array.Empty<Idea>());
        }

        // A letter is the idea of its level.
        var ideas = letter != null ? Array.Empty<Idea>() : Ideas(level, chapter, rng);
        bool intro = chapter.Idea is Idea own && level == IntroLevel(chapter);
        int rows = letter != null ? 15 : intro ? chapter.ShortRows + 2 : Rows(level, chapter, rng);
        // Bosses keep to four colours at most: with five, the tall board parts the weak player from
        // the typical one so far that no budget suits both.
        int k = intro || IsBreather(level) ? chapter.MinColours
            : IsBoss(level) ? Math.Min(4, chapter.MaxColours)
            : rng.Range(chapter.MinColours, chapter.MaxColours + 1);
        // Mystery floors are random balls, which only five-colour boards may have.
        if (ideas.Contains(Idea.MysteryFloors)) k = 5;
        var kinds = intro ? new Dictionary<Feature, Intensity>() : Features(level, rng);
        if (level <= IntroLevel(chapter) + 5 && !intro && kinds.Count > 1)
            kinds = kinds.Take(1).ToDictionary(p => p.Key, _ => Intensity.Low); // the new idea stays in front
        bool useRandom = k == 5 && rng.Chance(0.45);
        return new LevelPlan(level, rows, k, kinds, useRandom, letter, heartTail, ideas);
    }

    private static IReadOnlyList<Idea> Ideas(int level, Chapter chapter, Rng rng)
    {
        var earlier = Chapters.Where(c => c.First < chapter.First && c.Idea != null).Select(c => c.Idea!.Value).ToList();
        var ideas = new List<Idea>();
        if (chapter.Idea is not Idea own)
        {
            // The finale: two ideas of the game on every board.
            rng.Shuffle(earlier);
            foreach (var idea in earlier)
                if (ideas.Count < 2 && Compatible(ideas, idea)) ideas.Add(idea);
            return ideas;
        }
        int intro = IntroLevel(chapter);
        if (level == intro || level == intro + 2 || level == intro + 5) return new[] { own };
        if (level < intro) return ideas; // the chapter's opening rest
        double ownShare = IsBoss(level) ? 1.0 : IsBreather(level) ? 0.2 : 0.45;
        if (rng.Chance(ownShare)) ideas.Add(own);
        if (earlier.Count > 0 && rng.Chance(IsBoss(level) ? 0.5 : IsBreather(level) ? 0.3 : 0.22))
        {
            var back = rng.Pick(earlier);
            if (Compatible(ideas, back)) ideas.Add(back);
        }
        return ideas;
    }

    /// <summary>A board takes one shape family and one rule of design at most.</summary>
    private static bool Compatible(List<Idea> ideas, Idea idea) =>
        !ideas.Contains(idea) && !(IsShapeIdea(idea) && ideas.Any(IsShapeIdea)) && !(IsMaskIdea(idea) && ideas.Any(IsMaskIdea));

    public static bool IsShapeIdea(Idea idea) => ShapeOf(idea) != null;

    /// <summary>Ideas that cut the board's outline.</summary>
    public static bool IsMaskIdea(Idea idea) => idea is Idea.TwinTowers or Idea.Keystone or Idea.Lopsided or Idea.BankOnly;

    public static ShapeKind? ShapeOf(Idea idea) => idea switch
    {
        Idea.Rings => ShapeKind.Rings,
        Idea.Stairs => ShapeKind.Stairs,
        Idea.Wings => ShapeKind.Wings,
        Idea.Lattice => ShapeKind.Lattice,
        Idea.Zigzag => ShapeKind.Zigzag,
        _ => null,
    };

    private static int Rows(int level, Chapter chapter, Rng rng)
    {
        double f = Math.Clamp(SlotHeights[level % 10] + rng.Range(-0.1, 0.1), 0, 1);
        if (IsBoss(level)) f = rng.Range(0.9, 1.0);
        int rows = (int)Math.Round(chapter.ShortRows + f * (chapter.TallRows - chapter.ShortRows));
        return Math.Clamp(rows, IsBreather(level) ? 7 : 6, LevelChecks.MaxDesignRows);
    }

    private static int FirstChapterRows(int level, Rng rng)
    {
        double baseRows = 6 + 0.2 * level;
        double factor = rng.Range(0.88, 1.12);
        if (LevelCurve.IsBoss(level)) factor *= 1.3;
        else if (LevelCurve.IsBreather(level)) factor *= 0.6;
        int rows = (int)Math.Round(baseRows * factor);
        return Math.Clamp(rows, LevelCurve.IsBreather(level) ? 7 : 5, LevelChecks.MaxDesignRows);
    }

    private static Dictionary<Feature, Intensity> Features(int level, Rng rng)
    {
        var known = Known(level);
        var result = new Dictionary<Feature, Intensity>();
        if (known.Count == 0) return result;

        var newest = known.OrderBy(IntroLevel).Last();
        int sinceIntro = level - IntroLevel(newest);
        if (level < IntroLevel(Feature.Colourful) + 4)
        {
            // Right after an introduction: the new kind again, first alone, then with older ones.
            var older = known.Where(f => f != newest).ToList();
            rng.Shuffle(older);
            switch (sinceIntro)
            {
                case 1:
                    result[newest] = Intensity.Medium;
                    break;
                case 2:
                    result[newest] = Intensity.Low;
                    foreach (var f in older.Take(1)) result[f] = Intensity.Low;
                    break;
                default:
                    result[newest] = Intensity.Low;
                    foreach (var f in older.Take(2)) result[f] = Intensity.Medium;
                    break;
            }
            return result;
        }

        // Mixed play: one theme, a few extras; in the first chapter now and then a plain colour
        // level (later, a plain board is only ever a shape's own introduction).
        if (!IsBoss(level) && rng.Chance(0.08) && level < ChapterLength) return result;
        var all = known.ToList();
        var theme = all[(level * 7 + rng.Range(0, 3)) % all.Count];
        result[theme] = LevelCurve.IsBreather(level) ? Intensity.Medium : rng.Chance(0.35) ? Intensity.High : Intensity.Medium;
        int extras = LevelCurve.IsBreather(level) ? 0 : LevelCurve.IsBoss(level) ? 3 : rng.Range(0, 3);
        rng.Shuffle(all);
        foreach (var f in all.Where(f => f != theme).Take(extras))
            result[f] = Intensity.Low;
        return result;
    }
}
