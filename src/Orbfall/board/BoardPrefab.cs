using System.Numerics;
using Orbfall.Platform;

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
///   exchangeBg       exchange button background (hidden)
///   paokouPos        launcher mouth
/// </code>
/// Meshes starts with the board's top at the top of the view (y = 9.6); the level start moves it.
/// </summary>
public static class BoardPrefab
{
    public const string Name = "Board";

    /// <summary>Half the board's width: 11 cells of 0.88.</summary>
    public const float HalfWidth = BoardGeometry.VertiNum * BoardGeometry.D / 2f;

    /// <summary>Height of the view's top edge above the camera centre.</summary>
    public const float ViewTop = 9.6f;

    /// <summary>Where the launcher sits until the HUD layout moves it.</summary>
    public static readonly Vector3 DefaultLauncherPos = new(0f, -7.2f, 0f);

    private const float WallHalfHeight = 40f;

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

        var exchangeBg = new Node("exchangeBg", root) { LocalPosition = DefaultLauncherPos };
        var ring = exchangeBg.AddComponent<SpriteRenderer>();
        ring.Picture = ArtIds.FxRing;
        ring.Size = new Vector2(1.6f, 1.6f);
        exchangeBg.SetActive(false);
        board.exchangeBg = exchangeBg;
        board.paokouPos = new Node("paokouPos", root) { LocalPosition = DefaultLauncherPos };

        board.ballPosObj = CreateAnchor();
        root.AttachComponent(board);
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
