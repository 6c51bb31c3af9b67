namespace LevelGen.Difficulty;

/// <summary>A budget chosen by <see cref="BudgetRule"/>, with the rates it gives.</summary>
/// <param name="Budget">Balls granted.</param>
/// <param name="PlayerWin">Player model's wins, offers taken.</param>
/// <param name="PlayerThreeStars">Player model's wins without an offer.</param>
/// <param name="PreciseWin">Precise bot's wins (NaN without plays).</param>
/// <param name="InBand">The player's clean wins are inside the level's band, and the weak player's over its floor.</param>
/// <param name="WeakThreeStars">Weak player's wins without an offer (NaN without plays).</param>
public readonly record struct BudgetChoice(int Budget, double PlayerWin, double PlayerThreeStars, double PreciseWin, bool InBand, double WeakThreeStars = double.NaN);
