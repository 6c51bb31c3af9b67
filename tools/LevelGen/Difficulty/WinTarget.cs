using Orbfall.Board;

namespace LevelGen.Difficulty;

/// <summary>
/// The first-try win rate a level is designed for: the typical player's clean wins, with the
/// level's own balls (no extra-ball offer, so three stars): a band from <see cref="Low"/> to
/// <see cref="High"/>, and the rate the budget aims at inside it (<see cref="Aim"/>). The aim
/// draws the curve: inside each ten levels it falls from the level after a boss to the one
/// before the next, each chapter of fifty sits a little lower than the one before, and the
/// chapter's last boss is its peak. The aims keep below the middle of their bands: the smallest
/// budget that reaches an aim overshoots it by a few points. The weak player must still win
/// <see cref="WeakFloor"/>.
/// </summary>
public readonly record struct WinTarget(LevelKind Kind, double Low, double High, double Aim, double WeakFloor)
{
    /// <summary>No level may be harder than this for the typical player.</summary>
    public const double Floor = 0.30;

    /// <summary>No level may be harder than this for the weak player...</summary>
    public const double WeakFloorAny = 0.25;

    /// <summary>...and no opening level or breather harder than this.</summary>
    public const double WeakFloorRest = 0.50;

    /// <summary>What a budget aims at for the weak player, above its floor by enough that fresh plays seldom find it under.</summary>
    public double WeakAim => WeakFloor + 0.08;

    public static WinTarget For(int level)
    {
        double rise = Math.Min(1.0, level / 50 / 20.0); // 0 in the first chapter, 1 in the last
        return KindOf(level) switch
        {
            LevelKind.Opening => new WinTarget(LevelKind.Opening, 0.95, 1.0, 0.97, WeakFloorRest),
            LevelKind.Boss => new WinTarget(LevelKind.Boss, 0.40, 0.60,
                Curriculum.IsChapterBoss(level) ? 0.48 - 0.04 * rise : 0.53 - 0.06 * rise, WeakFloorAny),
            LevelKind.Breather => new WinTarget(LevelKind.Breather, 0.90, 1.0, 0.95, WeakFloorRest),
            _ => new WinTarget(LevelKind.Ordinary, 0.70, 0.85, 0.80 - 0.005 * (level % 10) - 0.03 * rise, WeakFloorAny),
        };
    }

    public static LevelKind KindOf(int level) =>
        level < 10 ? LevelKind.Opening
        : LevelCurve.IsBoss(level) ? LevelKind.Boss
        : LevelCurve.IsBreather(level) ? LevelKind.Breather
        : LevelKind.Ordinary;

    public bool Contains(double rate) => rate >= Low - 1e-9 && rate <= High + 1e-9;
}
