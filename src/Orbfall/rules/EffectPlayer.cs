/*
 * Borrows effect nodes from the pool manager, starts their animation or particles, and returns
 * them by a timed callback. Both public methods place the node through Take, work out how long it
 * runs, and hand that time to PutBackAfter. When Take yields nothing, the call ends without an
 * effect.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Pools;

namespace Orbfall.Rules;

/// <summary>Plays pooled effects once and sends them back to their pools.</summary>
public static class EffectPlayer
{
    /// <summary>
    /// Scratch list shared by the particle calls; it is emptied after use too, so it keeps no
    /// reference to pooled emitters.
    /// </summary>
    private static readonly List<ParticleEmitter> s_emitters = new();

    /// <summary>An animated effect: back to its pool when its animation has run.</summary>
    public static void ShowEffect(string type, Vector3 pos, Node? parent = null, bool islocalpos = false)
    {
        var effect = Take(type, pos, parent, islocalpos);
        if (effect == null) return;
        var anim = effect.GetComponentInChildren<FrameAnimation>(includeInactive: true);
        // Stays at half a second when the node holds no animation.
        float length = 0.5f;
        if (anim != null)
        {
            anim.Enabled = true;
            anim.Play();
            length = anim.Length;
        }
        PutBackAfter(effect, type, length);
    }

    /// <summary>A particle effect, tinted like a ball of <paramref name="materialName"/>: back to its pool after its duration.</summary>
    public static void ShowParticleEffect(string type, Vector3 pos, Node? parent = null, bool islocalpos = false,
        string? materialName = null)
    {
        var effect = Take(type, pos, parent, islocalpos);
        if (effect == null) return;
        s_emitters.Clear();
        effect.GetComponentsInChildren(s_emitters, includeInactive: true);
        float length = 0f;
        foreach (var emitter in s_emitters)
        {
            // Only the hue comes from the tint; the emitter's own alpha is kept.
            if (materialName != null) emitter.Color = ParticleTints.Of(materialName) with { A = emitter.Color.A };
            emitter.Clear();
            emitter.Play();
            // The longest emitter decides: durations 0.5 and 0 with a maximum lifetime of 0.8 on
            // the second give 0.8.
            length = MathF.Max(length, emitter.Duration > 0 ? emitter.Duration : emitter.LifetimeMax);
        }
        s_emitters.Clear();
        PutBackAfter(effect, type, length);
    }

    private static Node? Take(string type, Vector3 pos, Node? parent, bool islocalpos)
    {
        var pools = App.EasyPoolMgr;
        var effect = pools?.GetTarget(type);
        if (effect == null) return null;
        parent ??= App.NodeRecordCtrl.GameMainEffectRoot;
        // Parent before position: attaching keeps local values, so a world position set earlier
        // would shift.
        if (parent != null) effect.SetParent(parent, worldPositionStays: false);
        if (islocalpos) effect.LocalPosition = pos;
        else effect.Position = pos;
        return effect;
    }

    private static void PutBackAfter(Node effect, string type, float seconds)
    {
        var tweens = effect.Engine.Tweens;
        tweens.CreateSequence().AppendInterval(seconds).AppendCallback(() => App.EasyPoolMgr?.PutTarget(type, effect))
            .SetId(effect);
    }
}
