using System.Numerics;
using Orbfall.Board;

namespace Orbfall.Bot;

/// <summary>
/// The shot the planner chose: where to drag the pointer (logical pixels), whether to swap the
/// launcher balls first, the colour that will fly and what the shot is expected to do.
/// </summary>
/// <param name="Pointer">Aim point to drag to and release at.</param>
/// <param name="Angle">Aim angle in degrees from the launcher, 90 straight up.</param>
/// <param name="Color">Colour of the ball that will be shot.</param>
/// <param name="Swap">Swap the current and the next ball before aiming.</param>
/// <param name="Outcome">The expected result.</param>
/// <param name="Value">The planner's score of the result; higher is better.</param>
public sealed record BotShot(Vector2 Pointer, float Angle, BallColor Color, bool Swap, ShotOutcome Outcome, float Value);
