namespace Orbfall.Board;

/// <summary>
/// The beam of the laser and arrows balls: a ball-wide circle swept 25 units. Which balls it
/// crosses is the board model's question (<see cref="BoardSearch.Beam"/>), asked by the special
/// targets with the scene's board.
/// </summary>
public static class LineSweep
{
    public const float Length = ShotGeometry.BeamLength;
    public const float Radius = ShotGeometry.BeamRadius;
}
