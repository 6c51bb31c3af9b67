namespace Orbfall.Bot;

/// <summary>How a level played by the bot ended.</summary>
public enum LevelOutcome
{
    /// <summary>Still in play.</summary>
    Playing,

    /// <summary>The win window opened.</summary>
    Won,

    /// <summary>The fail window opened.</summary>
    Lost,

    /// <summary>The level made no progress within its limits; see the bot's note for where it stopped.</summary>
    Stuck,
}
