namespace Orbfall.Platform;

/// <summary>Anything drawn with an opacity that tweens can fade (sprites, images, texts, groups).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
