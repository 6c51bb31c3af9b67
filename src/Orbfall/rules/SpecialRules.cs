using Orbfall.Board;

namespace Orbfall.Rules;

/// <summary>
/// The game's special-ball and prop rules: what each kind takes (<see cref="SpecialTargets"/>)
/// and the removal step its targets go by (<see cref="SpecialRemoval"/>). The game scene installs
/// one on its board.
/// </summary>
public sealed class SpecialRules : ISpecialBallRules
{
    public List<string> GetRemoveList(BoardManager board, string keyStr, Chess trigger) =>
        SpecialTargets.GetRemoveList(board, keyStr, trigger);

    public void ScheduleRemoval(BoardManager board, Chess member, Chess trigger, float delay)
    {
        switch (trigger.color)
        {
            case BallColor.bomb or BallColor.bombprop:
                SpecialRemoval.RemoveBoomBall(member, delay);
                break;
            case BallColor.laser or BallColor.laserprop:
                SpecialRemoval.RemoveLaserBall(member, delay);
                break;
            case BallColor.colouring or BallColor.colouringprop:
                SpecialRemoval.RemoveOtherBall(member);
                break;
            case BallColor.flash or BallColor.flashprop:
                SpecialRemoval.RemoveFlashBall(member, delay);
                break;
            case BallColor.colourful:
                SpecialRemoval.RemoveColourfulBall(member, delay);
                break;
            case BallColor.arrows:
                SpecialRemoval.RemoveArrowsBall(member, delay);
                break;
            default:
                // Every other trigger pops its targets the plain way.
                BallRemoval.RemoveBall(member, delay, member.DicKey);
                break;
        }
    }
}
