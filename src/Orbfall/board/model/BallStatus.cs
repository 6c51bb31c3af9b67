namespace Orbfall.Board;

/// <summary>State of one ball.</summary>
public enum BallStatus
{
    /// <summary>Resting in a board cell.</summary>
    map = 0,
    /// <summary>Fresh from the pool or waiting in the launcher.</summary>
    idle = 1,
    /// <summary>Flying after a shot.</summary>
    move = 2,
    /// <summary>Scheduled for removal, waiting out its delay.</summary>
    awaitani = 3,
    /// <summary>Removal effect running.</summary>
    ani = 4,
    /// <summary>Reserved; no ball enters it.</summary>
    awaitfall = 5,
    /// <summary>Falling off the board.</summary>
    fall = 6,
    /// <summary>Fall finished.</summary>
    die = 7,
}
