using System.Numerics;
using Orbfall.Board;
using Orbfall.Foundation;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.UI;

namespace Orbfall.Rules;

/// <summary>
/// Places the floating texts: one-line messages under <see cref="trsRoot"/>, ball points and
/// landing totals under <see cref="trsRoot_ballStr"/> at the screen point of a board position.
/// Both roots are handed over by the game scene when it starts.
/// </summary>
public sealed class TipManager : Singleton<TipManager>
{
    /// <summary>Parent of message tips.</summary>
    public Node? trsRoot;

    /// <summary>Parent of ball and total tips.</summary>
    public Node? trsRoot_ballStr;

    public static TipManager I => Instance;

    /// <summary>A message tip.</summary>
    public void ShowMsg(string msg)
    {
        var tip = Take(E_EasyPollType.UIMsgTip, trsRoot)?.GetComponent<MsgTip>();
        tip?.Msg(msg, true);
    }

    /// <summary>A ball's points over the board position <paramref name="pos"/>.</summary>
    public void ShowBallStr(string msg, Vector3 pos) => ShowFloating(E_EasyPollType.UIBallStrTip, msg, pos);

    /// <summary>A landing's total or praise over the board position <paramref name="pos"/>.</summary>
    public void ShowBallTip(string msg, Vector3 pos) => ShowFloating(E_EasyPollType.UIBallTip, msg, pos);

    /// <summary>
    /// Sends every ball and total tip still floating back to its pool: the points of a level
    /// that was left must not drift over the next one.
    /// </summary>
    public void RecallBallTips()
    {
        var root = trsRoot_ballStr;
        if (root == null || root.IsDestroyed) return;
        _recall.Clear();
        root.GetComponentsInChildren(_recall, includeInactive: false);
        foreach (var tip in _recall) tip.Recall();
        _recall.Clear();
    }

    private readonly List<FloatingTip> _recall = new();

    private void ShowFloating(string type, string msg, Vector3 pos)
    {
        var node = Take(type, trsRoot_ballStr);
        if (node == null) return;
        var camera = node.Engine.Camera;
        var screen = camera.WorldToScreenPoint(pos);
        var tip = node.GetComponent<FloatingTip>();
        // A praise over a ball at the wall would otherwise run off the screen's edge.
        float half = tip == null ? 0f : UISizeFitter.EstimateTextWidth(msg, tip.txtInfo.FontSize) / 2 + TipMargin;
        float x = half * 2 >= camera.ScreenWidth ? camera.ScreenWidth / 2 : Math.Clamp(screen.X, half, camera.ScreenWidth - half);
        node.Position = new Vector3(x, screen.Y, 0f);
        tip?.Msg(msg);
    }

    /// <summary>Room kept between a floating tip and the screen's side, in pixels.</summary>
    private const float TipMargin = 24f;

    // A root that is gone (the scene was left) places nothing, rather than a tip in no canvas.
    private static Node? Take(string type, Node? root)
    {
        if (root == null || root.IsDestroyed) return null;
        var pools = EasyPoolMgr.Running;
        if (pools == null || pools.IsDestroyed || pools.Engine != root.Engine) return null;
        var node = pools.GetTarget(type);
        node?.SetParent(root, worldPositionStays: false);
        return node;
    }
}
