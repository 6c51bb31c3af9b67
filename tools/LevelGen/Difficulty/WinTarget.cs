using Orbfall.Board;

namespace LevelGen.Difficulty;

/// <summary>
/// The first-try win rate a level is designed for: the player model's clean wins, with the
/// level's own balls (no extra-ball offer, so three stars):
/// a band from <see cref="Low"/> to <see cref="High"/>, and the rate the budget aims at inside it.
/// </summary>
public readonly record struct WinTarget(LevelKind Kind, double Low, double High, double Aim)
{
    /// <summary>No level may be harder than this.</summary>
    public const double Floor = 0.30;

    public static WinTarget For(int level) => KindOf(level) switch
    {
        LevelKind.Opening => new WinTarget(LevelKind.Opening, 0.95, 1.0, 0.97),
        LevelKind.Boss => new WinTarget(LevelKind.Boss, 0.40, 0.60, 0.50),
        LevelKind.Breather => new WinTarget(LevelKind.Breather, 0.90, 1.0, 0.95),
        _ => new WinTarget(LevelKind.Ordinary, 0.70, 0.85, 0.78),
    };

    public static LevelKind KindOf(int level) =>
        level < 10 ? LevelKind.Opening
        : LevelCurve.IsBoss(level) ? LevelKind.Boss
        : LevelCurve.IsBreather(level) ? LevelKind.Breather
        : LevelKind.Ordinary;

    public bool Contains(double rate) => rate >= Low - 1e-9 && rate <= High + 1e-9;
}
