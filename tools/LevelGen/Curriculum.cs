using Orbfall.Board;

namespace LevelGen;

/// <summary>
/// The game's progression: when each ball kind first appears, how many colours and rows a level
/// has, and what each generated level is about. Kinds arrive one every four levels from level 5,
/// each on a hand-drawn level built around it, then come back mixed with the ones before.
/// </summary>
public static class Curriculum
{
    public const int FirstIntro = 5;
    public const int IntroStep = 4;

    /// <summary>The hand-drawn levels, with nothing generated in their place.</summary>
    public static bool IsIntro(int level, out Feature feature)
    {
        feature = default;
        int k = (level - FirstIntro) / IntroStep;
        if (level < FirstIntro || (level - FirstIntro) % IntroStep != 0 || k >= Enum.GetValues<Feature>().Length)
            return false;
        feature = (Feature)k;
        return true;
    }

    public static int IntroLevel(Feature feature) => FirstIntro + IntroStep * (int)feature;

    /// <summary>Kinds the player has met by this level.</summary>
    public static List<Feature> Known(int level) =>
        Enum.GetValues<Feature>().Where(f => IntroLevel(f) <= level).ToList();

    // "ORBFALL" spelled by the boards of one stretch of levels.
    private const string Word = "ORBFALL";
    private const int WordStart = 100;

    public static LevelPlan Plan(int level)
    {
        var rng = Rng.ForLevel(level, salt: 1);
        char? letter = level >= WordStart && level < WordStart + Word.Length ? Word[level - WordStart] : null;
        int colours = level < 12 ? 3 : level < 40 ? 4 : LevelCurve.IsBreather(level) ? 4 : 5;
        int rows = letter != null ? 15 : Rows(level, rng);
        var features = Features(level, rng);
        bool useRandom = colours == 5 && rng.Chance(0.55);
        bool heartTail = level >= 50 && level % 50 == 0;
        return new LevelPlan(level, rows, colours, features, useRandom, letter, heartTail);
    }

    private static int Rows(int level, Rng rng)
    {
        double baseRows = level <= 60 ? 6 + 0.2 * level
            : level <= 150 ? 18 + 0.2 * (level - 60)
            : 36 + 0.08 * (level - 150);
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

        var newest = known[^1];
        int sinceIntro = level - IntroLevel(newest);
        if (level < IntroLevel(Feature.Colourful) + IntroStep)
        {
            // Right after an introduction: the new kind again, first alone, then with older ones.
            var older = known.Take(known.Count - 1).ToList();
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

        // Mixed play: one theme, a few extras; now and then a plain colour level.
        if (!LevelCurve.IsBoss(level) && rng.Chance(0.08)) return result;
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
