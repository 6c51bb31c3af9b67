namespace Orbfall.Replays;

/// <summary>What the player did, as the game took it.</summary>
public enum ReplayInputKind
{
    /// <summary>A ball (or a loaded prop) fired at an aim angle.</summary>
    Shot,

    /// <summary>The swap button: the launcher's two balls change places.</summary>
    Swap,

    /// <summary>A prop button: loads that prop, or unloads it when it is the one loaded.</summary>
    Prop,

    /// <summary>The answer to the extra-ball offer.</summary>
    BallOffer,

    /// <summary>The answer to the offer of more pieces of an empty prop.</summary>
    PropOffer,

    /// <summary>The pause window opened over the level.</summary>
    Pause,

    /// <summary>The pause window closed and the level went on.</summary>
    Resume,
}
