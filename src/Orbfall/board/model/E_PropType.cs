namespace Orbfall.Board;

/// <summary>The player's props; each is fired from the launcher as its prop ball.</summary>
public enum E_PropType
{
    Other = -1,
    Bomb = 0,
    Laser = 1,
    Colouring = 2,
    Flash = 3,
}
