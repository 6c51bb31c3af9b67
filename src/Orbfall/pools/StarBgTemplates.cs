using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Pools;

/// <summary>
/// The two starry backdrops, built in code: the board's (<see cref="Game"/>, world units, drawn
/// behind the board) and the level map's (<see cref="UI"/>, canvas pixels, placed at a window's
/// origin, the centre of the screen). Each holds its particle layer, one pool and one parent per
/// star kind, wired into its <see cref="StarBgCreate"/>; stars appear on <c>CreateStar</c>.
/// </summary>
public static class StarBgTemplates
{
    public const int StarKinds = 5;

    /// <summary>Drawing order of the board's stars: above the backdrop (-100), below the field (-50).</summary>
    public const int StarOrder = -80;

    public const int LayerOrder = -85;

    private readonly record struct StarKind(string Picture, float Size, uint Rgb, float Alpha);

    // Kind 0: faint dots anywhere; 1: warm glowing motes; 2: a big bright twinkle; 3, 4: small
    // coloured twinkles. None is the five-pointed star picture: that one means an earned star.
    private static readonly StarKind[] Kinds =
    {
        new(ArtIds.FxDot, 0.16f, 0xFFFFFF, 0.7f),
        new(ArtIds.FxDot, 0.3f, 0xFFE2A8, 0.75f),
        new(ArtIds.FxSpark, 0.75f, 0xFFFFFF, 0.85f),
        new(ArtIds.FxSpark, 0.45f, 0x9FD8FF, 0.8f),
        new(ArtIds.FxSpark, 0.26f, 0xFFD6F0, 0.75f),
    };

    private const float PixelsPerUnit = 100f;

    public static Prefab Game { get; } = new("GameStarBg", root => Build<GameStarBgCreate>(root, canvas: false));

    public static Prefab UI { get; } = new("UIStarBg", root => Build<UIStarBgCreate>(root, canvas: true));

    private static void Build<T>(Node root, bool canvas) where T : StarBgCreate, new()
    {
        float unit = canvas ? PixelsPerUnit : 1f;
        var deco = new T();
        deco.starBg = Layer(new Node("starBg", root), unit);

        var pools = new Node("pools", root);
        var parents = new Node("stars", root);
        deco.starPool = new BhvEasyPool?[StarKinds];
        deco.starNode = new Node?[StarKinds];
        for (int k = 0; k < StarKinds; k++)
        {
            int kind = k;
            var template = new Prefab("star" + k, star => Star(star, Kinds[kind], canvas, unit));
            var pool = new Node("starPool" + k, pools).AddComponent<BhvEasyPool>();
            // Kept outside the scene: copies are made from it and it never shows.
            pool.cloneObject = template.InstantiateDetached(root.Engine);
            pool.initCacheSize = deco.creatNum[k];
            deco.starPool[k] = pool;
            deco.starNode[k] = new Node("star" + k, parents);
        }
        root.AttachComponent(deco);
    }

    private static void Star(Node star, StarKind kind, bool canvas, float unit)
    {
        var color = Color.FromHex(kind.Rgb, kind.Alpha);
        var size = new Vector2(kind.Size * unit);
        if (canvas)
        {
            var image = star.AddComponent<UIImage>();
            image.Picture = kind.Picture;
            image.Size = size;
            image.Color = color;
            image.RaycastTarget = false;
            image.Pace = DrawPace.Decoration;
            return;
        }
        var sprite = star.AddComponent<SpriteRenderer>();
        sprite.Picture = kind.Picture;
        sprite.Size = size;
        sprite.Color = color;
        sprite.SortingOrder = StarOrder;
        sprite.Pace = DrawPace.Decoration;
    }

    /// <summary>Faint sparks that appear all over the screen, drift and fade, a few every second.</summary>
    private static ParticleEmitter Layer(Node node, float unit)
    {
        var e = node.AddComponent<ParticleEmitter>();
        e.Seed = 4242;
        e.Picture = ArtIds.FxSpark;
        e.Additive = true;
        e.PlayOnEnable = true;
        e.BurstCount = 24;
        e.Rate = 5f;
        e.Duration = -1f;
        e.SpawnRadius = 11f * unit;
        e.SpeedMin = 0.02f * unit;
        e.SpeedMax = 0.12f * unit;
        e.Gravity = 0f;
        e.LifetimeMin = 2.5f;
        e.LifetimeMax = 5f;
        e.StartSize = 0.16f * unit;
        e.EndSize = 0.04f * unit;
        e.SizeJitter = 0.6f;
        e.SpinMax = 30f;
        e.StartAlpha = 0.8f;
        e.Color = Color.FromHex(0xE8E0FF);
        e.SortingOrder = LayerOrder;
        // A few pixels a second: a couple of looks a second show the same drift.
        e.Pace = DrawPace.Ambient;
        return e;
    }
}
