namespace Orbfall.Board;

/// <summary>State of the level in play; only <see cref="idle"/> accepts aiming, swapping and props.</summary>
public enum GameState
{
    /// <summary>No level in play (level map or another screen).</summary>
    other = 0,
    start = 1,
    idle = 2,
    /// <summary>Launcher being refilled after a shot.</summary>
    ballsupplement = 3,
    /// <summary>A shot is flying or being resolved.</summary>
    ballmove = 4,
    /// <summary>Current and next ball being swapped.</summary>
    ballexchangepos = 5,
    /// <summary>A prop ball being loaded into or taken out of the launcher.</summary>
    ballexchangeprop = 6,
    gameover = 7,
    win = 8,
}
