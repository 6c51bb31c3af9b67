using System.Numerics;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Pools;

namespace Orbfall.Rules;

/// <summary>
/// How balls taken by a special ball or a prop leave: blown up, shrunk into a beam, stretched
/// across a row or burst in colour. A special ball caught this way shows its own exit instead
/// (a bomb in a laser's line still explodes), so every step tries that first.
/// </summary>
public static class SpecialRemoval
{
    /// <summary>Names of the delayed steps on the ball.</summary>
    public const string BoomStep = "ShowBoomEffect";
    public const string LaserStep = "ShowLaserEffect";
    public const string FlashStep = "ShowFlashEffect";
    public const string ArrowsStep = "ShowArrowsEffect";
    public const string ColourfulStep = "ShowColourfulEffect";

    /// <summary>How long a ball takes to shrink into a beam or stretch across a row.</summary>
    public const float ShrinkTime = 0.15f;

    /// <summary>The body's shape at the end of a row flash: wide and flat.</summary>
    public static readonly Vector3 FlashStretch = new(2f, 0.1f, 1f);

    /// <summary>
    /// Where a laser ball's beam sits on the ball: its near end on the ball, so it runs up the
    /// board from there, as the laser prop's beam runs up from the launcher.
    /// </summary>
    public static readonly Vector3 LaserEffectPos = new(0.02f, EffectTemplates.LaserLength / 2, 0f);

    /// <summary>Where an arrows ball's beam sits on its arrow: starting at the ball, along the arrow.</summary>
    public static readonly Vector3 ArrowsEffectPos = new(0.12f, EffectTemplates.ArrowsLength / 2, 0f);

    /// <summary>Beams lie along their local x; this turns them onto their parent's up direction.</summary>
    public const float BeamRotation = 90f;

    // ---- scheduling ---------------------------------------------------------------------------

    public static void RemoveBoomBall(Chess ball, float awaittime) => Schedule(ball, awaittime, BoomStep, () => ShowBoomEffect(ball));
    public static void RemoveLaserBall(Chess ball, float awaittime) => Schedule(ball, awaittime, LaserStep, () => ShowLaserEffect(ball));
    public static void RemoveFlashBall(Chess ball, float awaittime) => Schedule(ball, awaittime, FlashStep, () => ShowFlashEffect(ball));
    public static void RemoveArrowsBall(Chess ball, float awaittime) => Schedule(ball, awaittime, ArrowsStep, () => ShowArrowsEffect(ball));
    public static void RemoveColourfulBall(Chess ball, float awaittime) =>
        Schedule(ball, awaittime, ColourfulStep, () => ShowColourfulEffect(ball));

    /// <summary>
    /// The ball shows as waiting; its step is due after <paramref name="awaittime"/> unless it is
    /// already due for another special removal. A ball waiting only for a plain pop is taken over.
    /// </summary>
    private static void Schedule(Chess ball, float awaittime, string name, Action step)
    {
        ball.Status = BallStatus.awaitani;
        if (ball.mRemoveAwaitTime != 0f && !ball.isRemoveBall) return;
        ball.mRemoveAwaitTime = awaittime;
        BallSteps.After(ball, name, awaittime, step);
    }

    // ---- the steps ------------------------------------------------------------------------------

    public static void ShowBoomEffect(Chess ball)
    {
        if (Begin(ball)) return;
        Explode(ball);
    }

    public static void ShowLaserEffect(Chess ball)
    {
        if (Begin(ball)) return;
        ShrinkAway(ball, ball.m_to);
    }

    public static void ShowArrowsEffect(Chess ball)
    {
        if (Begin(ball)) return;
        ShrinkAway(ball, ball.m_to);
    }

    public static void ShowFlashEffect(Chess ball)
    {
        if (Begin(ball)) return;
        ShrinkAway(ball, FlashStretch);
    }

    public static void ShowColourfulEffect(Chess ball)
    {
        var pos = ball.Node.Position;
        if (Begin(ball)) return;
        GameManager.Instance?.ShowEffect(E_EasyPollType.EffectColourful, pos);
        AudioManager.Instance.Play(E_AudioType.Ballremove);
        ball.DestroyBall(true, true);
    }

    /// <summary>The colouring ball's own removal, at once: it leaves without points.</summary>
    public static void RemoveOtherBall(Chess ball)
    {
        ball.Status = BallStatus.ani;
        if (!ShowBallEffc(ball)) ball.DestroyBall(false, false);
    }

    // The common start of a step: the ball is on its way, scores, and shows its own exit if it has one.
    private static bool Begin(Chess ball)
    {
        ball.Status = BallStatus.ani;
        ball.AddScore();
        return ShowBallEffc(ball);
    }

    private static void Explode(Chess ball)
    {
        AudioManager.Instance.Play(E_AudioType.Bomb);
        GameManager.Instance?.ShowParticleEffect(E_EasyPollType.EffectBoom, ball.Node.Position);
        App.GameCtrl.ShakeScccreen();
        ball.DestroyBall(true, true);
    }

    private static void ShrinkAway(Chess ball, Vector3 to)
    {
        ball.Engine.Tweens.Scale(ball.nodeTrans, to, ShrinkTime).SetEase(Ease.InOutExpo).SetId(ball)
            .OnComplete(BallSteps.Guarded(ball, () =>
            {
                ball.nodeTrans.LocalScale = ball.m_from;
                ball.DestroyBall(true, true);
            }));
    }

    // ---- a special ball's own exit ----------------------------------------------------------------

    /// <summary>
    /// The exit look of a special ball, whichever removal took it; false (and nothing done) for
    /// a kind without one.
    /// </summary>
    public static bool ShowBallEffc(Chess ball)
    {
        var audio = AudioManager.Instance;
        switch (ball.color)
        {
            case BallColor.bomb or BallColor.bombprop:
                Explode(ball);
                return true;
            case BallColor.laser:
                audio.Play(E_AudioType.Laser);
                ShowEffectEndDestroy(ball, E_EasyPollType.EffectLaser, LaserEffectPos, ball.effectTrans);
                return true;
            case BallColor.colouring or BallColor.colouringprop:
                audio.Play(E_AudioType.Colouring);
                ball.DestroyBall(false, false);
                return true;
            case BallColor.flash or BallColor.flashprop:
                GameManager.Instance?.ShowEffect(E_EasyPollType.EffectFlash, new Vector3(0f, ball.Node.Position.Y, 0f));
                audio.Play(E_AudioType.Flash);
                ball.DestroyBall(true, true);
                return true;
            case BallColor.arrows:
                audio.Play(E_AudioType.Arrows);
                ShowEffectEndDestroy(ball, E_EasyPollType.EffectArrows, ArrowsEffectPos, ball.arrowsTrans);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Plays the pooled effect <paramref name="type"/> on the ball (under <paramref name="parent"/>,
    /// the ball's effect node by default), turned onto the parent's up direction; when its
    /// animation has run, the effect goes back to its pool and the ball is destroyed.
    /// </summary>
    public static void ShowEffectEndDestroy(Chess ball, string type, Vector3 pos, Node? parent)
    {
        var pools = App.EasyPoolMgr;
        var effect = pools?.GetTarget(type);
        if (pools == null || effect == null)
        {
            Log.Warning($"There is no effect pool \"{type}\"; the ball leaves without its exit.");
            ball.DestroyBall(true, true);
            return;
        }
        effect.Name = type;
        effect.SetParent(parent ?? ball.effectTrans, worldPositionStays: false);
        effect.LocalPosition = pos;
        effect.LocalRotation = BeamRotation;
        var animator = effect.GetComponent<FrameAnimation>();
        float length = 0f;
        if (animator != null)
        {
            animator.Enabled = true;
            animator.Play();
            length = animator.Length;
        }
        // The wait carries the effect as its id: a ball recycled early sends the effect back and stops it.
        ball.Engine.Tweens.CreateSequence()
            .AppendInterval(length)
            .AppendCallback(BallSteps.Guarded(ball, () =>
            {
                animator?.Stop();
                pools.PutTarget(type, effect);
                ball.DestroyBall(true, true);
            }))
            .SetId(effect);
    }

    /// <summary>The flash of a ball being repainted, riding on the ball.</summary>
    public static void ShowColouringEffect(Chess ball) =>
        GameManager.Instance?.ShowEffect(E_EasyPollType.EffectColour, Vector3.Zero, ball.effectTrans, islocalpos: true);
}
