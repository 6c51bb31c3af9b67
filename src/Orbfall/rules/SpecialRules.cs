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
                member.RemoveBoomBall(delay);
                break;
            case BallColor.laser or BallColor.laserprop:
                member.RemoveLaserBall(delay);
                break;
            case BallColor.colouring or BallColor.colouringprop:
                member.RemoveOtherBall();
                break;
            case BallColor.flash or BallColor.flashprop:
                member.RemoveFlashBall(delay);
                break;
            case BallColor.colourful:
                member.RemoveColourfulBall(delay);
                break;
            case BallColor.arrows:
                member.RemoveArrowsBall(delay);
                break;
            default:
                // Every other trigger pops its targets the plain way.
                member.RemoveBall(delay, member.DicKey);
                break;
        }
    }
}
