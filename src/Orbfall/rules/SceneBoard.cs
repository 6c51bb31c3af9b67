using Orbfall.Board;

namespace Orbfall.Rules;

/// <summary>
/// The board model of the running scene's board, refreshed from its live balls each time a rule
/// asks, so that the rules put their questions to the same pure queries the simulator and the bot
/// use. One model is kept and reused (the rules run on the main thread).
/// </summary>
public static class SceneBoard
{
    private static BoardModel? s_model;

    /// <summary>The scene board as it is now.</summary>
    public static BoardModel Of(BoardManager board) => s_model = BoardModel.FromScene(board, s_model);
}
