using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Pools;

namespace Orbfall.Rules;

/// <summary>
/// A one-line message that rises from the screen's middle (or a given height) and fades. Pooled tips go back to
/// their pool; a tip owned by a screen (<c>putPool</c> false) hides again and, while showing,
/// ignores further messages.
/// </summary>
public sealed class MsgTip : Component
{
    /// <summary>Side padding of the background around the text, in screen units.</summary>
    public const float Padding = 60f;

    /// <summary>Local height the message rises to.</summary>
    public const float RiseTo = 200f;

    public UIText txtInfo { get; internal set; } = null!;

    /// <summary>Background behind the text; fitted to its width.</summary>
    public UIImage? background { get; internal set; }

    /// <summary>Opacity of the whole tip.</summary>
    public UIGroup group { get; internal set; } = null!;

    /// <summary>A non-pooled tip is showing a message.</summary>
    public bool isShow { get; private set; }

    /// <param name="fromY">Local height the message starts at, rising <see cref="RiseTo"/> from there.</param>
    public void Msg(string msg, bool putPool = true, float fromY = 0f)
    {
        if (!putPool)
        {
            if (isShow) return;
            isShow = true;
        }
        var node = Node;
        var tweens = Engine.Tweens;
        tweens.Kill(node);
        tweens.Kill(group);
        node.SetActive(true);
        node.LocalScale = Vector3.One;
        txtInfo.Text = msg;
        FitWidth(msg);
        node.LocalPosition = new Vector3(0f, fromY, 0f);

        tweens.CreateSequence()
            .AppendInterval(0.5f)
            .Append(tweens.LocalMoveY(node, fromY + RiseTo, 0.7f))
            .AppendInterval(0.7f)
            .AppendCallback(() => Done(putPool))
            .SetId(node);
        group.Alpha = 1f;
        tweens.CreateSequence()
            .AppendInterval(1.5f)
            .Append(tweens.Fade(group, 0f, 0.5f))
            .SetId(group);
    }

    private void Done(bool putPool)
    {
        if (putPool)
        {
            EasyPoolMgr.Running?.PutTarget(E_EasyPollType.UIMsgTip, Node);
            return;
        }
        Node.SetActive(false);
        isShow = false;
    }

    // The host draws the text; its width is estimated from the characters (wide scripts take a full em).
    private void FitWidth(string msg)
    {
        float em = txtInfo.FontSize;
        float width = 0f;
        foreach (var rune in msg.EnumerateRunes()) width += rune.Value >= 0x2E80 ? em : em * 0.55f;
        txtInfo.Size = txtInfo.Size with { X = width + Padding };
        if (background != null) background.Size = background.Size with { X = width + 2 * Padding };
    }
}
