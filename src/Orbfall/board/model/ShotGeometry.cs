namespace Orbfall.Board;

/// <summary>
/// The sizes a shot meets: the walls, a resting ball's collider, the aim cast and the beams of
/// the laser and arrows balls, and where the board rests after a scroll. The scene's parts
/// are built from these and the board model traces with them, so both agree.
/// </summary>
public static class ShotGeometry
{
    /// <summary>The side walls stand this far left and right of the middle: half the board's width.</summary>
    public const float HalfWidth = BoardGeometry.VertiNum * BoardGeometry.D / 2f;

    /// <summary>Half the height of the side walls.</summary>
    public const float WallHalfHeight = 40f;

    /// <summary>Radius of a resting ball's collider.</summary>
    public const float BallRadius = 0.42f;

    /// <summary>Most aim path segments.</summary>
    public const int MaxReflectTimes = 15;

    /// <summary>Radius of the aim cast: a ball less the margin it keeps from walls and balls.</summary>
    public const float CastRadius = (BoardGeometry.D - BoardGeometry.OffsetD) / 2f;

    /// <summary>A wall hit nearer than this to the segment start is the wall just left.</summary>
    public const float WallMargin = BoardGeometry.D - BoardGeometry.OffsetD;

    /// <summary>How far an aim's end point is moved off the hit.</summary>
    public const float EndNudge = 0.05f;

    /// <summary>How far under the ceiling an aim that meets it ends: half a ball, the middle of row 1's band.</summary>
    public const float CeilingDrop = BoardGeometry.D / 2f;

    /// <summary>Length and radius of a beam (the laser prop's, a laser ball's, an arrow's).</summary>
    public const float BeamLength = 25f;
    public const float BeamRadius = BoardGeometry.D / 2f;

    /// <summary>Rows kept above the fixed height of the lowest ball.</summary>
    public const int MaxShowLineNum = 10;

    /// <summary>The rest position sits a sixth of a cell lower than the top-border marker asks.</summary>
    public const float RestOffset = 0.14666666f;

    /// <summary>Height of the prop ceiling above the top visible row's centre.</summary>
    public const float PropTopBorderOffset = 0.7333333f;

    /// <summary>World y of the board root at rest with its lowest ball in row <paramref name="maxLine"/>.</summary>
    public static float RestY(float meshesInitY, int maxLine) =>
        maxLine > MaxShowLineNum
            ? meshesInitY + (maxLine - MaxShowLineNum) * BoardGeometry.D * BoardGeometry.Offsetverti - RestOffset
            : meshesInitY - RestOffset;
}
