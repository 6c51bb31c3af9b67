using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>
/// Owns every screen and pop-up. Windows are the direct children of this node, built from
/// <see cref="mTemplateList"/> the first time they are asked for and only ever hidden
/// afterwards, so child order is drawing order: a window built later stays above the ones
/// built before it. Also owns the full-screen touch blocker.
/// </summary>
/// <remarks>
/// Set the fields before the node goes live (build it detached, as a template is built):
/// the start-up below runs when the manager wakes.
/// </remarks>
public sealed class UIManager : Component
{
    public const string BlockerName = "[Blocker]";

    /// <summary>Drawing slot of the blocker's own canvas: above every other canvas.</summary>
    public const int BlockerSortOrder = 29999;

    private const string UnlockCall = nameof(UnlockUserTouch);

    private static UIManager? _instance;

    /// <summary>At start, hide every child window not listed in <see cref="mEnterList"/>.</summary>
    public bool hideOnStart;

    /// <summary>Window templates; each template's root carries the component of one window class.</summary>
    public List<Prefab> mTemplateList = new();

    /// <summary>The touch blocker; created at start when not given.</summary>
    public Node? mBlocker;

    /// <summary>Child windows that stay visible at start when <see cref="hideOnStart"/> is set.</summary>
    public List<Node> mEnterList = new();

    // Copies built to learn which component a template's root carries. Each becomes that
    // template's window when it is first asked for, so no template is ever built twice.
    private readonly Dictionary<Prefab, Node> _inspected = new();
    private readonly KeyFocus _focus = new();
    private bool _ownsBlocker;
    private bool _heldLock;
    private double _unlockAt;

    /// <summary>The manager of the running engine, or null when there is none.</summary>
    public static UIManager? Instance =>
        _instance is { IsRunning: true } ? _instance : null;

    /// <summary>Keyboard and gamepad in the windows: the focus ring, the default and cancel buttons.</summary>
    public KeyFocus Focus => _focus;

    /// <summary>The blocker is shown and catching touches.</summary>
    public bool IsTouchLocked => HasBlocker && mBlocker!.ActiveSelf;

    private bool HasBlocker => mBlocker != null && !mBlocker.IsDestroyed;

    protected override void Awake()
    {
        _instance = this;
        if (hideOnStart)
        {
            // Showing or hiding a window runs its enable hooks, which may touch the children.
            foreach (var child in Node.Children.ToArray()) child.SetActive(mEnterList.Contains(child));
        }
        if (mBlocker == null)
        {
            mBlocker = CreateBlocker();
            _ownsBlocker = true;
        }
        LockUserTouch(false);
    }

    protected internal override void Update() => _focus.Step(this, Engine.Input, Time.FrameCount);

    protected override void OnDestroy()
    {
        _focus.Clear();
        if (_instance == this) _instance = null;
        if (_ownsBlocker && HasBlocker) mBlocker!.Destroy();
        _inspected.Clear();
    }

    // ---- windows ----------------------------------------------------------------------------

    /// <summary>
    /// The window of class <typeparamref name="T"/>, built from its template the first time,
    /// with its node shown (or hidden when <paramref name="autoActive"/> is false). Null when
    /// the class has neither a window nor a template.
    /// </summary>
    public T? GetWindow<T>(bool autoActive = true) where T : Component
    {
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroyed || child.DestroyPending) continue; // a window that popped out for good
            var window = child.GetComponent<T>();
            if (window == null) continue;
            child.SetActive(autoActive);
            return window;
        }

        var template = GetTemplate<T>();
        if (template == null) return null;
        var copy = TakeCopy(template);
        copy.SetParent(Node, worldPositionStays: false);
        copy.LocalScale = Vector3.One;
        copy.LocalRotation = 0;
        copy.LocalPosition = Vector3.Zero;
        FillArea(copy);
        copy.SetActive(autoActive);
        KeepBlockerOnTop();
        return copy.GetComponent<T>();
    }

    public T? OpenWindow<T>() where T : Component => GetWindow<T>(true);

    /// <summary>The window of class <typeparamref name="T"/> if it has been made, shown or not; nothing is made or shown.</summary>
    public T? FindWindow<T>() where T : Component
    {
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroyed || child.DestroyPending) continue;
            var window = child.GetComponent<T>();
            if (window != null) return window;
        }
        return null;
    }

    /// <summary>The first template whose root carries a <typeparamref name="T"/> component.</summary>
    public Prefab? GetTemplate<T>() where T : Component
    {
        foreach (var template in mTemplateList)
        {
            if (template == null) continue;
            var copy = Inspect(template);
            if (copy != null && copy.GetComponent<T>() != null) return template;
        }
        return null;
    }

    private Node? Inspect(Prefab template)
    {
        if (_inspected.TryGetValue(template, out var copy)) return copy;
        try
        {
            copy = template.InstantiateDetached(Engine);
        }
        catch (Exception e)
        {
            Log.Error($"UIManager: template '{template.Name}' failed to build.");
            Log.Exception(e);
            return null;
        }
        _inspected[template] = copy;
        return copy;
    }

    private Node TakeCopy(Prefab template)
    {
        if (_inspected.Remove(template, out var copy)) return copy;
        return template.InstantiateDetached(Engine);
    }

    /// <summary>A window whose root is a rectangle takes the whole area of the manager.</summary>
    private void FillArea(Node window)
    {
        var area = Node.GetComponent<UIRect>();
        var rect = window.GetComponent<UIRect>();
        if (area == null || rect == null) return;
        rect.Size = area.Size;
        rect.Pivot = area.Pivot;
    }

    /// <summary>A blocker kept among the windows must stay above a window built while it is shown.</summary>
    private void KeepBlockerOnTop()
    {
        if (HasBlocker && mBlocker!.ActiveSelf && mBlocker.Parent == Node) mBlocker.SetAsLastSibling();
    }

    // ---- buttons and toggles ----------------------------------------------------------------

    /// <summary>
    /// Binds every button below <paramref name="trsRoot"/> (hidden ones included) so that a
    /// click calls <see cref="IBtnClickReceiver.OnBtnClick"/> with the button's node on every
    /// receiver component of <paramref name="trsRoot"/>. Buttons added later are not bound;
    /// binding a root twice makes each click arrive twice. Buttons that belong to a toggle are
    /// left to <see cref="AddToggleListener"/>.
    /// </summary>
    public static void AddBtnListener(Node trsRoot)
    {
        var buttons = new List<UIButton>();
        trsRoot.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var button in buttons)
        {
            if (button.Node.GetComponent<UIToggle>() != null) continue;
            var target = button.Node;
            button.OnClick.AddListener(() => SendBtnClick(trsRoot, target));
        }
    }

    /// <summary>As <see cref="AddBtnListener"/> for toggles: each change calls <see cref="IToggleReceiver.OnToggle"/>.</summary>
    public static void AddToggleListener(Node trsRoot)
    {
        var toggles = new List<UIToggle>();
        trsRoot.GetComponentsInChildren(toggles, includeInactive: true);
        foreach (var toggle in toggles)
        {
            var t = toggle;
            toggle.OnValueChanged.AddListener(() => SendToggle(trsRoot, t));
        }
    }

    private static void SendBtnClick(Node root, Node button)
    {
        if (root.IsDestroyed) return;
        var comps = root.Components;
        // Fixed count: a receiver that adds a component must not make it hear this click.
        for (int i = 0, n = comps.Count; i < n && i < comps.Count; i++)
        {
            if (comps[i] is IBtnClickReceiver r && !comps[i].IsDestroyed) Component.Guard(() => r.OnBtnClick(button));
        }
    }

    private static void SendToggle(Node root, UIToggle toggle)
    {
        if (root.IsDestroyed) return;
        var comps = root.Components;
        for (int i = 0, n = comps.Count; i < n && i < comps.Count; i++)
        {
            if (comps[i] is IToggleReceiver r && !comps[i].IsDestroyed) Component.Guard(() => r.OnToggle(toggle));
        }
    }

    // ---- touch blocker ----------------------------------------------------------------------

    /// <summary>
    /// A transparent full-screen hit area on its own canvas, drawn and ray-cast after every
    /// other canvas, so while it is shown it takes every touch and nothing below hears it.
    /// It lives beside the manager's canvas, in the same scene.
    /// </summary>
    public Node CreateBlocker()
    {
        var blocker = Node.CreateDetached(Engine, BlockerName);
        blocker.AddComponent<Canvas>().SortOrder = BlockerSortOrder;
        var image = blocker.AddComponent<UIImage>();
        image.Picture = null;
        image.Color = new Color(1, 1, 1, 0);
        image.Pivot = Vector2.Zero;
        image.Size = new Vector2(Canvas.Width, Canvas.Height);
        image.RaycastTarget = true;
        blocker.AddComponent<UIButton>().PressedScale = 1f;
        (Node.Scene ?? Engine.ActiveScene).AddRoot(blocker);
        return blocker;
    }

    /// <summary>
    /// Shows (true) or hides (false) the blocker until the next lock or unlock. Either way a
    /// pending timed unlock is dropped, so it cannot end this lock early.
    /// </summary>
    public void LockUserTouch(bool @lock)
    {
        if (!HasBlocker) return;
        _heldLock = @lock;
        CancelInvoke(UnlockCall);
        if (@lock) ShowBlocker();
        else mBlocker!.SetActive(false);
    }

    /// <summary>
    /// Shows the blocker for <paramref name="time"/> seconds. Overlapping timed locks end at
    /// the latest of their ends; a lock held with <c>LockUserTouch(true)</c> is not shortened.
    /// </summary>
    public void LockUserTouch(float time = 0.2f)
    {
        if (!HasBlocker) return;
        ShowBlocker();
        if (_heldLock) return;
        double until = Time.Now + Math.Max(0f, time);
        if (IsInvoking(UnlockCall) && _unlockAt >= until) return;
        CancelInvoke(UnlockCall);
        _unlockAt = until;
        Invoke(UnlockCall, UnlockUserTouch, time);
    }

    public void UnlockUserTouch()
    {
        _heldLock = false;
        CancelInvoke(UnlockCall);
        if (HasBlocker) mBlocker!.SetActive(false);
    }

    private void ShowBlocker()
    {
        mBlocker!.SetAsLastSibling();
        mBlocker.SetActive(true);
    }
}
