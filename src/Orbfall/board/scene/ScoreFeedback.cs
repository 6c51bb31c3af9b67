using System.Globalization;
using System.Numerics;
using Orbfall.Foundation;
using Orbfall.I18n;
using Orbfall.Rules;

namespace Orbfall.Board;

/// <summary>A landing's total under its cell and a word of praise below it.</summary>
public static class ScoreFeedback
{
    /// <summary>Balls a landing must schedule, more than this, for the big praise.</summary>
    public const int BigPraiseCount = 9;

    /// <summary>Praise words: three ordinary ones and the big one.</summary>
    public static readonly IReadOnlyList<string> PraiseKeys = new[] { "balltip_1", "balltip_2", "balltip_3" };
    public const string BigPraiseKey = "balltip_4";

    /// <summary>The praise for a landing that scheduled <paramref name="count"/> balls.</summary>
    public static string PraiseKey(int count) =>
        count > BigPraiseCount ? BigPraiseKey : PraiseKeys[MyRandom.CosmeticRange(0, PraiseKeys.Count)];

    /// <summary>
    /// Shows a landing's <paramref name="total"/> over <paramref name="at"/> (kept inside the
    /// walls) and the praise below it, for a landing of a colour ball <paramref name="kind"/>; props show none.
    /// </summary>
    public static void ShowBallThisScore(BoardManager board, BallColor kind, int total, Vector3 at)
    {
        if (!BallRules.IsColorBall(kind)) return;
        float x = board.FallMaxX(board.FallMinX(at.X));
        int ballScore = App.GameData.ballScore;
        int count = ballScore == 0 ? 0 : total / ballScore;
        var key = PraiseKey(count);
        var tips = TipManager.I;
        tips.ShowBallTip(total.ToString(CultureInfo.InvariantCulture), new Vector3(x, at.Y, at.Z));
        tips.ShowBallTip(I18N.Instance.GetValue(key), new Vector3(x, at.Y - 1f, at.Z));
    }
}
