/*
 * Builds the scenery behind the board as one detached node tree, which the caller must attach to
 * show. Build measures the camera's view, then adds sky and glows across it, stars, and finally
 * the field, walls and cancel line, which follow the given field edges. Depth comes from the
 * sorting orders, since the sprites all sit at z 0. Sizes are worked out once, so a later change
 * of camera size or field edges is not followed here.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Pools;

namespace Orbfall.Board;

/// <summary>
/// What lies behind the board: the night sky with slow colour glows, the starry decoration
/// (a drifting particle layer and pooled twinkling stars), the darkened field between the
/// walls, the glowing walls themselves and the dotted cancel line.
/// </summary>
public static class GameBackdrop
{
    public const string Name = "Backdrop";

    /// <summary>
    /// Back to front, with gaps that leave room for sublayers: the walls use WallOrder to WallOrder
    /// + 2 (-50 to -48), the field and its glow -60 and -59, and the stars -90 and -89.
    /// </summary>
    public const int SkyOrder = -100;
    public const int GlowOrder = -95;
    public const int StarOrder = -90;
    public const int FieldOrder = -60;
    public const int WallOrder = -50;

    /// <summary>Stars per kind: dim dots anywhere, then sparks, gold stars, rings and big sparks up high.</summary>
    public static readonly int[] StarCounts = { 16, 5, 2, 2, 3 };

    /// <summary>
    /// Runs parallel to StarCounts by index: Stars loops over this table and reads a count for each
    /// row, so a row added here without a count there would index past the end.
    /// </summary>
    private static readonly (string Picture, float Size, uint Rgb, float Alpha)[] s_starKinds =
    {
        (ArtIds.FxDot, 0.16f, 0xFFFFFF, 0.55f),
        (ArtIds.FxSpark, 0.22f, 0xFFFFFF, 0.8f),
        (ArtIds.Star, 0.26f, 0xFFFFFF, 0.45f),
        (ArtIds.FxRing, 0.22f, 0xCBB8FF, 0.5f),
        (ArtIds.FxSpark, 0.38f, 0xE9DEFF, 0.7f),
    };

    /// <summary>
    /// Builds the backdrop, detached, for a field from <paramref name="fieldTop"/> down to
    /// <paramref name="fieldBottom"/> (world y); <paramref name="stars"/> is its star decoration.
    /// </summary>
    public static Node Build(Engine engine, float fieldTop, float fieldBottom, out GameStarBgCreate stars)
    {
        var root = Node.CreateDetached(engine, Name);
        float viewHalfHeight = engine.Camera.OrthographicSize;
        // The camera gives half the height; the width follows from the canvas's aspect ratio. A
        // half height of 9.6 makes the view 19.2 high.
        var view = new Vector2(viewHalfHeight * 2 * Canvas.Width / Canvas.Height, viewHalfHeight * 2);

        Sprite(root, "sky", ArtIds.Backdrop, Vector2.Zero, view, SkyOrder, Color.White);
        Glow(root, new Vector2(-3.4f, -2.2f), 6.5f, 0xC04DD0, 0.16f, 7f);
        Glow(root, new Vector2(3.6f, 3.4f), 5.5f, 0x4D8BE8, 0.15f, 9f);
        Glow(root, new Vector2(-2.6f, 6.2f), 4f, 0x7A5CFF, 0.12f, 11f);
        Glow(root, new Vector2(2.8f, -7.2f), 5.5f, 0xFF5CA8, 0.10f, 8f);

        stars = Stars(root, view);

        float half = BoardPrefab.HalfWidth;
        // Expects fieldTop above fieldBottom, or the height turns negative. From 9 down to -5 the
        // height is 14 and the middle is at y = 2.
        float height = fieldTop - fieldBottom;
        float mid = (fieldTop + fieldBottom) / 2;
        Sprite(root, "field", ArtIds.White, new Vector2(0, mid), new Vector2(half * 2, height), FieldOrder,
            new Color(0.04f, 0.02f, 0.12f, 0.42f));
        // Centred 35% of the way down and 90% as tall as the field, so it reaches from 10% above
        // the top to 80% of the way down. At 2.2 half widths it also spills slightly past both
        // walls.
        Sprite(root, "fieldGlow", ArtIds.FxDot, new Vector2(0, fieldTop - height * 0.35f), new Vector2(half * 2.2f, height * 0.9f),
            FieldOrder + 1, Color.FromHex(0x6B4DD8, 0.08f));
        foreach (float side in new[] { -1f, 1f })
        {
            // Half is 4.84, so the walls stand on the same x as the side colliders BoardPrefab
            // creates.
            float x = side * half;
            Sprite(root, "wallGlow", ArtIds.FxDot, new Vector2(x, mid), new Vector2(0.8f, height * 1.04f), WallOrder,
                Color.FromHex(0x9A7BFF, 0.28f));
            Sprite(root, "wall", ArtIds.White, new Vector2(x, mid), new Vector2(0.07f, height), WallOrder + 1,
                Color.FromHex(0xCBB8FF, 0.85f));
            Sprite(root, "wallCap", ArtIds.Circle, new Vector2(x, fieldBottom), new Vector2(0.16f), WallOrder + 2,
                Color.FromHex(0xE9DEFF));
        }

        var cancel = new Node("cancelLine", root);
        var line = cancel.AddComponent<LineRenderer>();
        // Stops 0.25 short of each wall, running from x = -4.59 to 4.59 at the field's lower edge.
        line.SetPositions(new[] { new Vector3(-half + 0.25f, fieldBottom, 0), new Vector3(half - 0.25f, fieldBottom, 0) });
        line.DotPicture = ArtIds.Circle;
        line.DotSpacing = 0.32f;
        line.DotSize = 0.08f;
        line.Color = Color.FromHex(0xCBB8FF, 0.45f);
        line.SortingOrder = WallOrder;
        return root;
    }

    private static GameStarBgCreate Stars(Node root, Vector2 view)
    {
        var holder = new Node("GameStarBg", root);
        var layer = new Node("starBg", holder).AddComponent<ParticleEmitter>();
        layer.Picture = ArtIds.FxDot;
        layer.BurstCount = 40;
        layer.Rate = 4f;
        layer.Duration = -1f;
        layer.LifetimeMin = 4f;
        layer.LifetimeMax = 9f;
        layer.SpeedMin = 0.05f;
        layer.SpeedMax = 0.3f;
        layer.AngleMin = 60f;
        layer.AngleMax = 120f;
        // Tied to the view: a height of 19.2 gives a radius of 10.56, a little more than half the
        // height.
        layer.SpawnRadius = view.Y * 0.55f;
        layer.Gravity = 0f;
        layer.StartSize = 0.14f;
        layer.EndSize = 0.02f;
        layer.SizeJitter = 0.6f;
        layer.StartAlpha = 0.7f;
        layer.EndAlpha = 0f;
        layer.Color = Color.FromHex(0xD9CCFF);
        layer.SortingOrder = StarOrder;

        // The counts are cloned so that a change to this component's array cannot alter the shared
        // StarCounts.
        var stars = new GameStarBgCreate { starBg = layer, creatNum = (int[])StarCounts.Clone() };
        var pools = new BhvEasyPool?[s_starKinds.Length];
        var parents = new Node?[s_starKinds.Length];
        for (int k = 0; k < s_starKinds.Length; k++)
        {
            // A fresh local on each pass, so the template's lambda keeps its own row whenever it
            // runs.
            var kind = s_starKinds[k];
            var template = new Prefab("star" + k, star =>
            {
                var sprite = star.AddComponent<SpriteRenderer>();
                sprite.Picture = kind.Picture;
                sprite.Size = new Vector2(kind.Size);
                sprite.Color = Color.FromHex(kind.Rgb, kind.Alpha);
                sprite.SortingOrder = StarOrder + 1;
                star.AddComponent<StarTwinkle>();
            });
            var poolNode = new Node("starPool" + k, holder);
            // The pool gets its template and a starting size equal to this kind's star count
            // before it is attached, so both are in place when it joins the node.
            var pool = new BhvEasyPool { cloneObject = template.InstantiateDetached(root.Engine), initCacheSize = stars.creatNum[k] };
            poolNode.AttachComponent(pool);
            pools[k] = pool;
            parents[k] = new Node("stars" + k, holder);
        }
        stars.starPool = pools;
        stars.starNode = parents;
        // Attached last, once the layer, counts, pools and parents are all filled in.
        holder.AttachComponent(stars);
        return stars;
    }

    private static void Glow(Node root, Vector2 position, float size, uint rgb, float alpha, float period)
    {
        var glow = Sprite(root, "glow", ArtIds.FxDot, position, new Vector2(size), GlowOrder, Color.FromHex(rgb, alpha));
        // Reuses the stars' twinkle as a slow breath; a period of 7 gives a range of 7 to 9.1.
        var breath = glow.Node.AddComponent<StarTwinkle>();
        breath.minShare = 0.5f;
        breath.minPeriod = period;
        breath.maxPeriod = period * 1.3f;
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
