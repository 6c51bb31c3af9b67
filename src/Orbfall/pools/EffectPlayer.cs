using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Pools;

/// <summary>
/// Plays pooled effects: takes one from its pool, places it, plays its animation or its
/// particles and puts it back into the pool once they have run. The wait carries the effect as
/// its tween id, so recycling the effect early stops it.
/// </summary>
public static class EffectPlayer
{
    private static readonly List<ParticleEmitter> s_emitters = new();

    /// <summary>
    /// Plays the animated effect <paramref name="type"/> once at <paramref name="pos"/> (local to
    /// <paramref name="parent"/> with <paramref name="islocalpos"/>); null when the pool does not exist.
    /// </summary>
    public static Node? Show(EasyPoolMgr? pools, TweenManager tweens, Node? parent, string type, Vector3 pos, bool islocalpos)
    {
        var effect = Take(pools, parent, type, pos, islocalpos);
        if (effect == null) return null;
        float length = PlayAnimation(effect, out var animator);
        ReturnLater(pools, tweens, type, effect, length, animator);
        return effect;
    }

    /// <summary>Starts the effect's frame animation, if it has one; returns how long it runs (0 without one).</summary>
    public static float PlayAnimation(Node effect, out FrameAnimation? animator)
    {
        animator = effect.GetComponent<FrameAnimation>();
        if (animator == null) return 0f;
        animator.Enabled = true;
        animator.Play();
        return animator.Length;
    }

    /// <summary>
    /// Plays the particle effect <paramref name="type"/>, tinted with the material named
    /// <paramref name="materialName"/> when given; it goes back once its particles have lived out.
    /// </summary>
    public static Node? ShowParticles(EasyPoolMgr? pools, TweenManager tweens, Node? parent, string type, Vector3 pos,
        bool islocalpos, string? materialName)
    {
        var effect = Take(pools, parent, type, pos, islocalpos);
        if (effect == null) return null;
        var emitters = s_emitters;
        emitters.Clear();
        effect.GetComponentsInChildren(emitters, includeInactive: false);
        if (!string.IsNullOrEmpty(materialName) && emitters.Count > 0 &&
            ParticleMaterials.TryLoad(ParticleMaterials.Folder + materialName, out var tint))
        {
            // Effects built with several tinted parts say which ones take the colour.
            var parts = effect.GetComponent<EffectTint>();
            if (parts != null)
            {
                parts.Apply(tint);
            }
            else
            {
                var main = effect.GetComponent<ParticleEmitter>() ?? emitters[0];
                main.Color = tint with { A = main.Color.A };
            }
        }
        float duration = 0f;
        foreach (var emitter in emitters)
        {
            emitter.Clear();
            emitter.Play();
            duration = MathF.Max(duration, LifeOf(emitter));
        }
        emitters.Clear();
        ReturnLater(pools, tweens, type, effect, duration, null);
        return effect;
    }

    private static Node? Take(EasyPoolMgr? pools, Node? parent, string type, Vector3 pos, bool islocalpos)
    {
        var effect = pools?.GetTarget(type);
        if (effect == null)
        {
            Log.Warning($"GameManager: there is no effect pool \"{type}\".");
            return null;
        }
        if (parent != null) effect.SetParent(parent, worldPositionStays: false);
        if (islocalpos) effect.LocalPosition = pos;
        else effect.Position = pos;
        return effect;
    }

    private static void ReturnLater(EasyPoolMgr? pools, TweenManager tweens, string type, Node effect, float seconds,
        FrameAnimation? animator)
    {
        tweens.CreateSequence()
            .AppendInterval(seconds)
            .AppendCallback(() =>
            {
                if (animator != null) animator.Enabled = false;
                if (pools != null && !pools.IsDestroyed) pools.PutTarget(type, effect);
                else if (!effect.IsDestroyed) effect.Destroy();
            })
            .SetId(effect);
    }

    // How long an emitter shows anything: its stream, then the longest life of its last particle.
    private static float LifeOf(ParticleEmitter emitter)
    {
        float stream = emitter.Rate > 0 && emitter.Duration > 0 ? emitter.Duration : 0f;
        return stream + emitter.LifetimeMax;
    }
}
