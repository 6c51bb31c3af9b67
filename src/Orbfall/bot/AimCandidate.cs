using System.Numerics;
using Orbfall.Board;

namespace Orbfall.Bot;

/// <summary>One aim the planner scored: where the pointer goes, which ball flies, what it does.</summary>
/// <param name="Pointer">Aim point, logical pixels.</param>
/// <param name="Angle">Aim angle in degrees, 90 straight up.</param>
/// <param name="Color">Colour of the ball that would fly.</param>
/// <param name="Swap">The next ball, swapped in first.</param>
/// <param name="Outcome">What the shot would do.</param>
/// <param name="Value">The planner's score of it.</param>
/// <param name="Bounces">Wall bounces on the way.</param>
public readonly record struct AimCandidate(
    Vector2 Pointer, float Angle, BallColor Color, bool Swap, ShotOutcome Outcome, float Value, int Bounces)
{
    public BotShot ToShot() => new(Pointer, Angle, Color, Swap, Outcome, Value);
}
