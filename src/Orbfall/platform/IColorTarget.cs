namespace Orbfall.Platform;

/// <summary>Anything drawn with a tint that tweens can change.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
