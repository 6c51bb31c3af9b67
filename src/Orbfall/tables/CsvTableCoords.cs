/*
 * Holds a mutable row and column pair with value equality; the operators and object overload all
 * go through the typed Equals.
 */
namespace Orbfall.Tables;

/// <summary>A cell position in a table; (-1, -1) means "not found".</summary>
public struct CsvTableCoords : IEquatable<CsvTableCoords>
{
    public int row;
    public int column;

    /// <summary>
    /// Stores any values unchecked; default(CsvTableCoords) skips this and gives (0, 0), not the
    /// "not found" pair.
    /// </summary>
    public CsvTableCoords(int row, int column)
    {
        this.row = row;
        this.column = column;
    }

    /// <summary>
    /// Changes this instance only; copies made earlier keep their values.
    /// </summary>
    public void Set(int row, int column)
    {
        this.row = row;
        this.column = column;
    }

    public readonly bool Equals(CsvTableCoords other) => row == other.row && column == other.column;
    /// <summary>
    /// Null or another type gives false.
    /// </summary>
    public override readonly bool Equals(object? obj) => obj is CsvTableCoords other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(row, column);
    public override readonly string ToString() => $"({row}, {column})";

    public static bool operator ==(CsvTableCoords a, CsvTableCoords b) => a.Equals(b);
    public static bool operator !=(CsvTableCoords a, CsvTableCoords b) => !a.Equals(b);
}
