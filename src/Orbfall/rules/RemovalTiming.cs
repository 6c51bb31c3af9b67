using Orbfall.Board;

namespace Orbfall.Rules;

/// <summary>
/// When each ball of a removal goes, by the kind of the ball that set it off: pops ripple out
/// ring by ring from the trigger, beams go all at once, and the fall check waits for the last
/// step (a beam's effect outlasts its removal step, so it waits longer).
/// </summary>
public static class RemovalTiming
{
    /// <summary>Step after which a colour trigger's own ball pops.</summary>
    public const float ColorStep = 0.15f;

    /// <summary>Step after which any other trigger acts.</summary>
    public const float SpecialStep = 0.01f;

    /// <summary>Extra delay per ring of distance for plain pops and colourful targets.</summary>
    public const float PopRing = 0.09f;

    /// <summary>Extra delay per ring of distance for bomb targets.</summary>
    public const float BombRing = 0.11f;

    /// <summary>How long the fall check waits after the removal step of a beam.</summary>
    public const float LaserTail = 0.75f;
    public const float FlashTail = 0.583f;
    public const float ArrowsTail = 0.917f;

    /// <summary>Step before the first removal of a trigger of <paramref name="kind"/>.</summary>
    public static float Step(BallColor kind) => BallRules.IsColorBall(kind) ? ColorStep : SpecialStep;

    /// <summary>
    /// Delay of a target <paramref name="rings"/> away from a trigger of <paramref name="kind"/>
    /// acting from <paramref name="baseTime"/>, and how long the fall check must wait for it.
    /// </summary>
    public static (float delay, float fallWait) For(BallColor kind, float baseTime, int rings) => kind switch
    {
        BallColor.bomb or BallColor.bombprop => Same(baseTime + BombRing * rings),
        BallColor.laser or BallColor.laserprop => (baseTime, baseTime + LaserTail),
        BallColor.colouring or BallColor.colouringprop => (0f, baseTime),
        BallColor.flash or BallColor.flashprop => (baseTime, baseTime + FlashTail),
        BallColor.colourful => Same(baseTime + PopRing * rings),
        BallColor.arrows => (baseTime, baseTime + ArrowsTail),
        _ => Same(baseTime + PopRing * rings),
    };

    /// <summary>Whether a trigger of <paramref name="kind"/> removes its targets with a plain pop.</summary>
    public static bool IsPlainPop(BallColor kind) => kind switch
    {
        BallColor.bomb or BallColor.bombprop or BallColor.laser or BallColor.laserprop or BallColor.colouring
            or BallColor.colouringprop or BallColor.flash or BallColor.flashprop or BallColor.colourful
            or BallColor.arrows => false,
        _ => true,
    };

    /// <summary>Rings between two anchors: their distance in ball spacings, rounded half to even.</summary>
    public static int Rings(float distance) =>
        (int)MathF.Round(distance / BoardGeometry.D, MidpointRounding.ToEven);

    private static (float, float) Same(float d) => (d, d);
}
