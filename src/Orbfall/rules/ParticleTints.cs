using Orbfall.Platform;

namespace Orbfall.Rules;

/// <summary>The tint behind each particle material name: the five ball colours, red for anything else.</summary>
public static class ParticleTints
{
    public static readonly Color Red = Hex(0xF2374A);
    public static readonly Color Violet = Hex(0xA24BF5);
    public static readonly Color Green = Hex(0x3CCB4E);
    public static readonly Color Blue = Hex(0x2E8BFF);
    public static readonly Color Yellow = Hex(0xFFC62E);

    /// <summary>Tint of a material name of the ball colours ("red_1" … "yellow_1"); red for any other name.</summary>
    public static Color Of(string? materialName) => materialName switch
    {
        "violet_1" => Violet,
        "green_1" => Green,
        "blue_1" => Blue,
        "yellow_1" => Yellow,
        _ => Red,
    };

    private static Color Hex(int rgb) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
}
