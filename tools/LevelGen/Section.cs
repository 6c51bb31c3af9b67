namespace LevelGen;

/// <summary>
/// A horizontal slice of a board: rows Top..Top+Height-1 with an outline and a colour layout.
/// Both are functions of (row within the section, x in cell pitches from the centre line).
/// </summary>
public sealed record Section(
    int Top,
    int Height,
    SectionRole Role,
    ShapeKind Shape,
    Func<int, double, bool> Inside,
    PatternKind Pattern,
    Func<int, double, int> Slot,
    int PaletteShift)
{
    public int Bottom => Top + Height - 1;

    public bool Contains(int hang) => hang >= Top && hang <= Bottom;
}
