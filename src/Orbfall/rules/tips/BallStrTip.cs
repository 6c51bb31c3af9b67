using Orbfall.Pools;

namespace Orbfall.Rules;

/// <summary>The points of one removed ball ("+20").</summary>
public sealed class BallStrTip : FloatingTip
{
    protected override string PoolName => E_EasyPollType.UIBallStrTip;
    protected override float Hold => 0.2f;
    protected override float Travel => 0.5f;
}
