using Orbfall.Foundation;
using Orbfall.Pools;

namespace Orbfall.Board;

/// <summary>
/// What a ball asks of the board it plays on: the pool it goes back to, and the board's answer
/// when it leaves play, lands from its flight or is lost above the field. The board controller
/// registers itself in <see cref="Running"/> when created.
/// </summary>
public interface IChessBoard
{
    static readonly RunningSlot<IChessBoard> Running = new();

    /// <summary>The pool the board's balls are taken from; null when it has none.</summary>
    BhvEasyPool? BallPool { get; }

    /// <summary>Drops every reference the board holds to a ball leaving play.</summary>
    void ForgetBall(Chess ball);

    /// <summary>Lands a ball that has flown to its cell.</summary>
    void ResetBallPos(Chess ball, string? flag = null);

    /// <summary>Ends the turn of a shot lost above the field, which lands nowhere.</summary>
    void ShotLost();
}
