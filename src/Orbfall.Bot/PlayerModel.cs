namespace Orbfall.Bot;

/// <summary>
/// How a casual player differs from the precise bot. Defaults, and why:
/// <list type="bullet">
/// <item><see cref="AimError"/> 1.5 degrees (standard deviation). From the launcher a cell near
/// the top of the field spans 3 to 4 degrees; aiming at its middle, a player with this spread
/// takes the wanted cell about four times in five, missing mostly into a neighbour. The aim
/// line shows the landing ring, so the error is the hand's, released a little early.</item>
/// <item><see cref="BankAimError"/> 3 degrees: off a wall the path is longer and the ring sits
/// where the player is not looking; small errors at the mouth grow along a bounce.</item>
/// <item><see cref="AngleStep"/> 2 degrees: a player tries a handful of aims, not a fan of 400.</item>
/// <item><see cref="Temperature"/> 0.5 (in the planner's units, about one ball): an available
/// pop is taken about nine times in ten even against thirty useless cells, a drop of ten over a
/// pop of three almost always, but pops of three and four are nearly a coin toss.</item>
/// <item>Clouds hide their colours (<see cref="SeesClouds"/> false).</item>
/// </list>
/// </summary>
public sealed record PlayerModel(
    float AimError = 1.5f,
    float BankAimError = 3f,
    float AngleStep = 2f,
    float Temperature = 0.5f,
    bool SeesClouds = false)
{
    public static readonly PlayerModel Casual = new();
}
