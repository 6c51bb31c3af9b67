namespace Orbfall.Board;

/// <summary>The end-of-turn decision, as a function of the board and the run record.</summary>
public static class TurnRules
{
    /// <summary>
    /// In this order: a clear board wins; a ball in the last row, or no balls and no offers left,
    /// loses; no balls with offers left opens the extra-ball offer; otherwise the next turn. The
    /// level editor's trial play (<paramref name="tryPlay"/>) never ends. A level whose map
    /// placed no ball (<paramref name="startedEmpty"/>, bad level data) is never won by its empty board.
    /// </summary>
    public static TurnEnd Decide(int ballsOnBoard, int lowestRow, int ballNum, int offersLeft, bool tryPlay = false,
        bool startedEmpty = false)
    {
        if (tryPlay) return TurnEnd.Continue;
        if (ballsOnBoard == 0 && !startedEmpty) return TurnEnd.Win;
        bool noBalls = ballNum <= 0;
        if (lowestRow >= BoardGeometry.LineNum || (noBalls && offersLeft <= 0)) return TurnEnd.Lose;
        return noBalls ? TurnEnd.Offer : TurnEnd.Continue;
    }
}
