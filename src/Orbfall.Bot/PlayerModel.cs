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
/// These are the typical player (<see cref="Casual"/>); budgets are also checked against a
/// weaker and a stronger hand (<see cref="Weak"/>, <see cref="Strong"/>), since real players spread
/// around the typical one.
/// </summary>
public sealed record PlayerModel(
    float AimError = 1.5f,
    float BankAimError = 3f,
    float AngleStep = 2f,
    float Temperature = 0.5f,
    bool SeesClouds = false)
{
    /// <summary>The typical player: the defaults above.</summary>
    public static readonly PlayerModel Casual = new();

    /// <summary>A shakier hand and a softer choice: misses a neighbouring cell about one shot in three, takes a pop less surely.</summary>
    public static readonly PlayerModel Weak = new(AimError: 2.5f, BankAimError: 5f, Temperature: 0.8f);

    /// <summary>A steady player who reads the board well, still short of the precise bot.</summary>
    public static readonly PlayerModel Strong = new(AimError: 1f, BankAimError: 2f, Temperature: 0.3f);
}
