using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Pools;

/// <summary>
/// Templates of the board's pooled effects. Most are a burst: a flash that spreads into a ring
/// (a frame animation, for <c>ShowEffect</c>) over a particle burst tinted by the colour of what
/// popped (for <c>ShowParticleEffect</c>), with white sparks on top. Both start when the effect
/// is taken from its pool. The explosion and the laser, flash and arrows beams come from
/// <see cref="EffectTemplates"/>.
/// </summary>
public static class EffectPrefabs
{
    /// <summary>Drawn over the balls (order 1) and the falling balls (order 10).</summary>
    public const int EffectOrder = 12;

    private readonly record struct Look(uint Tint, float RingSize, int Particles, float Speed, float ParticleSize, float Gravity);

    private static readonly (string Type, Look Look)[] s_looks =
    {
        (E_EasyPollType.EffectBallCloud, new Look(0xE4ECFF, 1.6f, 12, 1.8f, 0.42f, -0.6f)),
        (E_EasyPollType.EffectColour, new Look(0xB58CFF, 2.2f, 22, 4f, 0.28f, 1f)),
        (E_EasyPollType.EffectIce, new Look(0xAEE6FF, 1.6f, 14, 2.6f, 0.24f, 4f)),
        (E_EasyPollType.EffectColourful, new Look(0xFF7AD0, 2.2f, 22, 4f, 0.28f, 1f)),
    };

    // The ball pop, the explosion and the beams have shapes of their own.
    private static readonly Prefab[] s_shaped =
    {
        EffectTemplates.BallPop, EffectTemplates.Explosion, EffectTemplates.Laser, EffectTemplates.Flash, EffectTemplates.Arrows,
    };

    /// <summary>The board effects that have templates, by pool name.</summary>
    public static IEnumerable<string> Types => s_looks.Select(l => l.Type).Concat(s_shaped.Select(p => p.Name));

    /// <summary>
    /// The template of the effect pooled under <paramref name="type"/>; null when there is none.
    /// The explosion and the beams have their own shapes (see <see cref="EffectTemplates"/>).
    /// </summary>
    public static Prefab? Create(string type)
    {
        foreach (var shaped in s_shaped)
            if (shaped.Name == type) return shaped;
        foreach (var (name, look) in s_looks)
            if (name == type) return new Prefab(name, root => Build(root, look));
        return null;
    }

    private static void Build(Node root, Look look)
    {
        var tint = Color.FromHex(look.Tint);

        var flash = root.AddComponent<SpriteRenderer>();
        flash.Picture = ArtIds.BurstFrames[0];
        flash.Size = new Vector2(look.RingSize);
        flash.SortingOrder = EffectOrder;
        flash.Color = Color.Lerp(tint, Color.White, 0.45f);
        var frames = root.AddComponent<FrameAnimation>();
        frames.Frames = ArtIds.BurstFrames.ToArray();
        frames.FrameRate = 18f;
        frames.HideWhenDone = true;

        var burst = root.AddComponent<ParticleEmitter>();
        burst.Picture = ArtIds.Circle;
        burst.Color = tint;
        burst.BurstCount = look.Particles;
        burst.SpeedMin = look.Speed * 0.35f;
        burst.SpeedMax = look.Speed;
        burst.LifetimeMin = 0.35f;
        burst.LifetimeMax = 0.7f;
        burst.StartSize = look.ParticleSize;
        burst.EndSize = look.ParticleSize * 0.1f;
        burst.EndAlpha = 0.2f;
        burst.Gravity = look.Gravity;
        burst.Drag = 1.6f;
        burst.SpawnRadius = 0.22f;
        burst.SortingOrder = EffectOrder;
        burst.PlayOnEnable = true;

        var sparks = new Node("sparks", root).AddComponent<ParticleEmitter>();
        sparks.Picture = ArtIds.FxSpark;
        sparks.BurstCount = Math.Max(4, look.Particles / 3);
        sparks.SpeedMin = look.Speed * 0.2f;
        sparks.SpeedMax = look.Speed * 0.6f;
        sparks.LifetimeMin = 0.3f;
        sparks.LifetimeMax = 0.6f;
        sparks.StartSize = look.ParticleSize * 1.3f;
        sparks.EndSize = 0f;
        sparks.Gravity = 0f;
        sparks.SpinMax = 360f;
        sparks.Additive = true;
        sparks.SortingOrder = EffectOrder + 1;
        sparks.PlayOnEnable = true;
    }
}
