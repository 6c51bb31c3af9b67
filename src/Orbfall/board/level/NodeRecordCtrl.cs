using System.Numerics;
using Orbfall.Foundation;
using Orbfall.Platform;

namespace Orbfall.Board;

/// <summary>
/// Where the board, the aim line and the HUD find each other's nodes: each fills its own fields
/// when created, and the HUD markers are turned into world points once the scene starts.
/// </summary>
public sealed class NodeRecordCtrl : Singleton<NodeRecordCtrl>
{
    /// <summary>The HUD canvas and the scene camera.</summary>
    public Canvas? canvasGame;
    public OrthoCamera? mainCam;

    /// <summary>Parents of effects on the HUD and on the board.</summary>
    public Node? UIEffectRoot;
    public Node? GameMainEffectRoot;

    /// <summary>The aim line's node.</summary>
    public Node? LineGameTrans;

    /// <summary>HUD marker of the cancel zone.</summary>
    public Node? CancelUITrans;

    /// <summary>HUD marker of the board's top edge, and its world point.</summary>
    public Node? TopBorderUITrans;
    public Vector3 TopBorderGamePos;

    /// <summary>World position of the board's top-border node when the board was created.</summary>
    public Vector3 TopBorderGameTransInitPos;

    /// <summary>World position of the board root when the board was created.</summary>
    public Vector3 MeshesInitPos;

    /// <summary>HUD marker of the top of the visible field, and its world point.</summary>
    public Node? ViewTopPosUITrans;
    public Vector3 ViewTopPosGamePos;

    /// <summary>The board's exchange background and launcher mouth.</summary>
    public Node? exchangeGameTrans;
    public Node? paokouGameTrans;

    /// <summary>World point of the HUD's next-ball marker.</summary>
    public Vector3 nextBallGamePos;

    /// <summary>HUD markers of the two control points of the swap arc, and their world points.</summary>
    public Node? ExchangeBallPosUITrans_1;
    public Node? ExchangeBallPosUITrans_2;
    public Vector3 ExchangeBallPosGamePos_1;
    public Vector3 ExchangeBallPosGamePos_2;

    /// <summary>HUD markers of the exchange button, the launcher mouth and the next ball.</summary>
    public Node? exchangeUITrans;
    public Node? paokouUITrans;
    public Node? nextBallUITrans;

    /// <summary>HUD marker of the point where falling balls end, and its world point.</summary>
    public Node? removeBallUITrans;
    public Vector3 removeBallGamePos;

    /// <summary>Parent of falling balls.</summary>
    public Node? FallBallGameTrans;
}
