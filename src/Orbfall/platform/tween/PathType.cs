namespace Orbfall.Platform;

/// <summary>How a path tween joins its waypoints.</summary>
public enum PathType
{
    /// <summary>Straight segments from waypoint to waypoint.</summary>
    Linear,
    /// <summary>A smooth Catmull–Rom curve through every waypoint.</summary>
    CatmullRom,
}
