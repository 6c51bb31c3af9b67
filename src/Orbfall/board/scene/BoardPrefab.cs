using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Board;

/// <summary>
/// The board's part of the game scene:
/// <code>
/// Board              BoardManager
///   Meshes           board root (scrolls); its top edge is the board's top
///     startPos       top-left corner of the grid
///     posGrid        840 cell anchors
///     chessGrid      the balls
///     TopBorder      ceiling, layer "TopBorder"
///     PropTopBorder  prop ceiling, layer "PropTopBorder"
///   Border           side walls at x = ±4.84, layer "Border"
///   FallNode         falling balls
///   exchangeBg       swap sign round the next-ball slot (hidden): ring, turning exchangePic
///   paokouPos        launcher mouth: base rings, BallPosEffect glows (none, ball, four props)
/// </code>
/// Meshes starts with the board's top at the top of the view (y = 9.6); the level start moves it.
/// </summary>
public static class BoardPrefab
{
    public const string Name = "Board";

    /// <summary>Half the board's width: 11 cells of 0.88.</summary>
    public const float HalfWidth = ShotGeometry.HalfWidth;

    /// <summary>Height of the view's top edge above the camera centre.</summary>
    public const float ViewTop = 9.6f;

    /// <summary>Where the launcher sits until the HUD layout moves it.</summary>
    public static readonly Vector3 DefaultLauncherPos = new(0f, -7.2f, 0f);

    public const float WallHalfHeight = ShotGeometry.WallHalfHeight;

    public static Prefab Create() => new(Name, Build);

    /// <summary>Template of one cell anchor: a node with a switched-off collider.</summary>
    public static Prefab CreateAnchor() => new("ballPos", anchor =>
    {
        var collider = anchor.AddComponent<CircleCollider2D>();
        collider.Radius = BoardGeometry.D / 2f;
        collider.Enabled = false;
    });

    private static void Build(Node root)
    {
        var board = new BoardManager();

        var meshes = new Node("Meshes", root) { LocalPosition = new Vector3(0f, ViewTop, 0f) };
        board.Meshes = meshes;
        board.startPos = new Node("startPos", meshes) { LocalPosition = new Vector3(-HalfWidth, 0f, 0f) };
        board.posGrid = new Node("posGrid", meshes);
        board.chessGrid = new Node("chessGrid", meshes);
        board.TopBorder = Edge(meshes, "TopBorder", "TopBorder", new Vector2(-HalfWidth, 0f), new Vector2(HalfWidth, 0f));
        board.PropTopBorder = Edge(meshes, "PropTopBorder", "PropTopBorder",
            new Vector2(-HalfWidth, 0f), new Vector2(HalfWidth, 0f));

        var walls = new Node("Border", root);
        Edge(walls, "BorderLeft", "Border", new Vector2(-HalfWidth, -WallHalfHeight), new Vector2(-HalfWidth, WallHalfHeight));
        Edge(walls, "BorderRight", "Border", new Vector2(HalfWidth, -WallHalfHeight), new Vector2(HalfWidth, WallHalfHeight));

        board.FallNode = new Node("FallNode", root);

        board.exchangeBg = ExchangeBackground(root, board);
        board.paokouPos = Launcher(root, board);

        board.ballPosObj = CreateAnchor();
        root.AttachComponent(board);
    }

    /// <summary>Glow colours under the mouth: a ball, then bomb, laser, colouring and flash.</summary>
    private static readonly Color[] GlowColors =
    {
        Color.FromHex(0xB79BFF), Color.FromHex(0xFF8A2A), Color.FromHex(0xFF4A5A), Color.FromHex(0x6CF08A), Color.FromHex(0x66D9FF),
    };

    private static Node ExchangeBackground(Node root, BoardManager board)
    {
        var exchangeBg = new Node("exchangeBg", root) { LocalPosition = DefaultLauncherPos };
        Sprite(exchangeBg, "disc", ArtIds.Circle, new Vector2(1.3f), -6, Color.FromHex(0x140A33, 0.55f));
        Sprite(exchangeBg, "ring", ArtIds.FxRing, new Vector2(1.5f), -5, Color.FromHex(0xCBB8FF, 0.55f));
        board.exchangePic = Sprite(exchangeBg, "exchangePic", ArtIds.Swap, new Vector2(1.55f), -4, Color.FromHex(0xE9DEFF));
        board.exchangePic.Pace = DrawPace.Decoration;
        exchangeBg.SetActive(false);
        return exchangeBg;
    }

    private static Node Launcher(Node root, BoardManager board)
    {
        var mouth = new Node("paokouPos", root) { LocalPosition = DefaultLauncherPos };
        Sprite(mouth, "shade", ArtIds.FxDot, new Vector2(2.6f), -8, Color.FromHex(0x0A0520, 0.6f));
        Sprite(mouth, "base", ArtIds.Circle, new Vector2(1.45f), -7, Color.FromHex(0x1C1045, 0.9f));
        Sprite(mouth, "ring", ArtIds.FxRing, new Vector2(1.75f), -6, Color.FromHex(0xCBB8FF, 0.85f));

        var glows = new Node("BallPosEffect", mouth);
        new Node("none", glows);
        for (int i = 0; i < GlowColors.Length; i++)
        {
            var glow = new Node("glow" + i, glows);
            Sprite(glow, "halo", ArtIds.FxDot, new Vector2(2.3f), -5, GlowColors[i].WithAlpha(0.55f));
            Sprite(glow, "ring", ArtIds.FxRing, new Vector2(1.95f), -5, GlowColors[i].WithAlpha(0.9f));
        }
        var picker = glows.AddComponent<UISwitchChild>();
        picker.parent = glows;
        picker.mode = UISwitchChild.MODE.SELECT_ONE;
        picker.action = UISwitchChild.ACTION.OBJECT_ACTIVE;
        for (int i = 1; i < glows.ChildCount; i++) glows.GetChild(i).SetActive(false);
        board.BallPosEffect = picker;
        return mouth;
    }

    private static SpriteRenderer Sprite(Node parent, string name, string picture, Vector2 size, int order, Color color)
    {
        var sprite = new Node(name, parent).AddComponent<SpriteRenderer>();
        sprite.Picture = picture;
        sprite.Size = size;
        sprite.SortingOrder = order;
        sprite.Color = color;
        return sprite;
    }

    private static Node Edge(Node parent, string name, string layer, Vector2 from, Vector2 to)
    {
        var node = new Node(name, parent);
        var edge = node.AddComponent<EdgeCollider2D>();
        edge.SetPoints(from, to);
        edge.LayerName = layer;
        return node;
    }
}
