namespace Orbfall.UI;

/// <summary>Colour families of the game's buttons: green to go on, blue for the neutral, red to stop.</summary>
public enum ButtonStyle
{
    Green,
    Blue,
    Orange,
    Red,
    Purple,
    Yellow,
    Grey,
}
