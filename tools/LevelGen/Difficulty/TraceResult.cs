namespace LevelGen.Difficulty;

/// <summary>How a traced play ends with a given budget.</summary>
/// <param name="Won">The board was cleared before the balls ran out.</param>
/// <param name="Stars">3 without an offer, 2 with one, 0 when lost (a cleared board never gives 1).</param>
/// <param name="Shots">Balls shot.</param>
/// <param name="Offers">Extra-ball offers taken.</param>
public readonly record struct TraceResult(bool Won, int Stars, int Shots, int Offers);
