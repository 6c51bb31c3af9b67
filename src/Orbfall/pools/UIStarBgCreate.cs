using System.Numerics;
using Orbfall.Foundation;
using Orbfall.Platform;

namespace Orbfall.Pools;

/// <summary>
/// Stars of the level map, in screen pixels around the screen centre: anywhere for kind 0, the
/// upper half above a tenth of the screen height for the others.
/// </summary>
public sealed class UIStarBgCreate : StarBgCreate
{
    private const int W = (int)Canvas.Width;
    private const int H = (int)Canvas.Height;

    public override Vector3 GetPos(int index_)
    {
        // Whole-pixel bounds, halved as integers; the draws themselves are floats.
        const int h = H / 2;
        const float halfW = W / 2, top = h, low = h / 5;
        float x = MyRandom.CosmeticRange(-halfW, halfW);
        float y = index_ == 0 ? MyRandom.CosmeticRange(-top, top) : MyRandom.CosmeticRange(low, top);
        return new Vector3(x, y, 0);
    }
}
