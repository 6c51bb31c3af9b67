using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>
/// Pops a window (or a hint) in and out: the whole node fades through its group alpha while
/// <see cref="content"/> scales, spreads, turns or slides into place, and on the way out does
/// the reverse and then hides or destroys the node. Every tween is tagged with this node, so
/// destroying the window stops them all.
/// </summary>
/// <remarks>
/// The defaults make a self-dismissing notice (pop in, wait, pop out, destroy). Windows set
/// their own values on the component before it wakes: build it with an object initializer
/// and attach it with <see cref="Node.AttachComponent"/>, or add it to a template's detached
/// tree. Nodes here turn only about the screen normal, so turning about x or y is drawn as the
/// flat projection of that turn: the content's height (x) or width (y) times the cosine.
/// </remarks>
public sealed class UIPopAnimate : Component
{
    private const string InCall = nameof(OnPlayAnimationIn);
    private const string OutCall = nameof(OnPlayAnimationOut);
    private const string DestroyCall = "DestroyAfterPopOut";

    /// <summary>Dimming backdrop; its alpha is faded in with the window.</summary>
    public UIImage? darkImage;

    /// <summary>The node that moves, scales or turns; the component's own node when not set.</summary>
    public Node? content;

    public bool isAutoStartAnimate = true;
    public ANIMATE_STATE animatePopIn = ANIMATE_STATE.SCALE;
    public Ease easePopIn = Ease.InOutBack;

    /// <summary>Seconds of the pop-in motion and of the backdrop fade.</summary>
    public float speedPopIn = 0.5f;

    /// <summary>Seconds of the pop-in alpha fade.</summary>
    public float alphaSpeedPopIn = 0.5f;

    /// <summary>Strength of the pop-in motion (scale 1 - e, spread 1 + 5e, turn (e - 0.5) x 360, slide e x screen).</summary>
    public float easeValuePopIn = 0.3f;

    /// <summary>Start the pop-out by itself <see cref="delayEndTime"/> seconds after the pop-in ends.</summary>
    public bool isAutoEndAnimate = true;

    public ANIMATE_STATE animatePopOut = ANIMATE_STATE.SCALE;
    public Ease easePopOut = Ease.InOutBack;

    /// <summary>Seconds of the pop-out motion and alpha fade.</summary>
    public float speedPopOut = 0.5f;

    public float easeValuePopOut = 0.3f;
    public float delayStartTime;
    public float delayEndTime = 0.5f;

    /// <summary>Destroy the node after the pop-out (unless <see cref="isFadeOutDisable"/>).</summary>
    public bool isFadeOutDestroy = true;

    /// <summary>Hide the node after the pop-out; takes precedence over destroying it.</summary>
    public bool isFadeOutDisable;

    /// <summary>Alpha of the whole window; found or added when the component wakes.</summary>
    public UIGroup? canvasGroup;

    /// <summary>Called after the pop-out.</summary>
    public Action? callbackAction;

    /// <summary>Called after the pop-in.</summary>
    public Action? InCallBack;

    private readonly List<Tween> _tweens = new(4);
    private Vector3 _rest;
    private bool _awayFromRest;
    private float _tiltX, _tiltY;
    private UIImage? _darkFor;
    private float _darkAlpha;

    /// <summary>True while the last animation started is a pop-out that has not finished.</summary>
    public bool IsPoppingOut { get; private set; }

    private Node Target => content ?? Node;

    private UIGroup Group => canvasGroup ??= Node.GetComponent<UIGroup>() ?? Node.AddComponent<UIGroup>();

    protected override void Awake()
    {
        canvasGroup = Node.GetComponent<UIGroup>() ?? Node.AddComponent<UIGroup>();
        if (!isAutoStartAnimate) return;
        if (delayStartTime <= 0) OnPlayAnimationIn();
        else
        {
            canvasGroup.Alpha = 0;
            Invoke(InCall, OnPlayAnimationIn, delayStartTime);
        }
    }

    protected override void OnDestroy() => Engine.Tweens.Kill(Node);

    /// <summary>Pops in; a given <paramref name="action"/> becomes <see cref="InCallBack"/>, none keeps the one set.</summary>
    public void PopStart(Action? action = null)
    {
        if (action != null) InCallBack = action;
        OnPlayAnimationIn();
    }

    public void PopEnd() => OnPlayAnimationOut();

    public void PopEnd(Action action)
    {
        callbackAction = action;
        OnPlayAnimationOut();
    }

    /// <summary>
    /// Fades the window in and brings the content to rest. It takes over from an animation
    /// still running, so a window reopened during its pop-out stays open.
    /// </summary>
    public void OnPlayAnimationIn()
    {
        TakeOver();
        IsPoppingOut = false;
        var tweens = Engine.Tweens;
        var target = Target;
        float e = easeValuePopIn;
        float turn = (e - 0.5f) * 360f;

        if (darkImage != null)
        {
            // The backdrop's resting alpha is learnt once: a pop-in cut short must not lower it.
            if (_darkFor != darkImage)
            {
                _darkFor = darkImage;
                _darkAlpha = darkImage.Alpha;
            }
            darkImage.Alpha = 0;
            Track(tweens.Fade(darkImage, _darkAlpha, speedPopIn).SetId(Node));
        }

        var group = Group;
        group.Interactable = true;
        group.Alpha = 0;
        Track(tweens.Fade(group, 1f, alphaSpeedPopIn).SetId(Node));

        // The content always comes back to where it rested, even after sliding out.
        var rest = _awayFromRest ? _rest : target.LocalPosition;
        _rest = rest;
        target.LocalPosition = rest;
        _awayFromRest = false;

        Tween motion;
        switch (animatePopIn)
        {
            case ANIMATE_STATE.SCALE:
                target.LocalScale = new Vector3(1 - e);
                motion = tweens.Scale(target, 1f, speedPopIn);
                break;
            case ANIMATE_STATE.SPREAD:
                target.LocalScale = new Vector3(1 + 5 * e);
                motion = tweens.Scale(target, 1f, speedPopIn);
                break;
            case ANIMATE_STATE.ROTATE_X:
            case ANIMATE_STATE.ROTATE_Y:
            case ANIMATE_STATE.ROTATE_Z:
                bool x = animatePopIn == ANIMATE_STATE.ROTATE_X, y = animatePopIn == ANIMATE_STATE.ROTATE_Y;
                _tiltX = x ? turn : 0;
                _tiltY = y ? turn : 0;
                target.LocalRotation = x || y ? 0 : turn;
                ApplyTilt(target);
                motion = x || y ? TiltTween(target, x, 0f, speedPopIn) : tweens.LocalRotate(target, 0f, speedPopIn);
                break;
            case ANIMATE_STATE.MOVE_UP:
                target.LocalPosition = rest with { Y = rest.Y - e * Canvas.Height };
                motion = tweens.LocalMoveY(target, rest.Y, speedPopIn);
                _awayFromRest = true;
                break;
            case ANIMATE_STATE.MOVE_DOWN:
                target.LocalPosition = rest with { Y = rest.Y + e * Canvas.Height };
                motion = tweens.LocalMoveY(target, rest.Y, speedPopIn);
                _awayFromRest = true;
                break;
            case ANIMATE_STATE.MOVE_RIGHT:
                target.LocalPosition = rest with { X = rest.X - e * Canvas.Width };
                motion = tweens.LocalMoveX(target, rest.X, speedPopIn);
                _awayFromRest = true;
                break;
            case ANIMATE_STATE.MOVE_LEFT:
                target.LocalPosition = rest with { X = rest.X + e * Canvas.Width };
                motion = tweens.LocalMoveX(target, rest.X, speedPopIn);
                _awayFromRest = true;
                break;
            default: // NONE, FADE: only the fades show
                target.LocalScale = Vector3.One;
                motion = tweens.Scale(target, 1f, speedPopIn);
                break;
        }
        Track(motion.SetEase(easePopIn).SetId(Node).OnComplete(PopInDone));
    }

    /// <summary>
    /// Fades the window out while the content leaves, then hides or destroys the node. The
    /// window stops taking clicks as soon as it starts going.
    /// </summary>
    public void OnPlayAnimationOut()
    {
        TakeOver();
        IsPoppingOut = true;
        var tweens = Engine.Tweens;
        var target = Target;
        float e = easeValuePopOut;
        float turn = (e - 0.5f) * 360f;

        var group = Group;
        group.Interactable = false;
        Track(tweens.Fade(group, 0f, speedPopOut).SetId(Node));

        if (!_awayFromRest) _rest = target.LocalPosition;
        var rest = _rest;

        Tween motion;
        switch (animatePopOut)
        {
            case ANIMATE_STATE.SCALE:
                motion = tweens.Scale(target, 1 - e, speedPopOut);
                break;
            case ANIMATE_STATE.SPREAD:
                motion = tweens.Scale(target, 1 + 5 * e, speedPopOut);
                break;
            case ANIMATE_STATE.ROTATE_X:
                motion = TiltTween(target, aboutX: true, turn, speedPopOut);
                break;
            case ANIMATE_STATE.ROTATE_Y:
                motion = TiltTween(target, aboutX: false, turn, speedPopOut);
                break;
            case ANIMATE_STATE.ROTATE_Z:
                motion = tweens.LocalRotate(target, turn, speedPopOut);
                break;
            case ANIMATE_STATE.MOVE_UP:
                motion = tweens.LocalMoveY(target, rest.Y + e * Canvas.Height, speedPopOut);
                _awayFromRest = true;
                break;
            case ANIMATE_STATE.MOVE_DOWN:
                motion = tweens.LocalMoveY(target, rest.Y - e * Canvas.Height, speedPopOut);
                _awayFromRest = true;
                break;
            case ANIMATE_STATE.MOVE_RIGHT:
                motion = tweens.LocalMoveX(target, rest.X + e * Canvas.Width, speedPopOut);
                _awayFromRest = true;
                break;
            case ANIMATE_STATE.MOVE_LEFT:
                motion = tweens.LocalMoveX(target, rest.X - e * Canvas.Width, speedPopOut);
                _awayFromRest = true;
                break;
            default:
                motion = tweens.Scale(target, 1f, speedPopOut);
                break;
        }
        Track(motion.SetEase(easePopOut).SetId(Node).OnComplete(PopOutDone));
    }

    private void PopInDone()
    {
        _awayFromRest = false;
        InCallBack?.Invoke();
        if (isAutoEndAnimate) Invoke(OutCall, OnPlayAnimationOut, delayEndTime);
    }

    private void PopOutDone()
    {
        IsPoppingOut = false;
        if (isFadeOutDisable)
        {
            Node.SetActive(false);
            callbackAction?.Invoke();
        }
        else if (isFadeOutDestroy)
        {
            var callback = callbackAction;
            callbackAction = null;
            callback?.Invoke();
            Invoke(DestroyCall, Node.Destroy, 0.1f);
        }
    }

    /// <summary>Stops the animation in progress and any start, end or destroy still waiting.</summary>
    private void TakeOver()
    {
        foreach (var t in _tweens) t.Kill();
        _tweens.Clear();
        CancelInvoke(InCall);
        CancelInvoke(OutCall);
        CancelInvoke(DestroyCall);
    }

    private void Track(Tween tween) => _tweens.Add(tween);

    private Tween TiltTween(Node target, bool aboutX, float to, float duration) =>
        Engine.Tweens.To(
                () => aboutX ? _tiltX : _tiltY,
                v =>
                {
                    if (aboutX) _tiltX = v;
                    else _tiltY = v;
                    ApplyTilt(target);
                },
                to, duration)
            .SetTarget(target);

    private void ApplyTilt(Node target)
    {
        const float toRadians = MathF.PI / 180f;
        target.LocalScale = new Vector3(MathF.Cos(_tiltY * toRadians), MathF.Cos(_tiltX * toRadians), 1f);
    }
}
