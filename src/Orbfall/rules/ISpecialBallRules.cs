using Orbfall.Board;

namespace Orbfall.Rules;

/// <summary>
/// What the special balls and props do to other balls: the targets of each kind and the removal
/// step each kind gives its targets. The board's match resolution asks it for every trigger that
/// is not an ordinary colour (and not the laser prop, whose targets the aim line collects); until
/// a rule set is installed on <see cref="BoardManager.SpecialBallRules"/>, such triggers take nothing.
/// </summary>
public interface ISpecialBallRules
{
    /// <summary>
    /// The cell keys <paramref name="trigger"/> takes when it goes off at <paramref name="keyStr"/>,
    /// its own key first; an empty list for a kind that takes nothing.
    /// </summary>
    List<string> GetRemoveList(BoardManager board, string keyStr, Chess trigger);

    /// <summary>
    /// Schedules the removal step of <paramref name="member"/> for a trigger of
    /// <paramref name="trigger"/>'s kind, due after <paramref name="delay"/> seconds (a colouring
    /// trigger removes at once). The member is already off the live board.
    /// </summary>
    void ScheduleRemoval(BoardManager board, Chess member, Chess trigger, float delay);
}
