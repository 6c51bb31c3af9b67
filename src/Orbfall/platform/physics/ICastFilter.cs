namespace Orbfall.Platform;

/// <summary>
/// Decides which hits stop a nearest-hit cast (<see cref="Physics2D.CircleCastNearest{TFilter}"/>).
/// A struct filter is called without allocating.
/// </summary>
public interface ICastFilter
{
    /// <summary>Whether a hit on <paramref name="collider"/> after <paramref name="distance"/> of travel stops the cast.</summary>
    bool Stops(Collider2D collider, float distance);
}
