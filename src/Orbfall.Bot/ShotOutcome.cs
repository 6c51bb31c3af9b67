namespace Orbfall.Bot;

/// <summary>
/// What one shot would do, worked out on the board as it stands: the cell the ball settles in,
/// the balls that pop with it, the balls that would fall once they are gone, and the special
/// balls it sets off.
/// </summary>
/// <param name="LandingKey">Cell key the ball settles in.</param>
/// <param name="Hang">Row of that cell.</param>
/// <param name="Lie">Column of that cell.</param>
/// <param name="GroupSize">Size of the colour group the ball would join, itself included.</param>
/// <param name="Popped">Balls that pop and leave (the shot ball included when its group pops).</param>
/// <param name="Stripped">Two-colour balls in the group: they lose a colour and stay.</param>
/// <param name="Fallen">Balls that would fall as orphans afterwards.</param>
/// <param name="SpecialsHit">Special balls set off, in the group or next to the landing.</param>
/// <param name="BallsGained">Balls a numbered ball in the pop would add to the budget.</param>
/// <param name="ClearsBoard">Nothing would be left on the board: the shot wins the level.</param>
public readonly record struct ShotOutcome(
    string LandingKey,
    int Hang,
    int Lie,
    int GroupSize,
    int Popped,
    int Stripped,
    int Fallen,
    int SpecialsHit,
    int BallsGained,
    bool ClearsBoard)
{
    /// <summary>Balls taken off the board by the shot.</summary>
    public int Removed => Popped + Fallen;

    /// <summary>The shot takes something off the board or out of a two-colour ball.</summary>
    public bool Pops => Popped > 0 || Stripped > 0;
}
