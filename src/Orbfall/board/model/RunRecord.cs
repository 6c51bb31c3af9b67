namespace Orbfall.Board;

/// <summary>
/// The run record of a level played on a board model: balls left, offers left, score and
/// combo multiplier, star progress, counted as the game's run record counts them.
/// </summary>
public sealed class RunRecord
{
    /// <summary>Points per removed ball per unit of combo multiplier.</summary>
    public const int BallBaseScore = 10;

    public int BallNum { get; set; }
    public int OffersLeft { get; set; }
    public int Score { get; set; }

    /// <summary>Combo multiplier: consecutive scoring shots.</summary>
    public int ScoreCount { get; set; }

    /// <summary>Balls the level map placed at the start.</summary>
    public int AllBallNum { get; set; }

    public float StarProgress { get; set; }

    /// <summary>Points one removed ball is worth right now.</summary>
    public int BallScore => ScoreCount * BallBaseScore;

    /// <summary>A level start with <paramref name="budget"/> balls and a map of <paramref name="allBallNum"/>.</summary>
    public void Reset(int budget, int allBallNum, int offers)
    {
        BallNum = budget;
        OffersLeft = offers;
        Score = 0;
        ScoreCount = 0;
        AllBallNum = allBallNum;
        StarProgress = 0f;
    }

    public void CopyFrom(RunRecord other)
    {
        BallNum = other.BallNum;
        OffersLeft = other.OffersLeft;
        Score = other.Score;
        ScoreCount = other.ScoreCount;
        AllBallNum = other.AllBallNum;
        StarProgress = other.StarProgress;
    }

    /// <summary>One ball shot; never below zero.</summary>
    public void UseBall()
    {
        if (BallNum > 0) BallNum--;
    }

    /// <summary>One ball scored at the current multiplier.</summary>
    public void AddScore() => Score += BallScore;

    /// <summary>An accepted extra-ball offer.</summary>
    public void TakeOffer(int balls)
    {
        BallNum += balls;
        if (OffersLeft > 0) OffersLeft--;
    }

    /// <summary>The star bar for <paramref name="remaining"/> balls on the board.</summary>
    public void StarProgressDirty(int remaining, int offersPerLevel, float maxProgress, float clearedWithOffer) =>
        StarProgress = StarProgressOf(AllBallNum, remaining, OffersLeft == offersPerLevel, maxProgress, clearedWithOffer);

    /// <summary>
    /// The star bar for <paramref name="remaining"/> of the map's <paramref name="allBallNum"/> balls:
    /// the cleared share, or for a cleared board the full bar only when no extra-ball offer was taken.
    /// The game's run record and the model's share it.
    /// </summary>
    public static float StarProgressOf(int allBallNum, int remaining, bool noOfferTaken, float maxProgress, float clearedWithOffer)
    {
        // A map that placed no balls has no share to clear; balls shot onto it earn nothing.
        if (remaining != 0) return allBallNum == 0 ? 0f : maxProgress * (allBallNum - remaining) / allBallNum;
        return allBallNum == 0 || noOfferTaken ? 1f : clearedWithOffer;
    }
}
