using Orbfall.Platform;

namespace Orbfall.Screens;

/// <summary>
/// The map's chapters (fifty levels each): a name and a sky for each. Seven skies take turns,
/// so neighbouring chapters never look alike.
/// </summary>
public static class MapChapters
{
    /// <summary>A chapter's sky: the wash laid over the night backdrop and the colour of its nebulae.</summary>
    public readonly record struct Sky(Color Wash, Color Glow);

    private static readonly Sky[] Skies =
    {
        new(Color.FromHex(0x3B2A8C), Color.FromHex(0xB04DCC)), // violet dusk
        new(Color.FromHex(0x0F5C7A), Color.FromHex(0x3FD0E0)), // deep lagoon
        new(Color.FromHex(0x7A2E4A), Color.FromHex(0xFF7F9F)), // rose nebula
        new(Color.FromHex(0x1F6B3A), Color.FromHex(0x7FE07A)), // aurora
        new(Color.FromHex(0x7A4A12), Color.FromHex(0xFFB24D)), // amber dunes
        new(Color.FromHex(0x233A8C), Color.FromHex(0x6F9BFF)), // ice moons
        new(Color.FromHex(0x5A1F7A), Color.FromHex(0xE05AD0)), // orchid storm
    };

    public static int SkyCount => Skies.Length;

    public static Sky SkyOf(int chapter) => Skies[((chapter % Skies.Length) + Skies.Length) % Skies.Length];

    /// <summary>The language key of a chapter's name.</summary>
    public static string NameKey(int chapter) => "chapter_name_" + (((chapter % Skies.Length) + Skies.Length) % Skies.Length);
}
