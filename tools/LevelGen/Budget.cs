namespace LevelGen;

/// <summary>
/// Ball budgets before any plays, and the cap of calibrated ones: about one shot per 1.9 balls
/// (a pop takes three with the shot, falls take more; the weak player needs the margin), plus
/// slack that is generous on the first levels and settles at three.
/// </summary>
public static class Budget
{
    public static double Slack(int level) => 3 + 12 * Math.Exp(-level / 50.0);

    public static int For(int level, int balls) => Math.Max(1, (int)Math.Ceiling(balls / 1.9 + Slack(level)));
}
