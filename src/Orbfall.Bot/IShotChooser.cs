namespace Orbfall.Bot;

/// <summary>Chooses the bot's shot with the help of its planner, in place of the planner's best.</summary>
public interface IShotChooser
{
    /// <summary>The shot to play, or null when there is nothing to shoot.</summary>
    BotShot? Choose(BotShotPlanner planner, bool allowSwap);
}
