using Orbfall.Foundation;

namespace Orbfall.Board;

/// <summary>
/// The board as the level flow drives it: a level start lays it out, leaving the level empties
/// it. The board controller registers itself in <see cref="Running"/> when created.
/// </summary>
public interface ILevelBoard
{
    static readonly RunningSlot<ILevelBoard> Running = new();

    /// <summary>Lays the level in play out and slides it in.</summary>
    void StartGame();

    /// <summary>Empties the board; nothing pending fires into what comes next.</summary>
    void ResetGame();
}
