namespace Orbfall.Bot;

/// <summary>What the play bot is doing this frame.</summary>
public enum BotPhase
{
    /// <summary>Waiting for the level to wait for the player (or for a window).</summary>
    Waiting,

    /// <summary>Pressing the swap button, then waiting for the swap to finish.</summary>
    Swapping,

    /// <summary>Pressing, dragging to the aim point and holding it.</summary>
    Aiming,

    /// <summary>The ball was released; waiting for the turn to be decided.</summary>
    Turn,

    /// <summary>Taking the extra-ball offer.</summary>
    Offer,

    /// <summary>A result window is up; the level is over for the bot.</summary>
    Finished,
}
