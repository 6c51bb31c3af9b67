using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>
/// Turns one index into the state of a node's children: one selected (tabs, on/off pictures),
/// or the first n shown or hidden (star rows). Each child is shown or hidden, switched
/// between frame 0 and 1 of its <see cref="UIFrameIndex"/> or colour 0 and 1 of its
/// <see cref="UIColorIndex"/>, or scaled to 1 or 0.
/// </summary>
public sealed class UISwitchChild : Component
{
    public enum MODE
    {
        SELECT_ONE = 0,
        DISPLAY_COUNT = 1,
        HIDE_COUNT = 2,
    }

    public enum ACTION
    {
        OBJECT_ACTIVE = 0,
        FRAME_INDEX = 1,
        COLOR_INDEX = 2,
        SCALE_ZERO = 3,
    }

    /// <summary>Whose children are switched; the component's own node when not set.</summary>
    public Node? parent;

    public MODE mode;
    public ACTION action;

    /// <summary>Count children from the last one.</summary>
    public bool isReverse;

    private int _index;

    private Node Parent => parent ?? Node;

    /// <summary>The current index; writing clamps it (to the last child when selecting one,
    /// to the child count when counting), applies it and keeps it.</summary>
    public int index
    {
        get => _index;
        set
        {
            int count = Parent.ChildCount;
            int max = mode == MODE.SELECT_ONE ? count - 1 : count;
            int v = Math.Max(0, Math.Min(value, max));
            UpdateFromIndex(v);
            _index = v;
        }
    }

    protected override void Awake() => parent ??= Node;

    /// <summary>The number of children switched.</summary>
    public int GetMaxIndex() => Parent.ChildCount;

    /// <summary>Applies <paramref name="value"/> as it is, without clamping or keeping it.</summary>
    public void UpdateFromIndex(int value)
    {
        var p = Parent;
        int count = p.ChildCount;
        for (int i = 0; i < count; i++)
        {
            var child = p.GetChild(isReverse ? count - 1 - i : i);
            bool on = mode switch
            {
                MODE.SELECT_ONE => i == value,
                MODE.DISPLAY_COUNT => i < value,
                _ => i >= value,
            };
            Apply(child, on);
        }
    }

    private void Apply(Node child, bool on)
    {
        switch (action)
        {
            case ACTION.OBJECT_ACTIVE:
                child.SetActive(on);
                break;
            case ACTION.FRAME_INDEX:
                var frames = child.GetComponent<UIFrameIndex>();
                if (frames != null) frames.index = on ? 1 : 0;
                break;
            case ACTION.COLOR_INDEX:
                var colors = child.GetComponent<UIColorIndex>();
                if (colors != null) colors.index = on ? 1 : 0;
                break;
            case ACTION.SCALE_ZERO:
                child.LocalScale = on ? Vector3.One : Vector3.Zero;
                break;
        }
    }

    /// <summary>World position of the child that <paramref name="index"/> names (clamped to the
    /// children, counted from the end when reversed); the parent's own position when there are none.</summary>
    public Vector3 GetChildPosition(int index)
    {
        var p = Parent;
        int count = p.ChildCount;
        if (count == 0) return p.Position;
        int i = Math.Clamp(index, 0, count - 1);
        return p.GetChild(isReverse ? count - 1 - i : i).Position;
    }

    /// <summary>The first shown child of the component's own node, or null.</summary>
    public Node? GetActiveChild()
    {
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) return children[i];
        return null;
    }
}
