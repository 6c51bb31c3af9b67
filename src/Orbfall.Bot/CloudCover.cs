using Orbfall.Board;

namespace Orbfall.Bot;

/// <summary>The board as a player sees it: what a cloud covers is unknown, so it is planned as a stone (matches nothing).</summary>
public static class CloudCover
{
    public static void Hide(BoardModel board)
    {
        for (int i = 0; i < BoardModel.SlotCount; i++)
            if (board.Cloud[i] && board.Has(i)) board.Kind[i] = BallColor.stone;
    }
}
