/*
 * Holds letter shapes as rows of text and answers whether a given pixel is inked, so that a shape
 * can be tested cell by cell.
 */
namespace LevelGen;

/// <summary>5 × 7 capitals for the letter boards; every stroke touches the top or another stroke.</summary>
public static class Glyphs
{
    /// <summary>
    /// Row 0 is the top and column 0 the left, with '#' for ink. For 'L', row 6 is "#####", so
    /// column 4 is inked there but blank in row 0.
    /// </summary>
    private static readonly Dictionary<char, string[]> s_glyphs = new()
    {
        ['O'] = new[] { ".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['R'] = new[] { "####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#" },
        ['B'] = new[] { "####.", "#...#", "#...#", "####.", "#...#", "#...#", "####." },
        ['F'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#...." },
        ['A'] = new[] { ".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['L'] = new[] { "#....", "#....", "#....", "#....", "#....", "#....", "#####" },
        ['H'] = new[] { "#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['M'] = new[] { "#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#" },
        ['W'] = new[] { "#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#" },
        ['U'] = new[] { "#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['Y'] = new[] { "#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.." },
        ['T'] = new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.." },
        ['E'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#####" },
        ['S'] = new[] { ".####", "#....", "#....", ".###.", "....#", "....#", "####." },
    };

    /// <summary>
    /// Ink checks its bounds against Width and Height, not against the strings, so each glyph needs
    /// seven rows of five characters or a lookup would throw.
    /// </summary>
    public const int Width = 5;
    public const int Height = 7;

    /// <summary>
    /// Ask this before Ink: a pixel inside the bounds of a letter missing from the table throws,
    /// while one outside them just gives false.
    /// </summary>
    public static bool Has(char letter) => s_glyphs.ContainsKey(letter);

    /// <summary>Whether the pixel (column, row) of the letter is inked.</summary>
    public static bool Ink(char letter, int column, int row) =>
        row >= 0 && row < Height && column >= 0 && column < Width && s_glyphs[letter][row][column] == '#';
}
