namespace Orbfall.Board;

/// <summary>What the end of a turn leads to.</summary>
public enum TurnEnd
{
    /// <summary>The board is clear: the level is won.</summary>
    Win,

    /// <summary>A ball reached the last row, or the balls ran out with no offer left: the level is lost.</summary>
    Lose,

    /// <summary>The balls ran out and an extra-ball offer is left: the offer decides.</summary>
    Offer,

    /// <summary>The next turn begins.</summary>
    Continue,
}
