using System.Numerics;
using Orbfall.Board;
using Orbfall.Pools;

namespace Orbfall.Rules;

/// <summary>The looks of a ball's own steps: the burst of a pop, the puff of a cloud, the thaw of ice.</summary>
public static class BallEffects
{
    /// <summary>Burst in the colour of <paramref name="tint"/> where the ball pops.</summary>
    public static void Pop(Chess ball, BallColor tint) =>
        GameManager.Instance?.ShowParticleEffect(E_EasyPollType.EffectBallRemove, ball.Node.Position,
            materialName: BallRules.GetBallMaterialName(tint));

    /// <summary>Puff at the ball's centre, riding on the ball.</summary>
    public static void CloudPuff(Chess ball) =>
        GameManager.Instance?.ShowParticleEffect(E_EasyPollType.EffectBallCloud, Vector3.Zero, ball.effectTrans, islocalpos: true);

    /// <summary>Shards where an ice ball thaws into a colour.</summary>
    public static void IceThaw(Chess ball) =>
        GameManager.Instance?.ShowParticleEffect(E_EasyPollType.EffectIce, ball.Node.Position);
}
