using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Board;

/// <summary>
/// A shooting hint of the first levels: the panel pops in, its text breathes and a glowing hand
/// presses at its start marker and drags to its end marker, over and over. Every loop carries
/// the panel's node as id, so <see cref="StopEffect"/> ends them all at once and a second show
/// starts again from the start marker instead of stacking loops.
/// </summary>
public abstract class ShootGuidePanel : Component
{
    /// <summary>Seconds of one fade of the text and its outline, and the text's lowest opacity.</summary>
    public const float TextFadeTime = 1.2f;
    public const float TextDimAlpha = 0.4f;

    /// <summary>Seconds the hand takes to press down (scale to 1), then to drag to the end marker.</summary>
    public const float PressTime = 0.5f;
    public const float DragTime = 1f;

    public UIPopAnimate pop = null!;

    /// <summary>The hint text and its glowing outline (a copy drawn behind it).</summary>
    public UIText text = null!;
    public UIText textLine = null!;

    /// <summary>The pointing hand; its node's origin is the fingertip.</summary>
    public Node pic = null!;

    /// <summary>Where the hand starts (0, also its starting scale) and where the drag ends (1).</summary>
    public Node[] picPos = new Node[2];

    /// <summary>A ripple under the fingertip that keeps spreading out, as a touch does.</summary>
    public UIImage? touchRing;

    /// <summary>Seconds of one ripple, and how far it spreads.</summary>
    public const float RippleTime = 0.9f;
    public const float RippleScale = 1.5f;
    public const float RippleStartScale = 0.4f;
    public const float RippleAlpha = 0.85f;

    /// <summary>The panel is up.</summary>
    public bool IsShown => Node.ActiveSelf;

    /// <summary>Raises the panel and starts its animations from the beginning.</summary>
    public void TweenEffect()
    {
        Node.SetActive(true);
        // Stopping first: the pop-in carries the same id, so it must start after the reset.
        StopEffect();
        pop.PopStart();

        var tweens = Engine.Tweens;
        tweens.Fade(text, TextDimAlpha, TextFadeTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetId(Node);
        tweens.Fade(textLine, 0f, TextFadeTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetId(Node);
        tweens.CreateSequence().SetId(Node)
            .Append(tweens.Scale(pic, 1f, PressTime).SetEase(Ease.OutBack))
            .Append(tweens.LocalMove(pic, picPos[1].LocalPosition, DragTime).SetEase(Ease.InOutQuad))
            .SetLoops(-1, LoopType.Yoyo);
        if (touchRing != null)
        {
            tweens.Scale(touchRing.Node, RippleScale, RippleTime).SetEase(Ease.OutCubic).SetLoops(-1).SetId(Node);
            tweens.Fade(touchRing, 0f, RippleTime).SetEase(Ease.InQuad).SetLoops(-1).SetId(Node);
        }
        PlayExtras(tweens);
    }

    /// <summary>Stops every animation of the panel and puts text and hand back at their start.</summary>
    public void StopEffect()
    {
        Engine.Tweens.Kill(Node);
        text.Alpha = 1f;
        textLine.Alpha = 1f;
        pic.Position = picPos[0].Position;
        pic.LocalScale = picPos[0].LocalScale;
        if (touchRing != null)
        {
            touchRing.Node.LocalScale = new Vector3(RippleStartScale);
            touchRing.Alpha = RippleAlpha;
        }
        ResetExtras();
    }

    /// <summary>Stops the panel and takes it down.</summary>
    public void Hide()
    {
        StopEffect();
        Node.SetActive(false);
    }

    /// <summary>The panel's own decoration loops, each with the panel's node as id.</summary>
    protected virtual void PlayExtras(TweenManager tweens) { }

    /// <summary>The decoration back at rest.</summary>
    protected virtual void ResetExtras() { }
}
