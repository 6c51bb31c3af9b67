using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>
/// Base of a window: <see cref="Init"/> redraws and pops in, <see cref="Close"/> pops out
/// (or hides at once when the window has no <see cref="UIPopAnimate"/>). At its first start
/// it binds every button under its node to <see cref="OnBtnClick"/> (and every toggle to
/// <c>OnToggle</c> when the window is an <see cref="IToggleReceiver"/>).
/// </summary>
public abstract class UIBase : Component, IUIBase, IUIWindowAnimate, IUIWindow, IBtnClickReceiver
{
    /// <summary>The window's pop-in and pop-out; found on the node when not set.</summary>
    public UIPopAnimate? pop;

    private UIPopAnimate? Pop => pop ??= NodeOrNull?.GetComponent<UIPopAnimate>();

    public virtual void AnimateEnter() => Pop?.PopStart();

    public virtual void AnimateExit()
    {
        var p = Pop;
        if (p != null) p.PopEnd();
        else Node.SetActive(false); // a full-screen window simply goes away
    }

    /// <summary>Shows the window's content: <see cref="Refresh"/>, then <see cref="AnimateEnter"/>.</summary>
    public virtual void Init()
    {
        Refresh();
        AnimateEnter();
    }

    public virtual void Close() => AnimateExit();

    /// <summary>Redraws the content; nothing by default.</summary>
    public virtual void Refresh() { }

    public virtual void Open() => Init();

    /// <summary>Every bound button of the window lands here; branch on <c>trsTarget.Name</c>.</summary>
    public virtual void OnBtnClick(Node trsTarget) { }

    protected sealed override void Start()
    {
        UIManager.AddBtnListener(Node);
        if (this is IToggleReceiver) UIManager.AddToggleListener(Node);
        OnStart();
    }

    /// <summary>The window's own start, after its buttons were bound.</summary>
    protected virtual void OnStart() { }
}
