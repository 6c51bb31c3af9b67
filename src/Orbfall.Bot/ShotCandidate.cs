using System.Numerics;
using Orbfall.Board;

namespace Orbfall.Bot;

/// <summary>
/// One aim the fast planner tried: the angle and direction, whether the next ball is swapped in,
/// the colour that flies, what the shot would do and the planner's score of it. A player model
/// can pick among these (add aim error, prefer what it can see) instead of taking the best.
/// </summary>
/// <param name="Angle">Aim angle in degrees from the launcher, 90 straight up.</param>
/// <param name="Direction">The shot direction in the world.</param>
/// <param name="Swap">The next ball is swapped in first.</param>
/// <param name="Color">Colour of the ball that flies.</param>
/// <param name="Outcome">The expected result.</param>
/// <param name="Value">The planner's score of the result; higher is better.</param>
/// <param name="Bounces">Wall bounces on the way to the landing.</param>
public readonly record struct ShotCandidate(float Angle, Vector2 Direction, bool Swap, BallColor Color, ShotOutcome Outcome, float Value, int Bounces = 0);
