using Orbfall.Board;

namespace Orbfall.Bot;

/// <summary>What one simulated shot did.</summary>
/// <param name="Color">Colour of the ball that flew.</param>
/// <param name="Slot">Slot it settled in (<see cref="BoardModel.Index"/>); -1 when it flew out of the field.</param>
/// <param name="Removed">Balls popped or taken by specials.</param>
/// <param name="Stripped">Two-colour balls that lost a colour.</param>
/// <param name="Fallen">Balls that fell.</param>
/// <param name="ScoreGained">Points the shot earned.</param>
/// <param name="End">What the end of the turn led to.</param>
/// <param name="UsedRandom">A colourful ball drew its colour from the random source.</param>
public readonly record struct SimShot(BallColor Color, int Slot, int Removed, int Stripped, int Fallen, int ScoreGained, TurnEnd End,
    bool UsedRandom);
