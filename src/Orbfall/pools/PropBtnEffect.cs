using Orbfall.Platform;

namespace Orbfall.Pools;

/// <summary>
/// The burst on a prop button when it is pressed, drawn on the HUD canvas (sizes and speeds in
/// logical pixels): a soft flash, a spreading ring and gold sparks flying out of the button.
/// </summary>
public static class PropBtnEffect
{
    public const string Name = E_EasyPollType.EffectPropBtn;

    private static readonly Color Gold = Color.FromHex(0xFFD75E);

    public static Prefab Create() => new(Name, Build);

    private static void Build(Node root)
    {
        var flash = Flare(root, ArtIds.FxDot, 80f, 300f, 0.3f);
        flash.Color = Color.White.WithAlpha(0.8f);

        var ring = Flare(new Node("ring", root), ArtIds.FxRing, 120f, 330f, 0.36f);
        ring.Color = Gold;

        var sparks = new Node("sparks", root).AddComponent<ParticleEmitter>();
        sparks.PlayOnEnable = false;
        sparks.Picture = ArtIds.FxSpark;
        sparks.Color = Gold;
        sparks.BurstCount = 14;
        sparks.SpeedMin = 320f;
        sparks.SpeedMax = 900f;
        sparks.Drag = 3f;
        sparks.Gravity = 0f;
        sparks.SpawnRadius = 40f;
        sparks.LifetimeMin = 0.3f;
        sparks.LifetimeMax = 0.55f;
        sparks.StartSize = 46f;
        sparks.EndSize = 0f;
        sparks.SpinMax = 400f;
        sparks.Additive = true;
    }

    // One still particle growing from one size to another while it fades: a flash or a ring.
    private static ParticleEmitter Flare(Node node, string picture, float from, float to, float life)
    {
        var e = node.AddComponent<ParticleEmitter>();
        e.PlayOnEnable = false;
        e.Picture = picture;
        e.BurstCount = 1;
        e.SpeedMin = e.SpeedMax = 0f;
        e.Gravity = 0f;
        e.SizeJitter = 0f;
        e.StartSize = from;
        e.EndSize = to;
        e.LifetimeMin = e.LifetimeMax = life;
        e.EndAlpha = 0f;
        e.Additive = true;
        return e;
    }
}
