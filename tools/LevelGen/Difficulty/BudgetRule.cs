namespace LevelGen.Difficulty;

/// <summary>
/// Sets a level's ball budget from the player model's plays of it: the smallest budget with
/// which the player wins without an offer (a clean win, three stars) at least the rate its
/// <see cref="WinTarget"/> aims at (or one ball fewer, when that is inside the band and the aim
/// would step past it). Wins after an offer are not counted: the three offers add
/// fifteen balls, more than many levels need in all, so counting them would give small levels
/// budgets of a ball or two. Then the precise bot must win (offers taken) nearly always
/// (<see cref="PreciseWinRate"/>) and the weak player win cleanly a little over its floor
/// (<see cref="WinTarget.WeakAim"/>), raising the budget if they do not. The budget
/// never exceeds <paramref name="cap"/> (the budget the plays were made with: beyond it they
/// say nothing). A level left outside its band (too hard even at the cap, or stepping from
/// below the band to above it, or raised past it for the weak player) is reported so
/// (<see cref="BudgetChoice.InBand"/>).
/// </summary>
public static class BudgetRule
{
    /// <summary>Fewest balls a level grants, whatever the plays say (a level won with one ball is no level).</summary>
    public const int MinBudget = 5;

    /// <summary>
    /// The opening levels get this many times the budget the model needs: they are played by
    /// people still learning to aim, who are not yet the casual player the model is.
    /// </summary>
    public const double OpeningSlack = 2.0;

    /// <summary>The precise bot's wins a budget must allow.</summary>
    public const double PreciseWinRate = 0.9;

    public static BudgetChoice Choose(int level, IReadOnlyList<int?> player, IReadOnlyList<int?> precise, int cap, IReadOnlyList<int?>? weak = null)
    {
        weak ??= Array.Empty<int?>();
        var target = WinTarget.For(level);
        double Rate(int b) => LevelSample.ThreeStarRate(player, b);

        int budget = cap;
        for (int b = Math.Min(MinBudget, cap); b <= cap; b++)
        {
            if (Rate(b) + 1e-9 < target.Aim) continue;
            budget = b;
            break;
        }
        // A step past the band (plays tied on one need), when one ball fewer is inside it: that one.
        if (budget > MinBudget && Rate(budget) > target.High + 1e-9 && target.Contains(Rate(budget - 1))) budget--;
        if (target.Kind == LevelKind.Opening) budget = Math.Min(cap, (int)Math.Ceiling(budget * OpeningSlack));
        while (budget < cap && precise.Count > 0 && LevelSample.WinRate(precise, budget) + 1e-9 < PreciseWinRate) budget++;
        while (budget < cap && weak.Count > 0 && LevelSample.ThreeStarRate(weak, budget) + 1e-9 < target.WeakAim) budget++;

        double clean = LevelSample.ThreeStarRate(player, budget);
        double weakClean = weak.Count > 0 ? LevelSample.ThreeStarRate(weak, budget) : double.NaN;
        bool inBand = target.Contains(clean) && clean >= WinTarget.Floor && !(weakClean + 1e-9 < target.WeakFloor);
        return new BudgetChoice(budget, LevelSample.WinRate(player, budget), clean,
            precise.Count > 0 ? LevelSample.WinRate(precise, budget) : double.NaN, inBand, weakClean);
    }
}
