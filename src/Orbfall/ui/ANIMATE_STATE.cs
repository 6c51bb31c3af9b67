namespace Orbfall.UI;

/// <summary>How a pop-up's content comes in and goes out.</summary>
public enum ANIMATE_STATE
{
    NONE = 0,
    FADE = 1,
    SCALE = 2,
    SPREAD = 3,
    ROTATE_X = 4,
    ROTATE_Y = 5,
    ROTATE_Z = 6,
    MOVE_UP = 7,
    MOVE_DOWN = 8,
    MOVE_RIGHT = 9,
    MOVE_LEFT = 10,
}
