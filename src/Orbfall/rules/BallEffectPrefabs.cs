using Orbfall.Platform;
using Orbfall.Pools;

namespace Orbfall.Rules;

/// <summary>Templates of the effects a ball plays itself, for the pools named after them.</summary>
public static class BallEffectPrefabs
{
    /// <summary>Sorting order of board effects: over the balls, under falling balls.</summary>
    public const int EffectOrder = 6;

    /// <summary>A pop: sparks and droplets in the ball's colour, thrown out and pulled down.</summary>
    public static Prefab EffectBallRemove() => new(E_EasyPollType.EffectBallRemove, root =>
    {
        var sparks = root.AddComponent<ParticleEmitter>();
        sparks.Picture = ArtIds.FxSpark;
        sparks.BurstCount = 10;
        sparks.SpeedMin = 2.5f;
        sparks.SpeedMax = 5.5f;
        sparks.LifetimeMin = 0.25f;
        sparks.LifetimeMax = 0.45f;
        sparks.Gravity = 4f;
        sparks.Drag = 2.5f;
        sparks.StartSize = 0.3f;
        sparks.EndSize = 0.05f;
        sparks.SpinMax = 360f;
        sparks.Additive = true;
        sparks.Duration = 0.6f;
        sparks.SortingOrder = EffectOrder;

        var drops = new Node("drops", root).AddComponent<ParticleEmitter>();
        drops.Picture = ArtIds.FxDot;
        drops.Seed = 7;
        drops.BurstCount = 8;
        drops.SpeedMin = 1f;
        drops.SpeedMax = 3f;
        drops.LifetimeMin = 0.4f;
        drops.LifetimeMax = 0.6f;
        drops.Gravity = 9f;
        drops.StartSize = 0.22f;
        drops.EndSize = 0.04f;
        drops.SpawnRadius = 0.2f;
        drops.Duration = 0.6f;
        drops.SortingOrder = EffectOrder;
    });

    /// <summary>A cloud cover blown away: soft white puffs drifting out.</summary>
    public static Prefab EffectBallCloud() => new(E_EasyPollType.EffectBallCloud, root =>
    {
        var puff = root.AddComponent<ParticleEmitter>();
        puff.Picture = ArtIds.FxDot;
        puff.BurstCount = 9;
        puff.SpeedMin = 0.6f;
        puff.SpeedMax = 1.6f;
        puff.LifetimeMin = 0.35f;
        puff.LifetimeMax = 0.55f;
        puff.Gravity = -0.8f;
        puff.Drag = 1.5f;
        puff.StartSize = 0.45f;
        puff.EndSize = 0.7f;
        puff.SpawnRadius = 0.25f;
        puff.StartAlpha = 0.85f;
        puff.Duration = 0.55f;
        puff.SortingOrder = EffectOrder;
    });

    /// <summary>Ice thawing: pale shards bursting off the ball.</summary>
    public static Prefab EffectIce() => new(E_EasyPollType.EffectIce, root =>
    {
        var shards = root.AddComponent<ParticleEmitter>();
        shards.Picture = ArtIds.FxSpark;
        shards.BurstCount = 12;
        shards.SpeedMin = 1.5f;
        shards.SpeedMax = 4f;
        shards.LifetimeMin = 0.3f;
        shards.LifetimeMax = 0.5f;
        shards.Gravity = 7f;
        shards.StartSize = 0.24f;
        shards.EndSize = 0.06f;
        shards.SpinMax = 540f;
        shards.Color = Color.FromHex(0xCFF4FF);
        shards.Duration = 0.5f;
        shards.SortingOrder = EffectOrder;
    });
}
