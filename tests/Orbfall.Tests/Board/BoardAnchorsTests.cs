/*
 * Checks that InitBoard hangs one anchor node under the grid for each board cell, keyed by row and
 * column. It also checks that every new anchor is handed to the callback and sits where
 * BoardGeometry puts its cell. Anchors follow their parent, so moving the meshes node must move
 * them too.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;

namespace Orbfall.Tests.Board;

public class BoardAnchorsTests
{
    [Fact]
    public void One_anchor_per_cell_sits_on_its_cell_centre_under_the_grid()
    {
        var engine = new Engine();
        // The offset is not zero, so world and local positions differ and mixing them up would
        // fail the test.
        var meshes = new Node(engine, "Meshes") { LocalPosition = new Vector3(0.5f, -18f, 0) };
        var posGrid = new Node("posGrid", meshes);
        var origin = new Vector3(-4.84f, 9.6f, 0) + meshes.Position;
        var prepared = new List<Node>();
        var template = new Prefab("ballPosObj", _ => { });

        var posDic = BoardAnchors.InitBoard(posGrid, origin, template, prepared.Add);

        Assert.Equal(BoardGeometry.CellCount, posDic.Count);
        Assert.Equal(BoardGeometry.CellCount, posGrid.ChildCount);
        Assert.Equal(BoardGeometry.CellCount, prepared.Count);
        foreach (var (h, l) in BoardGeometry.Cells)
        {
            var anchor = posDic[CellKey.Of(h, l)];
            Assert.Same(posGrid, anchor.Parent);
            Assert.True(Vector3.Distance(BoardGeometry.ToGetLocalPosFromXY(origin, h, l), anchor.Position) < 1e-4f);
        }
        Assert.Equal("1_1", posGrid.GetChild(0).Name);
        // Row 2 has no eleventh cell, unlike row 1.
        Assert.False(posDic.ContainsKey("2_11"));

        // Anchors ride with the board when it scrolls.
        meshes.LocalPosition += new Vector3(0, 3f, 0);
        // The origin was computed before the move, so the 3 units are added by hand.
        Assert.Equal(BoardGeometry.ToGetLocalPosFromXY(origin, 5, 5).Y + 3f, posDic["5_5"].Position.Y, 4);
    }
}
