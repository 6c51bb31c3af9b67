using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Pools;

namespace Orbfall.Rules;

/// <summary>
/// A pooled text that floats up over the board and fades: a ball's points or a landing's total
/// and praise. It goes back to its own pool when it has risen.
/// </summary>
public abstract class FloatingTip : Component
{
    /// <summary>How far the tip rises, in screen units.</summary>
    public const float Rise = 100f;

    /// <summary>Outline width while the tip is fresh.</summary>
    public const float OutlineWidth = 4f;

    /// <summary>The text.</summary>
    public UIText txtInfo { get; internal set; } = null!;

    /// <summary>Opacity of the whole tip.</summary>
    public UIGroup group { get; internal set; } = null!;

    /// <summary>Pool the tip is returned to.</summary>
    protected abstract string PoolName { get; }

    /// <summary>Pause before the tip starts to rise and fade.</summary>
    protected abstract float Hold { get; }

    /// <summary>Time the rise and the fade take.</summary>
    protected abstract float Travel { get; }

    /// <summary>Stops the tip where it is and puts it back into its pool at once.</summary>
    public void Recall()
    {
        var tweens = Engine.Tweens;
        tweens.Kill(Node);
        tweens.Kill(group);
        EasyPoolMgr.Running?.PutTarget(PoolName, Node);
    }

    /// <summary>Shows <paramref name="msg"/> where the tip stands and floats it away.</summary>
    public void Msg(string msg)
    {
        var node = Node;
        var tweens = Engine.Tweens;
        node.LocalScale = System.Numerics.Vector3.One;
        txtInfo.Text = msg;
        tweens.Kill(node);
        tweens.Kill(group);
        group.Alpha = 1f;
        txtInfo.OutlineWidth = OutlineWidth;

        tweens.CreateSequence()
            .AppendInterval(Hold)
            .AppendCallback(() => txtInfo.OutlineWidth = 0f)
            .Append(tweens.Fade(group, 0f, Travel))
            .SetId(group);
        tweens.CreateSequence()
            .AppendInterval(Hold)
            .Append(tweens.MoveY(node, node.Position.Y + Rise, Travel))
            .AppendCallback(() => EasyPoolMgr.Running?.PutTarget(PoolName, node))
            .SetId(node);
    }
}
