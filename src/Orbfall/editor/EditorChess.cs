using Orbfall.Board;
using Orbfall.Platform;

namespace Orbfall.Editor;

/// <summary>One cell of the editor's board: its map code and its look.</summary>
public sealed class EditorChess : Component
{
    /// <summary>The cell's code; "0" for an empty cell. A code outside the palette is kept as it is.</summary>
    public string BallStr = MapCodec.EmptyCode.ToString();

    /// <summary>The cell's look, whose state is the palette index.</summary>
    public EditorCellLook switchChild = null!;
}
