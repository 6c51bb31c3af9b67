using System.Numerics;
using Orbfall.Audio;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.Rules;

namespace Orbfall.Board;

// The looks of a ball's steps in a landing: a pop, a lost colour, a thaw, a lifted cover, and the
// exits a special ball or a prop gives the balls it takes. What happens, and when, is the landing
// timeline's; these only show it, and leave the board's model alone: the resolver wrote it.
public sealed partial class Chess
{
    /// <summary>How long a cloud cover takes to fade when a neighbour uncovers it.</summary>
    public const float CloudFadeTime = 0.25f;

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

    /// <summary>A plain pop: it scores, bursts in the colour of <paramref name="tint"/> and leaves.</summary>
    public void Pop(BallColor tint)
    {
        Status = BallStatus.ani;
        AddScore();
        AudioManager.Instance.Play(E_AudioType.Ballremove);
        GameManager.Instance?.ShowParticleEffect(E_EasyPollType.EffectBallRemove, Node.Position,
            materialName: BallRules.GetBallMaterialName(tint));
        DestroyBall(true, true);
    }

    /// <summary>
    /// A two-colour ball loses <paramref name="removed"/> and stays on the board as
    /// <paramref name="kept"/>, scoring once; a ball that kept both colours keeps its two-colour look.
    /// </summary>
    public void Strip(BallColor removed, BallColor kept)
    {
        AddScore();
        VibrationController.Instance.Haptic(HapticType.LightImpact);
        if (kept != BallColor.doubleball) ShowKind(kept);
        Status = BallStatus.map;
        mRemoveAwaitTime = 0f;
        m_doubleRemove = BallColor.other;
        AudioManager.Instance.Play(E_AudioType.Ballremove);
        GameManager.Instance?.ShowParticleEffect(E_EasyPollType.EffectBallRemove, Node.Position,
            materialName: BallRules.GetBallMaterialName(removed));
        ShowScoreTip(Node.Position);
    }

    /// <summary>
    /// A ball taken by a special or a prop of kind <paramref name="trigger"/> leaves: with its
    /// own exit when it has one (<paramref name="ownExit"/>; a bomb in a laser's line still
    /// explodes), else blown up, shrunk into a beam, stretched across a row, burst in colour, or
    /// (for the colouring kinds) gone at once without points.
    /// </summary>
    public void Exit(BallColor trigger, bool ownExit, bool scores)
    {
        var pos = Node.Position;
        Status = BallStatus.ani;
        if (scores) AddScore();
        if (ownExit && ShowBallEffc()) return;
        switch (trigger)
        {
            case BallColor.bomb or BallColor.bombprop:
                Explode();
                break;
            case BallColor.laser or BallColor.laserprop or BallColor.arrows:
                ShrinkAway(m_to);
                break;
            case BallColor.flash or BallColor.flashprop:
                ShrinkAway(FlashStretch);
                break;
            case BallColor.colourful:
                GameManager.Instance?.ShowEffect(E_EasyPollType.EffectColourful, pos);
                AudioManager.Instance.Play(E_AudioType.Ballremove);
                DestroyBall(true, true);
                break;
            default:
                DestroyBall(false, false);
                break;
        }
    }

    /// <summary>Takes the cloud cover away: at once, or fading over 0.25 s with a puff.</summary>
    public void RemoveCloud(bool effect = false)
    {
        if (!m_cloud) return;
        m_cloud = false;
        var cover = cloudBg;
        if (!effect)
        {
            cover.Node.SetActive(false);
            return;
        }
        Engine.Tweens.Fade(cover, 0f, CloudFadeTime).SetEase(Ease.Linear).SetId(Node)
            .OnComplete(BallSteps.Guarded(this, () => cover.Node.SetActive(false)));
        GameManager.Instance?.ShowParticleEffect(E_EasyPollType.EffectBallCloud, Vector3.Zero, effectTrans, islocalpos: true);
    }

    /// <summary>An ice ball given a colour by a neighbour thaws into it, losing any cover.</summary>
    public void ChangeIceBallColor()
    {
        if (color != BallColor.ice || iceColor == BallColor.other) return;
        RemoveCloud(false);
        ShowKind(iceColor);
        iceColor = BallColor.other;
        GameManager.Instance?.ShowParticleEffect(E_EasyPollType.EffectIce, Node.Position);
    }

    /// <summary>
    /// The exit look of a special ball, whichever removal took it; false (and nothing done) for
    /// a kind without one.
    /// </summary>
    public bool ShowBallEffc()
    {
        var audio = AudioManager.Instance;
        switch (color)
        {
            case BallColor.bomb or BallColor.bombprop:
                Explode();
                return true;
            case BallColor.laser:
                audio.Play(E_AudioType.Laser);
                ShowEffectEndDestroy(E_EasyPollType.EffectLaser, LaserEffectPos, effectTrans);
                return true;
            case BallColor.colouring or BallColor.colouringprop:
                audio.Play(E_AudioType.Colouring);
                DestroyBall(false, false);
                return true;
            case BallColor.flash or BallColor.flashprop:
                GameManager.Instance?.ShowEffect(E_EasyPollType.EffectFlash, new Vector3(0f, Node.Position.Y, 0f));
                audio.Play(E_AudioType.Flash);
                DestroyBall(true, true);
                return true;
            case BallColor.arrows:
                audio.Play(E_AudioType.Arrows);
                ShowEffectEndDestroy(E_EasyPollType.EffectArrows, ArrowsEffectPos, arrowsTrans);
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
    public void ShowEffectEndDestroy(string type, Vector3 pos, Node? parent = null)
    {
        var pools = App.EasyPoolMgr;
        var effect = pools?.GetTarget(type);
        if (pools == null || effect == null)
        {
            Log.Warning($"There is no effect pool \"{type}\"; the ball leaves without its exit.");
            DestroyBall(true, true);
            return;
        }
        effect.Name = type;
        effect.SetParent(parent ?? effectTrans, worldPositionStays: false);
        effect.LocalPosition = pos;
        effect.LocalRotation = BeamRotation;
        float length = EffectPlayer.PlayAnimation(effect, out var animator);
        // The wait carries the effect as its id: a ball recycled early sends the effect back and stops it.
        Engine.Tweens.CreateSequence()
            .AppendInterval(length)
            .AppendCallback(BallSteps.Guarded(this, () =>
            {
                animator?.Stop();
                pools.PutTarget(type, effect);
                DestroyBall(true, true);
            }))
            .SetId(effect);
    }

    /// <summary>Repainted by a colouring ball or prop: uncovered at once, the paint's flash, the new plain colour.</summary>
    internal void ShowRepaint(BallColor paint)
    {
        RemoveCloud(false);
        ShowColouringEffect();
        ShowKind(paint);
        m_double1 = m_double2 = BallColor.other;
    }

    /// <summary>The flash of a ball being repainted, riding on the ball.</summary>
    public void ShowColouringEffect() =>
        GameManager.Instance?.ShowEffect(E_EasyPollType.EffectColour, Vector3.Zero, effectTrans, islocalpos: true);

    private void Explode()
    {
        AudioManager.Instance.Play(E_AudioType.Bomb);
        GameManager.Instance?.ShowParticleEffect(E_EasyPollType.EffectBoom, Node.Position);
        App.GameCtrl.ShakeScccreen();
        DestroyBall(true, true);
    }

    private void ShrinkAway(Vector3 to)
    {
        Engine.Tweens.Scale(nodeTrans, to, ShrinkTime).SetEase(Ease.InOutExpo).SetId(this)
            .OnComplete(BallSteps.Guarded(this, () =>
            {
                nodeTrans.LocalScale = m_from;
                DestroyBall(true, true);
            }));
    }
}
