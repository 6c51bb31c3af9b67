using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>
/// A short animation described as data on the element itself (a star popping into the star
/// bar, the win screen revealing its stars one after another). <see cref="Act"/> builds it
/// as one tween sequence, tagged with the element's node.
/// </summary>
/// <remarks>
/// Each step is shaped by its own <see cref="UIBhvAmnItem.ease"/> (linear unless set).
/// Nodes turn only about the screen normal, so a turn uses the z value of its step. An alpha
/// step on an element without a UI graphic has nothing to fade and is left out.
/// </remarks>
public sealed class UIBhvAmn : Component
{
    public List<UIBhvAmnItem> bhvItemArr = new();

    /// <summary>Called when the whole animation has finished.</summary>
    public Action? callback;

    /// <summary>
    /// Builds and starts the animation and returns its longest single step in seconds (the
    /// time a caller waits before the next reveal). <paramref name="inCallback"/> runs when
    /// it has finished, or at once when there are no steps.
    /// </summary>
    public float Act(Action? inCallback = null)
    {
        callback = inCallback;
        if (bhvItemArr.Count == 0)
        {
            inCallback?.Invoke();
            return 0;
        }

        var node = Node;
        var tweens = Engine.Tweens;
        var sequence = tweens.CreateSequence().SetId(node);
        float longest = 0;
        foreach (var step in bhvItemArr.Where(s => s != null).OrderBy(s => s.priority))
        {
            longest = Math.Max(longest, step.runTime);
            var tween = Build(tweens, node, step);
            if (tween == null) continue;
            tween.SetEase(step.ease).SetId(node);
            if (step.joinType == E_UIBhvAmn.Append) sequence.Append(tween);
            else sequence.Join(tween);
        }
        // Each run ends with its own callback, so an earlier run still finishing cannot call a later one's.
        var done = inCallback;
        sequence.AppendCallback(() => done?.Invoke());
        return longest;
    }

    private static Tween? Build(TweenManager tweens, Node node, UIBhvAmnItem step)
    {
        switch (step.actionType)
        {
            case E_ActionType.Move:
                return step.isWorld
                    ? tweens.Move(node, step.to, step.runTime).From(step.from)
                    : tweens.LocalMove(node, step.to, step.runTime).From(step.from);
            case E_ActionType.Scale:
                return tweens.Scale(node, step.to, step.runTime).From(step.from);
            case E_ActionType.Rotate:
                return (step.isWorld
                        ? tweens.Rotate(node, step.to.Z, step.runTime)
                        : tweens.LocalRotate(node, step.to.Z, step.runTime))
                    .From(step.from.Z).SetRelative();
            case E_ActionType.Alpha:
                var graphic = node.GetComponent<UIGraphic>();
                return graphic == null ? null : tweens.Fade(graphic, step.to.Z, step.runTime).From(step.from.Z);
            default:
                return null;
        }
    }
}
