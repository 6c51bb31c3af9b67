/*
 * Names the outlines that Shapes.Create turns into cell tests and that Shapes lists by section
 * role and height.
 */
namespace LevelGen;

/// <summary>Outlines a board section can take.</summary>
public enum ShapeKind
{
    Full,
    WaveBottom,
    VPoint,
    Pyramid,
    Diamond,
    Hourglass,
    Pillars,
    Arches,
    Honeycomb,
    Windows,
    Chandelier,
    Heart,
    Jellyfish,
    Cross,
    XShape,
    Target,
    Letter,
    Rings,
    Stairs,
    Wings,
    Lattice,
    Zigzag,
}
