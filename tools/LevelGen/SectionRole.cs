namespace LevelGen;

/// <summary>Where a section sits in a board: it decides which outlines fit.</summary>
public enum SectionRole
{
    /// <summary>The whole board is one section.</summary>
    Single,
    /// <summary>First of several: hangs from row 1 and must leave a wide floor for the next.</summary>
    Top,
    /// <summary>Between two sections: takes a wide floor and leaves one.</summary>
    Middle,
    /// <summary>Last section: free to end in points, drops and hanging clusters.</summary>
    Tail,
}
