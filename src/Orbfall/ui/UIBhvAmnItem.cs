using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>One step of a <see cref="UIBhvAmn"/>: a value taken at once, then tweened to its end.</summary>
public sealed class UIBhvAmnItem
{
    public E_ActionType actionType = E_ActionType.Move;

    /// <summary>For moves and turns: world instead of local values.</summary>
    public bool isWorld;

    /// <summary>Start value, applied when the animation is built. Alpha reads z; a turn reads z (degrees).</summary>
    public Vector3 from;

    /// <summary>End value; for a turn, the degrees added to the start.</summary>
    public Vector3 to;

    public E_UIBhvAmn joinType = E_UIBhvAmn.Join;
    public Ease ease = Ease.Linear;

    /// <summary>Seconds the step takes.</summary>
    public float runTime;

    /// <summary>Order of the steps, smallest first; equal priorities keep their list order.</summary>
    public int priority = 1;
}
