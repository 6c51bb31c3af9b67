namespace Orbfall.Board;

/// <summary>Turns a map text into balls in their cells.</summary>
public static class BoardPopulation
{
    /// <summary>
    /// Places a ball from the board's pool for every ball character of <paramref name="map"/>
    /// and stores it in the live balls. Placeholders become random ordinary colours; filler
    /// positions of even rows and anything past row 80 place nothing.
    /// </summary>
    public static void CreateBall(BoardManager board, ReadOnlySpan<char> map)
    {
        int end = Math.Min(map.Length, MapCodec.MaxLength);
        for (int i = 0; i < end; i++)
        {
            char code = map[i];
            if (code == MapCodec.EmptyCode) continue;
            if (!MapCodec.TryGetCell(i, out int hang, out int lie)) continue;

            var chess = board.TakeBall();
            if (chess == null) return;
            string key = CellKey.Of(hang, lie);
            var node = chess.Node;
            node.SetParent(board.chessGrid, worldPositionStays: false);
            node.Name = "item" + hang + "," + lie;
            node.SetActive(true);
            node.Position = board.posDic[key].Position;

            chess.InitBall();
            var color = MapCodec.StrToBallColor(code);
            if (color == BallColor.random) color = BallColorPicker.RandomBall();
            chess.color = color;

            chess.Status = BallStatus.map;
            chess.IsCloud = MapCodec.StrToBallIsCloud(code);
            chess.Circle2D.Enabled = true;

            chess.DicKey = key;
            chess.DicKey_hang = hang;
            chess.DicKey_lie = lie;
            board.chessDic[key] = chess;
        }
    }
}
