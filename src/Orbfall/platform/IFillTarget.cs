namespace Orbfall.Platform;

/// <summary>A picture drawn partly, by a fill amount in 0..1 (bars, radial timers).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
