namespace Orbfall.Board;

/// <summary>The four props the player owns; <see cref="Other"/> means none.</summary>
public enum E_PropType
{
    Other = -1,
    Bomb = 0,
    Laser = 1,
    Colouring = 2,
    Flash = 3,
}
