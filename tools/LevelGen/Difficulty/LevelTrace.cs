using Orbfall.Bot;

namespace LevelGen.Difficulty;

/// <summary>
/// One play of a level by a bot, kept as a trace: how many shots it took, which shots won
/// balls back (numbered balls) and how it ended. The bot's choices never depend on the balls
/// left, so the same trace says how the play would have ended with any budget up to the one it
/// was played with (<see cref="At"/>).
/// </summary>
/// <param name="Level">Level number.</param>
/// <param name="Bot">"precise" or "player".</param>
/// <param name="Seed">The bot's seed.</param>
/// <param name="MapHash">Hash of the map played (<see cref="MapHashes"/>), to tell a stale trace.</param>
/// <param name="Budget">The ball budget it was played with.</param>
/// <param name="Outcome">How the play ended.</param>
/// <param name="Shots">Balls shot.</param>
/// <param name="Gains">After which shot (1-based) how many balls were won back, in shot order.</param>
public sealed record LevelTrace(
    int Level, string Bot, int Seed, string MapHash, int Budget, LevelOutcome Outcome, int Shots,
    IReadOnlyList<(int Shot, int Balls)> Gains)
{
    /// <summary>Balls all the extra-ball offers of a level add.</summary>
    public const int OfferBalls = LevelRunner.OfferBalls;

    public const int OfferSize = Orbfall.Rules.GameData.AddBallOfferNum;

    public bool Cleared => Outcome == LevelOutcome.Won;

    /// <summary>
    /// Balls won back so far in a play: balls left = budget - shots + won back + offers, so
    /// whatever the shots and offers do not explain was won back.
    /// </summary>
    public static int WonBack(int ballsLeft, int budget, int shots, int offersTaken) =>
        ballsLeft - budget + shots - offersTaken * OfferSize;

    /// <summary>
    /// The smallest budget with which every shot of this play had a ball without an offer:
    /// the largest, over the shots, of the shot's number less the balls won before it.
    /// </summary>
    public int Need
    {
        get
        {
            int need = 0, gained = 0, g = 0;
            for (int shot = 1; shot <= Shots; shot++)
            {
                need = Math.Max(need, shot - gained);
                while (g < Gains.Count && Gains[g].Shot == shot) gained += Gains[g++].Balls;
            }
            return need;
        }
    }

    /// <summary>How this play ends with <paramref name="budget"/> balls (offers taken as they come).</summary>
    public TraceResult At(int budget)
    {
        int need = Need;
        if (Cleared && need <= budget) return new TraceResult(true, 3, Shots, 0);
        if (Cleared && need <= budget + OfferBalls)
            return new TraceResult(true, 2, Shots, (need - budget + OfferSize - 1) / OfferSize);
        // Lost: the shots made before the balls (offers included) ran out.
        int allowance = budget + OfferBalls, gained = 0, g = 0;
        for (int shot = 1; shot <= Shots; shot++)
        {
            if (shot - gained > allowance) return new TraceResult(false, 0, shot - 1, OfferBalls / OfferSize);
            while (g < Gains.Count && Gains[g].Shot == shot) gained += Gains[g++].Balls;
        }
        int offers = Math.Clamp((Shots - gained - budget + OfferSize - 1) / OfferSize, 0, OfferBalls / OfferSize);
        return new TraceResult(false, 0, Shots, offers);
    }
}
