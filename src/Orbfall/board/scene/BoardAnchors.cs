using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Board;

/// <summary>Lays out one anchor node per board cell, once per scene.</summary>
public static class BoardAnchors
{
    /// <summary>
    /// Copies <paramref name="anchorTemplate"/> for every cell under <paramref name="posGrid"/>,
    /// places each copy at its cell centre and returns them by cell key. <paramref name="prepare"/>
    /// runs on each new anchor (the board switches the anchor's collider off there).
    /// </summary>
    public static Dictionary<string, Node> InitBoard(
        Node posGrid, Vector3 origin, Prefab anchorTemplate, Action<Node>? prepare = null)
    {
        var posDic = new Dictionary<string, Node>(BoardGeometry.CellCount);
        foreach (var (hang, lie) in BoardGeometry.Cells)
        {
            string key = CellKey.Of(hang, lie);
            var anchor = anchorTemplate.Instantiate(posGrid.Engine, posGrid);
            anchor.Name = key;
            anchor.Position = BoardGeometry.ToGetLocalPosFromXY(origin, hang, lie);
            prepare?.Invoke(anchor);
            posDic[key] = anchor;
        }
        return posDic;
    }
}
