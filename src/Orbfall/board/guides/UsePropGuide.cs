using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Board;

/// <summary>
/// The third level's hint: the screen dims, the prop buttons are lifted above the dimming with a
/// pulsing ring around each, a hand taps the first one and the hint text breathes. The first
/// press anywhere puts the buttons back into the prop bar and takes the hint down.
/// </summary>
public sealed class UsePropGuide : Component
{
    /// <summary>Seconds of one pulse of the rings, and how far they swell.</summary>
    public const float RingPulseTime = 0.55f;
    public const float RingPulseScale = 1.18f;
    public const float RingDimAlpha = 0.45f;

    /// <summary>Seconds of one tap of the hand.</summary>
    public const float TapTime = 0.4f;
    public const float TapScale = 0.85f;

    public UIPopAnimate pop = null!;

    /// <summary>The hint text's breathing, switched on while the hint is up.</summary>
    public UIBreathe? propTexttween;

    /// <summary>Where the prop buttons sit while the hint is up (above the dimming), and their home in the prop bar.</summary>
    public Node PropBtnTransPanel_Guide = null!;
    public Node PropBtnTransPanel = null!;

    /// <summary>The prop buttons being pointed out.</summary>
    public Node PropBtnTrans = null!;

    /// <summary>Rings around the buttons, and the tapping hand.</summary>
    public readonly List<UIImage> rings = new();
    public Node? hand;

    /// <summary>The hint is up.</summary>
    public bool IsShown => Node.ActiveSelf;

    /// <summary>Raises the hint.</summary>
    public void Show()
    {
        Node.SetActive(true);
        TweenBtn();
    }

    /// <summary>Takes the hint down and gives the buttons back to the prop bar.</summary>
    public void Hide()
    {
        ResetBtnTween();
        Engine.Tweens.Kill(Node);
        Node.SetActive(false);
    }

    /// <summary>Pops the hint in, starts its text and rings and lifts the prop buttons above the dimming.</summary>
    public void TweenBtn()
    {
        var tweens = Engine.Tweens;
        tweens.Kill(Node);
        pop.PopStart();
        if (propTexttween != null) propTexttween.Enabled = true;
        // The buttons keep their place in the bar's layout; only their parent changes.
        PropBtnTrans.SetParent(PropBtnTransPanel_Guide, worldPositionStays: false);

        foreach (var ring in rings)
        {
            ring.Node.LocalScale = Vector3.One;
            ring.Alpha = 1f;
            tweens.Scale(ring.Node, RingPulseScale, RingPulseTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)
                .SetId(Node);
            tweens.Fade(ring, RingDimAlpha, RingPulseTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetId(Node);
        }
        if (hand != null)
        {
            hand.LocalScale = Vector3.One;
            tweens.Scale(hand, TapScale, TapTime).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetId(Node);
        }
    }

    /// <summary>Stops the text and puts the prop buttons back into the prop bar.</summary>
    public void ResetBtnTween()
    {
        if (propTexttween != null) propTexttween.Enabled = false;
        if (PropBtnTrans.Parent != PropBtnTransPanel) PropBtnTrans.SetParent(PropBtnTransPanel, worldPositionStays: false);
    }

    protected internal override void Update()
    {
        if (!Engine.Input.PointerPressed) return;
        Hide();
    }
}
