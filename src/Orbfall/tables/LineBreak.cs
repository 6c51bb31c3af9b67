namespace Orbfall.Tables;

/// <summary>Line-break style of a table text.</summary>
public enum LineBreak
{
    None = 0,
    CRLF = 1,
    LF = 2,
    CR = 3,
}
