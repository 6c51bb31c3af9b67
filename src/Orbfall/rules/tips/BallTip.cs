using Orbfall.Pools;

namespace Orbfall.Rules;

/// <summary>A landing's total and its word of praise.</summary>
public sealed class BallTip : FloatingTip
{
    protected override string PoolName => E_EasyPollType.UIBallTip;
    protected override float Hold => 0.3f;
    protected override float Travel => 0.7f;
}
