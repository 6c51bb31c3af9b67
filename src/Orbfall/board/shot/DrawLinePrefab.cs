using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Board;

/// <summary>
/// The aim line's part of the game scene:
/// <code>
/// DrawLine         DrawLine, LineRenderer (a faint guide under the dots)
///   lineEndPoint   ring on the landing cell (hidden)
///   outOfReach     red ring with a cross where the path leaves the visible field (hidden)
///   Point ×200     LinePoint dots, made when the line starts
/// </code>
/// </summary>
public static class DrawLinePrefab
{
    public const string Name = "DrawLine";

    /// <summary>Drawn over the balls, under effects and falling balls.</summary>
    public const int LineOrder = 5;

    public const float DotSize = 0.24f;

    public static readonly Color LineColor = new(1f, 1f, 1f, 0.18f);
    public static readonly Color MarkerColor = new(1f, 1f, 1f, 0.85f);
    public static readonly Color OutOfReachColor = Color.FromHex(0xFF5A5A);

    public static Prefab Create() => new(Name, Build);

    /// <summary>One aim dot.</summary>
    public static Prefab CreatePoint() => new("Point", node =>
    {
        var sprite = node.AddComponent<SpriteRenderer>();
        sprite.Picture = ArtIds.FxDot;
        sprite.Size = new Vector2(DotSize, DotSize);
        sprite.SortingOrder = LineOrder;
        sprite.Visible = false;
        var point = new LinePoint { sprite = sprite };
        node.AttachComponent(point);
    });

    private static void Build(Node root)
    {
        var line = root.AddComponent<LineRenderer>();
        line.Width = 0.05f;
        line.Color = LineColor;
        line.SortingOrder = LineOrder - 1;

        var marker = new Node("lineEndPoint", root).AddComponent<SpriteRenderer>();
        marker.Picture = ArtIds.Select;
        marker.Size = new Vector2(BoardGeometry.D, BoardGeometry.D);
        marker.Color = MarkerColor;
        marker.SortingOrder = LineOrder;
        marker.Node.SetActive(false);

        var outOfReach = new Node("outOfReach", root);
        var ring = outOfReach.AddComponent<SpriteRenderer>();
        ring.Picture = ArtIds.Select;
        ring.Size = new Vector2(BoardGeometry.D, BoardGeometry.D);
        ring.Color = OutOfReachColor;
        ring.SortingOrder = LineOrder;
        foreach (float turn in new[] { 45f, -45f })
        {
            var bar = new Node("cross", outOfReach) { LocalRotation = turn }.AddComponent<SpriteRenderer>();
            bar.Picture = ArtIds.White;
            bar.Size = new Vector2(BoardGeometry.D * 0.55f, 0.09f);
            bar.Color = OutOfReachColor;
            bar.SortingOrder = LineOrder;
        }
        outOfReach.SetActive(false);

        root.AttachComponent(new DrawLine { pointer = CreatePoint(), lineEndPoint = marker, outOfReachMark = outOfReach });
    }
}
