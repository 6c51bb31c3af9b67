namespace Orbfall.Bot;

/// <summary>One level played by the bot.</summary>
/// <param name="Level">The level, numbered as the level table does (0 is the first).</param>
/// <param name="Outcome">Won, lost or stuck.</param>
/// <param name="Shots">Balls shot.</param>
/// <param name="Budget">The level's ball budget from the level table.</param>
/// <param name="Score">Score when the level ended.</param>
/// <param name="Stars">Stars earned; 0 unless won.</param>
/// <param name="OffersTaken">Extra-ball offers taken.</param>
/// <param name="Frames">Engine frames the level took.</param>
/// <param name="LandingMisses">Shots whose aim line showed another landing cell than the bot planned.</param>
/// <param name="Note">Where a stuck level stopped; null otherwise.</param>
public sealed record LevelResult(
    int Level,
    LevelOutcome Outcome,
    int Shots,
    int Budget,
    int Score,
    int Stars,
    int OffersTaken,
    int Frames,
    int LandingMisses = 0,
    string? Note = null);
