using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Pools;

/// <summary>
/// The game's pooled effects, built in code. Board effects are in world units (a ball is 0.88
/// across) and draw above the balls; each part starts when the copy is taken out of its pool
/// and the root emitter's <see cref="ParticleEmitter.Duration"/> is the whole effect's length,
/// the time to wait before putting it back. The win burst is a canvas effect in pixels.
/// </summary>
public static class EffectTemplates
{
    public const string BallPopName = E_EasyPollType.EffectBallRemove;
    public const string ExplosionName = E_EasyPollType.EffectBoom;
    public const string LaserName = E_EasyPollType.EffectLaser;
    public const string FlashName = E_EasyPollType.EffectFlash;
    public const string ArrowsName = E_EasyPollType.EffectArrows;

    /// <summary>Drawing order of board effects: above the balls and their covers.</summary>
    public const int EffectOrder = 10;

    /// <summary>Laser beam length: from the launcher mouth past the top of the field.</summary>
    public const float LaserLength = 20f;

    /// <summary>Flash beam length: across the whole field.</summary>
    public const float FlashLength = 11f;

    /// <summary>Arrows beam length: from a ball at one wall corner-to-corner across the field.</summary>
    public const float ArrowsLength = 14f;

    private static int s_seed = 1;

    /// <summary>A ball popping: a flash and droplets in the ball's colour, white sparks and a quick ring. Tint it with its <see cref="EffectTint"/>.</summary>
    public static Prefab BallPop { get; } = new(BallPopName, BuildBallPop);

    /// <summary>A bomb going off: a white-hot flash, rising fire, dark smoke, flying sparks and a shock ring.</summary>
    public static Prefab Explosion { get; } = new(ExplosionName, BuildExplosion);

    /// <summary>The laser shot: a cyan beam along its local x, centred, <see cref="LaserLength"/> long.</summary>
    public static Prefab Laser { get; } = Beam(LaserName, LaserLength, 0.9f, Color.FromHex(0x44F2FF), flareX: -LaserLength / 2);

    /// <summary>The flash ball: a golden beam across the row, <see cref="FlashLength"/> long.</summary>
    public static Prefab Flash { get; } = Beam(FlashName, FlashLength, 0.8f, Color.FromHex(0xFFD84A), flareX: 0);

    /// <summary>The arrows ball's shot: a golden-green beam along its local x, centred, <see cref="ArrowsLength"/> long, flaring at its near end.</summary>
    public static Prefab Arrows { get; } = Beam(ArrowsName, ArrowsLength, 0.7f, Color.FromHex(0xB8FF4A), flareX: -ArrowsLength / 2);

    /// <summary>
    /// A beam flash along the local x axis, centred on the node: a white core in a coloured glow
    /// that opens, flickers and closes (<see cref="BeamPulse"/>) over the length of the frame
    /// animation of its flare at <paramref name="flareX"/>, with sparks along its length.
    /// </summary>
    public static Prefab Beam(string name, float length, float thickness, Color color, float flareX) =>
        new(name, root => BuildBeam(root, length, thickness, color, flareX));

    // ---- ball pop ---------------------------------------------------------------------------

    private static void BuildBallPop(Node root)
    {
        var tint = root.AddComponent<EffectTint>();

        var drops = Emitter(root, ArtIds.Circle, 14, EffectOrder + 1);
        drops.SpeedMin = 2f;
        drops.SpeedMax = 5.5f;
        drops.Drag = 2.5f;
        drops.Gravity = 7f;
        drops.LifetimeMin = 0.35f;
        drops.LifetimeMax = 0.65f;
        drops.StartSize = 0.24f;
        drops.EndSize = 0.04f;
        drops.SizeJitter = 0.45f;
        drops.SpawnRadius = 0.3f;
        drops.EndAlpha = 0.4f;
        drops.Duration = 0.65f;
        tint.Add(drops);

        var glow = Flare(new Node("glow", root), ArtIds.FxDot, EffectOrder, 1.9f, 0.8f, 0.26f);
        tint.Add(glow, 0.15f);
        var core = Flare(new Node("core", root), ArtIds.FxDot, EffectOrder + 2, 1.1f, 0.3f, 0.14f);
        tint.Add(core, 0.85f);

        var sparks = Sparks(new Node("sparks", root), 8, EffectOrder + 2);
        sparks.SpeedMin = 1.5f;
        sparks.SpeedMax = 4f;
        sparks.StartSize = 0.34f;
        sparks.LifetimeMin = 0.3f;
        sparks.LifetimeMax = 0.55f;
        tint.Add(sparks, 0.65f);

        var ring = Flare(new Node("ring", root), ArtIds.FxRing, EffectOrder + 1, 0.6f, 1.8f, 0.3f);
        tint.Add(ring, 0.45f);
    }

    // ---- explosion --------------------------------------------------------------------------

    private static void BuildExplosion(Node root)
    {
        // Smoke first so the fire draws over it at the same order.
        var smoke = Emitter(root, ArtIds.FxDot, 12, EffectOrder);
        smoke.SpeedMin = 0.6f;
        smoke.SpeedMax = 2.2f;
        smoke.Drag = 1.5f;
        smoke.Gravity = -0.6f;
        smoke.LifetimeMin = 0.8f;
        smoke.LifetimeMax = 1.2f;
        smoke.StartSize = 1.1f;
        smoke.EndSize = 2.1f;
        smoke.SpawnRadius = 0.7f;
        smoke.Color = Color.FromHex(0x24183A);
        smoke.StartAlpha = 0.7f;
        smoke.Duration = 1.2f;

        // Solid orange balls of fire, lit from inside by an additive glow of the same burst.
        var fire = Emitter(new Node("fire", root), ArtIds.FxDot, 26, EffectOrder + 1);
        fire.SpeedMin = 2.5f;
        fire.SpeedMax = 9f;
        fire.Drag = 3.2f;
        fire.Gravity = -1f;
        fire.LifetimeMin = 0.35f;
        fire.LifetimeMax = 0.75f;
        fire.StartSize = 1.1f;
        fire.EndSize = 0.2f;
        fire.SizeJitter = 0.5f;
        fire.SpawnRadius = 0.4f;
        fire.Color = Color.FromHex(0xFF6A1A);

        var embers = Emitter(new Node("embers", root), ArtIds.FxDot, 20, EffectOrder + 2);
        embers.SpeedMin = 2f;
        embers.SpeedMax = 7f;
        embers.Drag = 3.5f;
        embers.Gravity = -0.8f;
        embers.LifetimeMin = 0.3f;
        embers.LifetimeMax = 0.6f;
        embers.StartSize = 0.8f;
        embers.EndSize = 0.1f;
        embers.SpawnRadius = 0.3f;
        embers.Color = Color.FromHex(0xFFD25A);
        embers.Additive = true;

        var flash = Flare(new Node("flash", root), ArtIds.FxDot, EffectOrder + 3, 3f, 5.5f, 0.22f);
        flash.Color = Color.FromHex(0xFFF3C4);
        flash.Node.AddComponent<SoftFlash>();

        var sparks = Sparks(new Node("sparks", root), 18, EffectOrder + 2);
        sparks.SpeedMin = 5f;
        sparks.SpeedMax = 11f;
        sparks.Drag = 2.5f;
        sparks.Gravity = 4f;
        sparks.LifetimeMin = 0.4f;
        sparks.LifetimeMax = 0.7f;
        sparks.StartSize = 0.4f;
        sparks.SpinMax = 600f;
        sparks.Color = Color.FromHex(0xFFE08A);

        var ring = Flare(new Node("ring", root), ArtIds.FxRing, EffectOrder + 2, 0.8f, 4.6f, 0.35f);
        ring.Color = Color.FromHex(0xFFD27A);
    }

    // ---- beams ------------------------------------------------------------------------------

    private static void BuildBeam(Node root, float length, float thickness, Color color, float flareX)
    {
        var pulse = new BeamPulse();
        var body = new Node("body", root);
        pulse.body = body;

        // A row of soft dots makes an even glowing tube with soft ends.
        const float step = 0.8f;
        int segments = Math.Max(1, (int)MathF.Ceiling(length / step));
        float span = length / segments;
        for (int i = 0; i < segments; i++)
        {
            float x = -length / 2 + span * (i + 0.5f);
            var glow = Sprite(body, "glow", ArtIds.FxDot, new Vector2(x, 0), new Vector2(span * 2.4f, thickness * 2.2f),
                EffectOrder, color.WithAlpha(0.5f));
            pulse.AddLook(glow);
        }
        var core = Sprite(body, "core", ArtIds.White, Vector2.Zero, new Vector2(length, thickness * 0.14f), EffectOrder + 1,
            Color.White.WithAlpha(0.95f));
        pulse.AddLook(core);
        foreach (float end in new[] { -length / 2, length / 2 })
            pulse.AddLook(Sprite(body, "cap", ArtIds.FxDot, new Vector2(end, 0), new Vector2(thickness * 0.9f), EffectOrder + 1,
                Color.White.WithAlpha(0.9f)));

        var flare = Sprite(root, "flare", ArtIds.FxSpark, new Vector2(flareX, 0), new Vector2(thickness * 2.6f), EffectOrder + 2,
            Color.Lerp(color, Color.White, 0.5f));
        pulse.AddLook(flare);
        var anim = root.AddComponent<FrameAnimation>();
        anim.Target = flare;
        anim.FrameRate = 14f;
        anim.Frames = new[] { ArtIds.FxDot, ArtIds.FxSpark, ArtIds.FxRing, ArtIds.FxSpark, ArtIds.FxDot, ArtIds.FxSpark, ArtIds.FxDot };
        root.AttachComponent(pulse);

        var sparkColor = Color.Lerp(color, Color.White, 0.6f);
        for (float x = -length / 2 + 1f; x < length / 2; x += 2.5f)
        {
            var sparks = Sparks(new Node("sparks", root) { LocalPosition = new Vector3(x, 0, 0) }, 3, EffectOrder + 2);
            sparks.SpeedMin = 0.5f;
            sparks.SpeedMax = 2.2f;
            sparks.Gravity = 0f;
            sparks.SpawnRadius = thickness * 0.4f;
            sparks.Color = sparkColor;
        }
    }

    // ---- parts ------------------------------------------------------------------------------

    private static ParticleEmitter Emitter(Node node, string picture, int burst, int order)
    {
        var e = node.AddComponent<ParticleEmitter>();
        // Each copy gets its own sequence so two pops side by side never look alike.
        e.Seed = s_seed++ * 7919;
        e.Picture = picture;
        e.BurstCount = burst;
        e.SortingOrder = order;
        e.PlayOnEnable = true;
        return e;
    }

    /// <summary>Four-point sparks: additive, spinning, shrinking to nothing, slowed by drag.</summary>
    private static ParticleEmitter Sparks(Node node, int burst, int order)
    {
        var e = Emitter(node, ArtIds.FxSpark, burst, order);
        e.Additive = true;
        e.SpinMax = 400f;
        e.Drag = 3f;
        e.Gravity = 2f;
        e.EndSize = 0f;
        e.LifetimeMin = 0.3f;
        e.LifetimeMax = 0.5f;
        return e;
    }

    /// <summary>One still particle that grows from <paramref name="from"/> to <paramref name="to"/> and fades: a flash or a shock ring.</summary>
    private static ParticleEmitter Flare(Node node, string picture, int order, float from, float to, float life)
    {
        var e = Emitter(node, picture, 1, order);
        e.SpeedMin = e.SpeedMax = 0f;
        e.Gravity = 0f;
        e.SizeJitter = 0f;
        e.StartSize = from;
        e.EndSize = to;
        e.LifetimeMin = e.LifetimeMax = life;
        e.Additive = true;
        return e;
    }

    private static SpriteRenderer Sprite(Node parent, string name, string picture, Vector2 position, Vector2 size, int order, Color color)
    {
        var sprite = new Node(name, parent) { LocalPosition = new Vector3(position, 0) }.AddComponent<SpriteRenderer>();
        sprite.Picture = picture;
        sprite.Size = size;
        sprite.SortingOrder = order;
        sprite.Color = color;
        return sprite;
    }
}
