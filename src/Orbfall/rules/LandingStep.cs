using Orbfall.Board;

namespace Orbfall.Rules;

/// <summary>
/// One timed step of a landing: when it happens (seconds after the landing), what it does, and
/// which ball. <see cref="Ball"/> names a ball of the landing (see <see cref="LandingResolver.BallSlot"/>);
/// -1 means the ball on the live board at <see cref="Slot"/> when the step plays.
/// </summary>
public readonly record struct LandingStep(
    float Time,
    LandingStepKind Kind,
    int Slot,
    int Ball,
    BallColor Color = BallColor.other,
    BallColor Color2 = BallColor.other,
    BallColor Look = BallColor.other,
    int Value = 0,
    float Delay = 0f);
