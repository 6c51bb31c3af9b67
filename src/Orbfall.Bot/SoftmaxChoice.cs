namespace Orbfall.Bot;

/// <summary>
/// Picks an index with probability proportional to exp(score / temperature): the best most
/// often, a nearly as good one often, a poor one seldom. A temperature of 0 always takes the best.
/// </summary>
public static class SoftmaxChoice
{
    public static int Pick(IReadOnlyList<float> scores, float temperature, Random random)
    {
        if (scores.Count == 0) throw new ArgumentException("nothing to choose from", nameof(scores));
        int best = 0;
        for (int i = 1; i < scores.Count; i++)
            if (scores[i] > scores[best]) best = i;
        if (temperature <= 0f || float.IsInfinity(scores[best])) return best;

        // Relative to the best, so a cleared board (a score of 1000) cannot overflow.
        double total = 0;
        for (int i = 0; i < scores.Count; i++) total += Weight(scores[i], scores[best], temperature);
        double r = random.NextDouble() * total;
        for (int i = 0; i < scores.Count; i++)
        {
            r -= Weight(scores[i], scores[best], temperature);
            if (r < 0) return i;
        }
        return best;
    }

    private static double Weight(float score, float top, float temperature) => Math.Exp((score - top) / temperature);
}
