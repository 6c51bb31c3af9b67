/*
 * Builds the scenery behind the board as one detached node tree, working from back to front: sky,
 * colour glows, stars, darkened field, two walls and the cancel line. Build does all the placing,
 * and its helpers hang each picture under the root as a child node. Sizes come from the camera,
 * the canvas and the field bounds, read once during the call, so a later change to them does not
 * resize the tree. The caller has to attach the returned root.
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
    /// Back to front. Build also takes FieldOrder + 1 (-59) and WallOrder + 1 and + 2 (-49, -48),
    /// so leave those free when adding a layer.
    /// </summary>
    public const int SkyOrder = -100;
    public const int GlowOrder = -95;
    public const int FieldOrder = -60;
    public const int WallOrder = -50;

    /// <summary>
    /// Builds the backdrop, detached, for a field from <paramref name="fieldTop"/> down to
    /// <paramref name="fieldBottom"/> (world y); <paramref name="stars"/> is its star decoration.
    /// </summary>
    public static Node Build(Engine engine, float fieldTop, float fieldBottom, out GameStarBgCreate stars)
    {
        var root = Node.CreateDetached(engine, Name);
        // Orthographic size is half the view height: with 10 and a canvas half as wide as it is
        // high, the sky measures 10 by 20.
        float viewHalfHeight = engine.Camera.OrthographicSize;
        var view = new Vector2(viewHalfHeight * 2 * Canvas.Width / Canvas.Height, viewHalfHeight * 2);

        Sprite(root, "sky", ArtIds.Backdrop, Vector2.Zero, view, SkyOrder, Color.White);
        Glow(root, new Vector2(-3.4f, -2.2f), 6.5f, 0xC04DD0, 0.16f, 7f);
        Glow(root, new Vector2(3.6f, 3.4f), 5.5f, 0x4D8BE8, 0.15f, 9f);
        Glow(root, new Vector2(-2.6f, 6.2f), 4f, 0x7A5CFF, 0.12f, 11f);
        Glow(root, new Vector2(2.8f, -7.2f), 5.5f, 0xFF5CA8, 0.10f, 8f);

        stars = Stars(root);

        float half = BoardPrefab.HalfWidth;
        // A top of 8 and a bottom of -6 give height 14 and centre 1. Children are placed locally,
        // so these world values hold only while the root sits unscaled at the origin.
        float height = fieldTop - fieldBottom;
        float mid = (fieldTop + fieldBottom) / 2;
        Sprite(root, "field", ArtIds.White, new Vector2(0, mid), new Vector2(half * 2, height), FieldOrder,
            new Color(0.04f, 0.02f, 0.12f, 0.42f));
        // Centred 35% down and 0.9 of the height tall, the glow runs from 10% above the field's
        // top to 80% below it.
        Sprite(root, "fieldGlow", ArtIds.FxDot, new Vector2(0, fieldTop - height * 0.35f), new Vector2(half * 2.2f, height * 0.9f),
            FieldOrder + 1, Color.FromHex(0x6B4DD8, 0.08f));
        foreach (float side in new[] { -1f, 1f })
        {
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
        // Both ends stop 0.25 short of the wall centres, level with the wall caps.
        line.SetPositions(new[] { new Vector3(-half + 0.25f, fieldBottom, 0), new Vector3(half - 0.25f, fieldBottom, 0) });
        line.DotPicture = ArtIds.Circle;
        line.DotSpacing = 0.32f;
        line.DotSize = 0.08f;
        line.Color = Color.FromHex(0xCBB8FF, 0.45f);
        line.SortingOrder = WallOrder;
        return root;
    }

    /// <summary>
    /// The template must carry a GameStarBgCreate; otherwise the caller receives null despite the
    /// non-null type.
    /// </summary>
    private static GameStarBgCreate Stars(Node root)
    {
        var holder = StarBgTemplates.Game.Instantiate(root.Engine, root);
        return holder.GetComponent<GameStarBgCreate>()!;
    }

    /// <summary>
    /// The period is a lower bound: 7 gives a range of 7 to 9.1.
    /// </summary>
    private static void Glow(Node root, Vector2 position, float size, uint rgb, float alpha, float period)
    {
        var glow = Sprite(root, "glow", ArtIds.FxDot, position, new Vector2(size), GlowOrder, Color.FromHex(rgb, alpha));
        glow.Pace = DrawPace.Ambient;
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
