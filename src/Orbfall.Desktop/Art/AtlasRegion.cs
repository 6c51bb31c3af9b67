using Raylib_cs;

namespace Orbfall.Desktop.Art;

/// <summary>Where a picture sits in the atlas, and its nine-slice borders in atlas pixels.</summary>
public readonly record struct AtlasRegion(Rectangle Source, float Left, float Top, float Right, float Bottom)
{
    public bool IsSliced => Left > 0 || Top > 0 || Right > 0 || Bottom > 0;
}
