using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// A vertical list that builds only the items in view and reuses them while it scrolls, so a
/// list of a thousand items costs what a list of ten does. Items are stacked from the bottom
/// of the view upwards (item 0 lowest); <see cref="Offset"/> is how far the list has scrolled
/// up from its start and never leaves 0..<see cref="MaxOffset"/>.
/// <para>
/// Contract: the node's <see cref="UIRect"/> is the view. <see cref="InitListView"/> takes the
/// item count, the height of each item and a factory; the factory returns the node for an
/// index, normally from <see cref="NewListViewItem"/>, which hands back an item of the same
/// template that has scrolled out of view (or makes one). The list places and shows the item;
/// an item that leaves the view is hidden and kept for reuse. The content node moves by the
/// offset, so tweening its position (or <see cref="Offset"/>) scrolls the list.
/// </para>
/// Input: dragging inside the view scrolls with inertia (a press that moves past
/// <see cref="DragThreshold"/> stops being a click), the mouse wheel scrolls by
/// <see cref="WheelStep"/>. Keys are left to the owner (<see cref="ScrollBy"/>, <see cref="ScrollToStart"/>,
/// <see cref="ScrollToEnd"/>).
/// </summary>
public sealed class UILoopListView : Component
{
    /// <summary>Pixels a press moves before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 24f;

    /// <summary>Pixels one notch of the wheel scrolls.</summary>
    public float WheelStep { get; set; } = 260f;

    /// <summary>Share of the fling speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.08f;

    /// <summary>Items built beyond each edge of the view, in pixels, so a fast scroll never shows a gap.</summary>
    public float BuildMargin { get; set; } = 200f;

    private readonly List<(int Index, Node Item, string Template)> _shown = new();
    private readonly Dictionary<string, Stack<Node>> _spare = new(StringComparer.Ordinal);
    private float[] _bottoms = Array.Empty<float>();
    private float[] _heights = Array.Empty<float>();
    private Func<UILoopListView, int, Node?>? _factory;
    private string _lastTemplate = "";
    private Node? _content;
    private float _offset;
    private float _velocity;
    private bool _tracking, _dragging;
    private float _pressY, _lastY;
    private Vector2 _viewSize;

    /// <summary>The node that holds the items and moves with the offset.</summary>
    public Node Content => _content ??= new Node("Content", Node);

    public int ItemCount { get; private set; }

    /// <summary>Height of all items together.</summary>
    public float ContentHeight { get; private set; }

    public float ViewHeight => View?.Size.Y ?? 0f;

    /// <summary>The largest offset: the last item's top on the view's top (0 when everything fits).</summary>
    public float MaxOffset => MathF.Max(0f, ContentHeight - ViewHeight);

    /// <summary>How far the list has scrolled from its start; kept within 0..<see cref="MaxOffset"/>.</summary>
    public float Offset
    {
        get => _offset;
        set
        {
            _offset = Math.Clamp(value, 0f, MaxOffset);
            Content.LocalPosition = new Vector3(0, -_offset, 0);
        }
    }

    /// <summary>A drag is scrolling the list.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Fling speed in pixels per second (positive scrolls towards the end).</summary>
    public float Velocity => _velocity;

    /// <summary>The items built now, with their indices, in no particular order.</summary>
    public IReadOnlyList<(int Index, Node Item, string Template)> ShownItems => _shown;

    private UIRect? View => NodeOrNull?.GetComponent<UIRect>();

    /// <summary>
    /// Sets the list up for <paramref name="count"/> items of the given heights; the items in
    /// view are built at once. Items built before are hidden and kept for reuse.
    /// </summary>
    public void InitListView(int count, Func<int, float> itemHeight, Func<UILoopListView, int, Node?> factory)
    {
        foreach (var (_, item, template) in _shown) Recycle(item, template);
        _shown.Clear();
        ItemCount = Math.Max(0, count);
        _factory = factory;
        _bottoms = new float[ItemCount];
        _heights = new float[ItemCount];
        float y = 0;
        for (int i = 0; i < ItemCount; i++)
        {
            _bottoms[i] = y;
            _heights[i] = MathF.Max(1f, itemHeight(i));
            y += _heights[i];
        }
        ContentHeight = y;
        _viewSize = View?.Size ?? Vector2.Zero;
        _velocity = 0;
        Offset = _offset;
        UpdateShown();
    }

    /// <summary>
    /// An item of <paramref name="template"/> for the factory: one that scrolled out of view,
    /// or a new one under the content.
    /// </summary>
    public Node NewListViewItem(Prefab template)
    {
        _lastTemplate = template.Name;
        if (_spare.TryGetValue(template.Name, out var stack) && stack.Count > 0) return stack.Pop();
        return template.Instantiate(Engine, Content);
    }

    /// <summary>The built item of <paramref name="index"/>, or null when it is out of view.</summary>
    public Node? GetShownItemByIndex(int index)
    {
        foreach (var (i, item, _) in _shown)
            if (i == index) return item;
        return null;
    }

    /// <summary>
    /// The offset that puts the start of item <paramref name="index"/> (its lower edge)
    /// <paramref name="fromStart"/> pixels from the view's start edge (its bottom), unclamped.
    /// </summary>
    public float OffsetForItem(int index, float fromStart)
    {
        if (ItemCount == 0) return 0;
        index = Math.Clamp(index, 0, ItemCount - 1);
        return _bottoms[index] - fromStart;
    }

    /// <summary>Scrolls at once so that item <paramref name="index"/> starts <paramref name="fromStart"/> from the view's start (as far as the ends allow).</summary>
    public void MovePanelToItemIndex(int index, float fromStart)
    {
        StopMotion();
        Offset = OffsetForItem(index, fromStart);
        UpdateShown();
    }

    public void ScrollBy(float pixels)
    {
        StopMotion();
        Offset = _offset + pixels;
        UpdateShown();
    }

    public void ScrollToStart() => ScrollBy(-_offset);

    public void ScrollToEnd() => ScrollBy(MaxOffset - _offset);

    /// <summary>Stops a fling and any tween moving the content.</summary>
    public void StopMotion()
    {
        _velocity = 0;
        Engine.Tweens.Kill(Content);
    }

    protected internal override void Update()
    {
        var view = View;
        if (view == null) return;
        if (view.Size != _viewSize)
        {
            // A new view size changes the ends; the offset stays where it was within them.
            _viewSize = view.Size;
            Offset = _offset;
        }
        HandleInput(view);
        if (!_dragging && _velocity != 0)
        {
            float dt = Time.DeltaTime;
            float before = _offset;
            Offset = _offset + _velocity * dt;
            _velocity *= MathF.Pow(DecelerationRate, dt);
            // An end stops the fling instead of pushing against it.
            if (MathF.Abs(_velocity) < 5f || _offset == before) _velocity = 0;
        }
        else if (!_dragging)
        {
            // A tween may be moving the content: follow it.
            float fromContent = -Content.LocalPosition.Y;
            if (fromContent != _offset) Offset = fromContent;
        }
        UpdateShown();
    }

    private void HandleInput(UIRect view)
    {
        var input = Engine.Input;
        var pointer = input.PointerPosition;
        if (input.PointerPressed)
        {
            _tracking = view.ContainsScreenPoint(pointer) && PressIsOnList(pointer);
            _dragging = false;
            _pressY = _lastY = pointer.Y;
            if (_tracking) _velocity = 0;
        }
        else if (_tracking && input.PointerHeld)
        {
            if (!_dragging && MathF.Abs(pointer.Y - _pressY) >= DragThreshold)
            {
                _dragging = true;
                Engine.Tweens.Kill(Content);
                UIEventSystem.Current?.CancelPress();
            }
            if (_dragging)
            {
                float dy = pointer.Y - _lastY;
                Offset = _offset - dy;
                float dt = MathF.Max(Time.DeltaTime, 1e-4f);
                // Smoothed, so one jerky frame does not decide the fling.
                _velocity = _velocity * 0.5f + (-dy / dt) * 0.5f;
            }
            _lastY = pointer.Y;
        }
        else if (!input.PointerHeld)
        {
            // The fling keeps the speed of the last frames of the drag (a pointer that rested has slowed it).
            _tracking = false;
            _dragging = false;
        }

        if (input.Wheel != 0 && view.ContainsScreenPoint(pointer) && PressIsOnList(pointer))
            ScrollBy(input.Wheel * WheelStep);
    }

    // The press is on the list (or on empty space over it), not on something drawn above it.
    private bool PressIsOnList(Vector2 pointer)
    {
        var events = UIEventSystem.Current;
        var hit = events?.Raycast(pointer);
        if (hit == null) return true;
        for (var n = hit.Node; n != null; n = n.Parent)
            if (n == Node) return true;
        return false;
    }

    private void UpdateShown()
    {
        if (_factory == null || ItemCount == 0) return;
        float viewH = ViewHeight;
        float low = _offset - BuildMargin, high = _offset + viewH + BuildMargin;
        int first = FirstAbove(low), last = LastBelow(high);

        for (int i = _shown.Count - 1; i >= 0; i--)
        {
            var (index, item, template) = _shown[i];
            if (index >= first && index <= last && !item.IsDestroyed) continue;
            Recycle(item, template);
            _shown.RemoveAt(i);
        }
        for (int index = first; index <= last; index++)
        {
            if (GetShownItemByIndex(index) != null) continue;
            _lastTemplate = "";
            var item = _factory(this, index);
            if (item == null) continue;
            if (item.Parent != Content) item.SetParent(Content, worldPositionStays: false);
            item.LocalPosition = new Vector3(0, _bottoms[index] + _heights[index] / 2 - viewH / 2, 0);
            item.SetActive(true);
            _shown.Add((index, item, _lastTemplate));
        }
    }

    private void Recycle(Node item, string template)
    {
        if (item.IsDestroyed) return;
        item.SetActive(false);
        if (!_spare.TryGetValue(template, out var stack)) _spare[template] = stack = new Stack<Node>();
        stack.Push(item);
    }

    // First item whose top is above y.
    private int FirstAbove(float y)
    {
        int lo = 0, hi = ItemCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (_bottoms[mid] + _heights[mid] <= y) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    // Last item whose bottom is below y.
    private int LastBelow(float y)
    {
        int lo = 0, hi = ItemCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (_bottoms[mid] < y) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
