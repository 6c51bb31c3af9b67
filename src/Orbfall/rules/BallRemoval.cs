using System.Numerics;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Platform;

namespace Orbfall.Rules;

/// <summary>
/// A ball's own steps on the board: the scheduled plain pop, the lost colour of a two-colour
/// ball, the thaw of an ice ball, the cloud cover and its points.
/// </summary>
public static class BallRemoval
{
    /// <summary>Name of the delayed plain pop on the ball.</summary>
    public const string StartRemoveStep = "StartRemove";

    /// <summary>How long a cloud cover takes to fade when a neighbour uncovers it.</summary>
    public const float CloudFadeTime = 0.25f;

    /// <summary>
    /// Schedules a plain pop. The ball always shows as waiting; only the first schedule counts,
    /// so a ball reached twice in one landing keeps its first delay.
    /// </summary>
    public static void RemoveBall(Chess ball, float awaittime, string key)
    {
        ball.Status = BallStatus.awaitani;
        if (ball.mRemoveAwaitTime != 0f) return;
        ball.mRemoveAwaitTime = awaittime;
        ball.isRemoveBall = true;
        BallSteps.After(ball, StartRemoveStep, awaittime, ball.StartRemove);
    }

    /// <summary>
    /// The plain pop: clouds go, a two-colour ball only loses a colour, anything else scores,
    /// bursts in its colour, colours the ice around it and leaves.
    /// </summary>
    public static void StartRemove(Chess ball)
    {
        ball.Status = BallStatus.ani;
        var board = BoardManager.Instance;
        if (board != null) CloudAndIce.CheckNearRemoveCloudBall(board, ball.DicKey, ball);
        if (ball.RemoveDoubleBallColor()) return;

        ball.AddScore();
        // A numbered ball pops in the colour it stood for.
        var tint = ball.color == BallColor.figure ? ball.almightyColor : ball.color;
        AudioManager.Instance.Play(E_AudioType.Ballremove);
        BallEffects.Pop(ball, tint);
        if (board != null) CloudAndIce.CheckNearIceBall(board, ball.DicKey, tint);
        ball.DestroyBall(true, true);
    }

    /// <summary>
    /// A two-colour ball loses the colour the match consumed and stays on the board as the
    /// other colour, scoring once. False (and nothing done) for any other ball.
    /// </summary>
    public static bool RemoveDoubleBallColor(Chess ball)
    {
        if (ball.color != BallColor.doubleball) return false;
        ball.AddScore();
        VibrationController.Instance.Haptic(HapticType.LightImpact);

        var (removed, kept) = BallRules.StripDouble(ball.doubleColor_1, ball.doubleColor_2, ball.doubleRemoveColor);
        if (kept != BallColor.doubleball) ball.color = kept;

        if (BoardManager.Instance is { } board) CloudAndIce.CheckNearIceBall(board, ball.DicKey, removed);
        // The new kind brought the plain look; a ball that kept both colours keeps its two-colour look.
        ball.Status = BallStatus.map;
        ball.mRemoveAwaitTime = 0f;
        ball.doubleRemoveColor = BallColor.other;

        AudioManager.Instance.Play(E_AudioType.Ballremove);
        BallEffects.Pop(ball, removed);
        ball.ShowScoreTip(ball.Node.Position);
        return true;
    }

    /// <summary>An ice ball given a colour by a neighbour thaws into it, losing any cover.</summary>
    public static void ChangeIceBallColor(Chess ball)
    {
        if (ball.color != BallColor.ice || ball.iceColor == BallColor.other) return;
        if (ball.IsCloud) ball.RemoveCloud(false);
        ball.color = ball.iceColor;
        ball.iceColor = BallColor.other;
        BallEffects.IceThaw(ball);
    }

    /// <summary>Takes the cloud cover away: at once, or fading over 0.25 s with a puff.</summary>
    public static void RemoveCloud(Chess ball, bool effect)
    {
        if (!ball.IsCloud) return;
        ball.IsCloud = false;
        var cover = ball.cloudBg;
        if (!effect)
        {
            cover.Node.SetActive(false);
            return;
        }
        ball.Engine.Tweens.Fade(cover, 0f, CloudFadeTime).SetEase(Ease.Linear).SetId(ball.Node)
            .OnComplete(BallSteps.Guarded(ball, () => cover.Node.SetActive(false)));
        BallEffects.CloudPuff(ball);
    }

    /// <summary>The ball scores what one ball is worth now.</summary>
    public static void AddScore(Chess ball)
    {
        var data = App.GameData;
        ball.ballScore = data.ballScore;
        data.ScoreDirty();
    }

    /// <summary>Floats "+points" over <paramref name="pos"/>; a ball that never scored shows nothing.</summary>
    public static void ShowScoreTip(Chess ball, Vector3 pos)
    {
        if (ball.ballScore != 0) TipManager.I.ShowBallStr("+" + ball.ballScore, pos);
    }
}
