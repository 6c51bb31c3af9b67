using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Board;

/// <summary>
/// The ball template the ball pool copies:
/// <code>
/// Chess            Chess, CircleCollider2D (layer "ball", off), TrailRenderer (off)
///   node           nodeTrans
///     icon         ball sheet picture, order 1
///     ballRoot     layouts: plain / double (doublePic) / figure (addballPic) / arrows (arrowsTrans + arrowsPic)
///     cloudBg      cloud cover (hidden)
///     selectBg     selection ring (hidden)
///     img_qp, img_rp
///   effect         effectTrans
/// </code>
/// </summary>
public static class ChessPrefab
{
    public const string Name = "Chess";

    /// <summary>
    /// Collider radius: a little under half a cell. A point just inside a ball's outline (where the
    /// flash prop's aim ends, 0.05 past the contact) must still map to the ball's own cell, whose
    /// band is only half a row pitch (0.381) deep.
    /// </summary>
    public const float ColliderRadius = ShotGeometry.BallRadius;

    public const int CloudOrder = 3;
    public const int SelectOrder = 4;

    private static readonly Vector2 BallSize = new(BoardGeometry.D, BoardGeometry.D);

    public static Prefab Create() => new(Name, Build);

    private static void Build(Node root)
    {
        var chess = new Chess();

        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = ColliderRadius;
        collider.LayerName = "ball";
        collider.Enabled = false;
        chess.Circle2D = collider;

        var trail = root.AddComponent<TrailRenderer>();
        trail.Emitting = false;
        trail.Duration = 0.2f;
        trail.StartWidth = BoardGeometry.D * 0.6f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(1f, 1f, 1f, 0.55f);
        trail.EndColor = new Color(1f, 1f, 1f, 0f);
        trail.SortingOrder = 0;
        chess.trailRenderer = trail;

        var nodeTrans = new Node("node", root);
        chess.nodeTrans = nodeTrans;

        chess.icon = Sprite(nodeTrans, "icon", ArtIds.BallSheet, 0, Chess.IconOrder, BallSize);

        var ballRoot = new Node("ballRoot", nodeTrans);
        chess.ballRoot = ballRoot;
        new Node("plain", ballRoot);
        var doubleLayout = new Node("double", ballRoot);
        chess.doublePic = Sprite(doubleLayout, "doublePic", ArtIds.DoubleSheet, 0, Chess.OverlayOrder, BallSize);
        var figureLayout = new Node("figure", ballRoot);
        chess.addballPic = Sprite(figureLayout, "addballPic", ArtIds.NumberSheet, ArtIds.FirstNumber, Chess.OverlayOrder,
            BallSize * 0.6f);
        var arrowsLayout = new Node("arrows", ballRoot);
        var arrowsTrans = new Node("arrowsTrans", arrowsLayout);
        chess.arrowsTrans = arrowsTrans;
        var arrowsPic = arrowsTrans.AddComponent<SpriteRenderer>();
        arrowsPic.Picture = ArtIds.Arrow;
        arrowsPic.SortingOrder = Chess.OverlayOrder;
        arrowsPic.Size = BallSize * 0.7f;
        chess.arrowsPic = arrowsPic;
        for (int i = 0; i < ballRoot.ChildCount; i++) ballRoot.GetChild(i).SetActive(i == BallRules.LayoutPlain);

        chess.cloudBg = Sprite(nodeTrans, "cloudBg", ArtIds.Cloud, CloudOrder, BallSize * 1.1f);
        chess.cloudBg.Node.SetActive(false);
        chess.selectBg = Sprite(nodeTrans, "selectBg", ArtIds.Select, SelectOrder, BallSize * 1.2f);
        chess.selectBg.Node.SetActive(false);
        chess.img_qp = Sprite(nodeTrans, "img_qp", ArtIds.FxRing, SelectOrder, BallSize);
        chess.img_qp.Node.SetActive(false);
        chess.img_rp = Sprite(nodeTrans, "img_rp", null, SelectOrder, BallSize);
        chess.img_rp.Node.SetActive(false);

        chess.effectTrans = new Node("effect", root);

        // The fall speeds up as it goes; the flight keeps its speed.
        chess.ancu_fall = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 2f));
        chess.ancu_move = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        root.AttachComponent(chess);
    }

    private static SpriteRenderer Sprite(Node parent, string name, string sheet, int index, int order, Vector2 size)
    {
        var sprite = new Node(name, parent).AddComponent<SpriteRenderer>();
        sprite.SetPicture(sheet, index);
        sprite.SortingOrder = order;
        sprite.Size = size;
        return sprite;
    }

    private static SpriteRenderer Sprite(Node parent, string name, string? picture, int order, Vector2 size)
    {
        var sprite = new Node(name, parent).AddComponent<SpriteRenderer>();
        sprite.Picture = picture;
        sprite.SortingOrder = order;
        sprite.Size = size;
        return sprite;
    }
}
