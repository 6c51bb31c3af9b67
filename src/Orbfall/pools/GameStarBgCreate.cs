using System.Numerics;
using Orbfall.Foundation;

namespace Orbfall.Pools;

/// <summary>Stars behind the board, in world units: anywhere for kind 0, the upper part of the field for the others.</summary>
public sealed class GameStarBgCreate : StarBgCreate
{
    public override Vector3 GetPos(int index_)
    {
        float x = MyRandom.CosmeticRange(-6.5f, 6.5f);
        float y = index_ == 0 ? MyRandom.CosmeticRange(-10f, 10f) : MyRandom.CosmeticRange(3.5f, 10f);
        return new Vector3(x, y, 0);
    }
}
