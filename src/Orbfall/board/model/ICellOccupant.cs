namespace Orbfall.Board;

/// <summary>Something stored in a board cell that remembers which cell it is in (a ball).</summary>
public interface ICellOccupant
{
    int DicKey_hang { get; }
    int DicKey_lie { get; }
}
