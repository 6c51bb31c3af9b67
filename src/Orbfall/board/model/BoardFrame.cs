using System.Numerics;

namespace Orbfall.Board;

/// <summary>
/// Where the board sits in the world while a level is played: the board root's rest height for a
/// short board, the board's top-left corner and ceiling relative to the root, the top of the
/// visible field, the side walls and the launcher. A board model needs these to tell which balls
/// are in view and to trace an aim; the game scene's are fixed by its layout.
/// </summary>
/// <param name="MeshesInitY">World y of the board root's rest position before any scroll offset.</param>
/// <param name="OriginLocal">The board's top-left corner (startPos) relative to the root.</param>
/// <param name="TopBorderLocalY">The ceiling's height relative to the root.</param>
/// <param name="ViewTopY">World y of the top of the visible field.</param>
/// <param name="WallX">The side walls stand at -WallX and +WallX.</param>
/// <param name="WallHalfHeight">Half the height of the side walls, about the world origin.</param>
/// <param name="LineStart">World point the aim line starts from.</param>
/// <param name="Mouth">World position of the launcher mouth.</param>
public readonly record struct BoardFrame(
    float MeshesInitY,
    Vector2 OriginLocal,
    float TopBorderLocalY,
    float ViewTopY,
    float WallX,
    float WallHalfHeight,
    Vector2 LineStart,
    Vector2 Mouth)
{
    /// <summary>The game scene's frame in its 1080 x 1920 layout.</summary>
    public static readonly BoardFrame Standard = new(
        MeshesInitY: StandardMeshesInitY,
        OriginLocal: new Vector2(-ShotGeometry.HalfWidth, 0f),
        TopBorderLocalY: 0f,
        ViewTopY: StandardViewTopY,
        WallX: ShotGeometry.HalfWidth,
        WallHalfHeight: ShotGeometry.WallHalfHeight,
        LineStart: new Vector2(StandardLineX, StandardLineY),
        Mouth: new Vector2(StandardLineX, StandardLineY));

    // Where the HUD's markers put these in the world (the scene maps them through its camera);
    // a test holds them to the running scene.
    internal const float StandardMeshesInitY = 7.3000007f;
    internal const float StandardViewTopY = 7.3000007f;
    internal const float StandardLineX = 0f;
    internal const float StandardLineY = -5.4000006f;

    /// <summary>World y of the board root at rest with its lowest ball in row <paramref name="maxLine"/>.</summary>
    public float RestMeshesY(int maxLine) => ShotGeometry.RestY(MeshesInitY, maxLine);
}
