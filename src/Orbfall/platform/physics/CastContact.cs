using System.Numerics;

namespace Orbfall.Platform;

/// <summary>Where a moving circle first touches one shape: travel, outward normal, surface point.</summary>
internal struct CastContact
{
    public float Distance;
    public Vector2 Normal;
    public Vector2 Point;
}
