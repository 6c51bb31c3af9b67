namespace LevelGen;

/// <summary>
/// Ball budgets: about one shot per 2.2 balls (a pop takes three with the shot, falls take more),
/// plus slack that is generous on the first levels and settles at three.
/// </summary>
public static class Budget
{
    public static double Slack(int level) => 3 + 12 * Math.Exp(-level / 50.0);

    public static int For(int level, int balls) => Math.Max(1, (int)Math.Ceiling(balls / 2.2 + Slack(level)));
}
