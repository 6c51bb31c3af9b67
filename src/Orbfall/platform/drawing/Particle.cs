using System.Numerics;

namespace Orbfall.Platform;

/// <summary>One live particle as the host draws it: world position, size in world units, colour.</summary>
public readonly record struct Particle(Vector2 Position, float Size, float Rotation, Color Color);
