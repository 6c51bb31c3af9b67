using System.Text;

namespace Orbfall.Tables;

/// <summary>
/// One comma-separated table parsed into rows of text cells. Cells are addressed by row and
/// column number, by row ID (a row's first cell) and by column name (the cells of row 0).
/// Lookups never fail: unknown names, IDs and coordinates give "", -1 or (-1, -1).
/// </summary>
public sealed class CsvTable
{
    public const char DEFAULT_SEPARATOR = ',';
    public const char ESCAPE_CHAR = '"';
    public const char CR = '\r';
    public const char LF = '\n';
    public const string CRLF = "\r\n";
    public const int DEFAULT_COLUMN_COUNT = 50;
    public const int DEFAULT_ROW_COUNT = 999;

    /// <summary>Separator of every table parsed from now on; set through <see cref="CsvHelper.Init"/>.</summary>
    internal static char s_Separator = DEFAULT_SEPARATOR;

    private static readonly Dictionary<LineBreak, string> lineBreakDict = new()
    {
        [LineBreak.CRLF] = "\r\n",
        [LineBreak.LF] = "\n",
        [LineBreak.CR] = "\r",
    };

    private LineBreak m_LineBreak;
    private readonly string m_Name;
    private readonly List<List<string>> m_RawDataList = new(DEFAULT_ROW_COUNT);
    private readonly StringBuilder stringBuilder = new(DEFAULT_COLUMN_COUNT * DEFAULT_ROW_COUNT);
    private readonly Dictionary<string, int> columnNameDict = new(DEFAULT_COLUMN_COUNT);
    private readonly Dictionary<string, int> rowIdDict = new(DEFAULT_ROW_COUNT);
    private readonly bool m_FirstColumnIsID;
    private readonly bool m_ResolveColumnName;

    public CsvTable(string name, string data, bool resolveColumnName, bool firstColumnIsID)
    {
        m_Name = name;
        m_ResolveColumnName = resolveColumnName;
        m_FirstColumnIsID = firstColumnIsID;
        Append(data);
        ResolveColumnNames();
    }

    /// <summary>The separator tables are parsed with.</summary>
    public static char Separator => s_Separator;

    public string Name => m_Name;

    /// <summary>The rows themselves; rows may differ in length.</summary>
    public List<List<string>> RawDataList => m_RawDataList;

    /// <summary>Number of rows, header rows included.</summary>
    public int RowCount => m_RawDataList.Count;

    /// <summary>The line-break style found in the first parsed text; used when writing out.</summary>
    public LineBreak DetectedLineBreak => m_LineBreak;

    public static string GetLinkBreak(LineBreak lineBreak) =>
        lineBreakDict.TryGetValue(lineBreak, out var text) ? text : "";

    // ---- reading ----------------------------------------------------------------------

    public string Read(int row, int column)
    {
        if (row < 0 || row >= m_RawDataList.Count || column < 0) return "";
        var cells = m_RawDataList[row];
        return column < cells.Count ? cells[column] : "";
    }

    public string Read(int row, string columnName) => Read(row, GetColumnByColumnName(columnName));

    public string Read(string id, string columnName) => Read(GetRowByID(id), columnName);

    public string Read(string id, int column) => Read(GetRowByID(id), column);

    /// <summary>Row number of the last row whose first cell is <paramref name="id"/>, or -1.</summary>
    public int GetRowByID(string id)
    {
        if (!m_FirstColumnIsID || string.IsNullOrEmpty(id)) return -1;
        return rowIdDict.TryGetValue(id, out int row) ? row : -1;
    }

    /// <summary>Column number of a header name (a repeated name means its last column), or -1.</summary>
    public int GetColumnByColumnName(string columnName)
    {
        if (string.IsNullOrEmpty(columnName)) return -1;
        return columnNameDict.TryGetValue(columnName, out int column) ? column : -1;
    }

    /// <summary>First cell equal to <paramref name="value"/> from (0, 0) on, or (-1, -1).</summary>
    public CsvTableCoords FindValue(string value) => FindValue(value, new CsvTableCoords(0, 0));

    /// <summary>
    /// First cell equal to <paramref name="value"/>, scanning the rest of the start row and then
    /// every following row from column 0; (-1, -1) when none.
    /// </summary>
    public CsvTableCoords FindValue(string value, CsvTableCoords start)
    {
        int firstRow = Math.Max(0, start.row);
        for (int r = firstRow; r < m_RawDataList.Count; r++)
        {
            var cells = m_RawDataList[r];
            for (int c = r == firstRow ? Math.Max(0, start.column) : 0; c < cells.Count; c++)
                if (cells[c] == value) return new CsvTableCoords(r, c);
        }
        return new CsvTableCoords(-1, -1);
    }

    // ---- changing ---------------------------------------------------------------------

    public void Append(string data) => InsertData(RowCount, data);

    /// <summary>Parses <paramref name="data"/> and inserts its rows before <paramref name="row"/>.</summary>
    public void InsertData(int row, string data)
    {
        if (string.IsNullOrEmpty(data)) return;
        // Text saved by spreadsheet tools may start with a byte-order mark; it is not part of the first cell.
        if (data[0] == '\uFEFF') data = data.Substring(1);
        var parsed = Parse(data);
        if (parsed.Count == 0) return;

        int at = Math.Clamp(row, 0, m_RawDataList.Count);
        bool atEnd = at == m_RawDataList.Count;
        m_RawDataList.InsertRange(at, parsed);
        if (atEnd)
        {
            for (int r = at; r < m_RawDataList.Count; r++) RecordRowId(r);
        }
        else
        {
            // Rows after the insertion moved down, so their recorded numbers are stale.
            RebuildRowIds();
        }
    }

    /// <summary>
    /// Sets a cell. A non-empty value grows the table and pads the row as needed; an empty
    /// value only overwrites a cell that exists. Negative coordinates do nothing.
    /// </summary>
    public void Write(int row, int column, string value)
    {
        if (row < 0 || column < 0) return;
        value ??= "";
        if (value.Length == 0)
        {
            if (row >= m_RawDataList.Count || column >= m_RawDataList[row].Count) return;
            m_RawDataList[row][column] = value;
        }
        else
        {
            while (m_RawDataList.Count <= row) m_RawDataList.Add(new List<string>());
            var cells = m_RawDataList[row];
            while (cells.Count <= column) cells.Add("");
            cells[column] = value;
        }
        // A new first cell renames the row; the old ID must stop pointing at it.
        if (column == 0) RebuildRowIds();
    }

    public void Write(int row, string columnName, string value)
    {
        int column = GetColumnByColumnName(columnName);
        if (column >= 0) Write(row, column, value);
    }

    public void Write(string id, string columnName, string value) => Write(GetRowByID(id), columnName, value);

    public void Write(string id, int column, string value) => Write(GetRowByID(id), column, value);

    /// <summary>Deletes one cell; later cells of the row move left.</summary>
    public void RemoveValue(int row, int column)
    {
        if (row < 0 || row >= m_RawDataList.Count) return;
        var cells = m_RawDataList[row];
        if (column < 0 || column >= cells.Count) return;
        cells.RemoveAt(column);
        if (column == 0) RebuildRowIds();
    }

    public void RemoveValue(int row, string columnName) => RemoveValue(row, GetColumnByColumnName(columnName));

    public void RemoveRow(int row)
    {
        if (row < 0 || row >= m_RawDataList.Count) return;
        m_RawDataList.RemoveAt(row);
        RebuildRowIds();
    }

    /// <summary>Deletes the column from every row long enough to have it, and forgets its name.</summary>
    public void RemoveColumn(int column)
    {
        if (column < 0) return;
        foreach (var cells in m_RawDataList)
            if (column < cells.Count) cells.RemoveAt(column);
        ShiftColumnNames(column);
        if (column == 0) RebuildRowIds();
    }

    public void RemoveColumn(string columnName)
    {
        int column = GetColumnByColumnName(columnName);
        if (column >= 0) RemoveColumn(column);
    }

    // ---- writing out ------------------------------------------------------------------

    /// <summary>
    /// The table as text: every row padded to the widest row, cells quoted where needed, every
    /// row (the last too) ended by the line break.
    /// </summary>
    public string GetData(LineBreak lineBreak = LineBreak.None, char separator = DEFAULT_SEPARATOR)
    {
        var style = lineBreak != LineBreak.None ? lineBreak
            : m_LineBreak != LineBreak.None ? m_LineBreak
            : LineBreak.CRLF;
        string lineEnd = lineBreakDict[style];

        int width = 0;
        foreach (var cells in m_RawDataList) width = Math.Max(width, cells.Count);

        var sb = stringBuilder;
        sb.Clear();
        foreach (var cells in m_RawDataList)
        {
            for (int c = 0; c < width; c++)
            {
                if (c > 0) sb.Append(separator);
                AppendCell(sb, c < cells.Count ? cells[c] : "", separator);
            }
            sb.Append(lineEnd);
        }
        string text = sb.ToString();
        sb.Clear();
        return text;
    }

    private static void AppendCell(StringBuilder sb, string cell, char separator)
    {
        bool quote = cell.IndexOf(separator) >= 0 || cell.IndexOf(CR) >= 0
            || cell.IndexOf(LF) >= 0 || cell.IndexOf(ESCAPE_CHAR) >= 0;
        if (!quote)
        {
            sb.Append(cell);
            return;
        }
        sb.Append(ESCAPE_CHAR);
        foreach (char ch in cell)
        {
            if (ch == ESCAPE_CHAR) sb.Append(ESCAPE_CHAR);
            sb.Append(ch);
        }
        sb.Append(ESCAPE_CHAR);
    }

    // ---- parsing ----------------------------------------------------------------------

    private List<List<string>> Parse(string data)
    {
        var rows = new List<List<string>>();
        if (m_LineBreak == LineBreak.None)
        {
            if (data.Contains(CRLF, StringComparison.Ordinal)) m_LineBreak = LineBreak.CRLF;
            else if (data.Contains(CR)) m_LineBreak = LineBreak.CR;
            else if (data.Contains(LF)) m_LineBreak = LineBreak.LF;
        }

        char separator = s_Separator;
        var cell = stringBuilder;
        cell.Clear();
        var row = new List<string>();
        int quotes = 0; // odd while inside a quoted stretch

        for (int i = 0; i < data.Length; i++)
        {
            char ch = data[i];
            if (ch == ESCAPE_CHAR)
            {
                // A quote that reopens a closed stretch is a literal one ("" inside quotes).
                if (quotes != 0 && quotes % 2 == 0) cell.Append(ESCAPE_CHAR);
                quotes++;
            }
            else if (quotes % 2 == 1)
            {
                cell.Append(ch);
            }
            else if (ch == separator)
            {
                row.Add(cell.ToString());
                cell.Clear();
                quotes = 0;
            }
            else if (ch == LF || ch == CR)
            {
                row.Add(cell.ToString());
                rows.Add(row);
                row = new List<string>();
                cell.Clear();
                quotes = 0;
                if (ch == CR && i + 1 < data.Length && data[i + 1] == LF) i++;
            }
            else
            {
                cell.Append(ch);
            }
        }

        // A last line without a line break is still a row, even when its last cell is empty
        // ("3,40," keeps its three cells); only a break at the very end adds nothing.
        if (cell.Length > 0 || quotes > 0 || row.Count > 0)
        {
            row.Add(cell.ToString());
            rows.Add(row);
        }
        cell.Clear();
        return rows;
    }

    // ---- names and IDs ----------------------------------------------------------------

    private void ResolveColumnNames()
    {
        if (!m_ResolveColumnName || m_RawDataList.Count == 0) return;
        var header = m_RawDataList[0];
        for (int c = 0; c < header.Count; c++)
            if (header[c].Length > 0) columnNameDict[header[c]] = c;
    }

    private void ShiftColumnNames(int removed)
    {
        if (columnNameDict.Count == 0) return;
        foreach (var (name, column) in columnNameDict.ToArray())
        {
            if (column == removed) columnNameDict.Remove(name);
            else if (column > removed) columnNameDict[name] = column - 1;
        }
    }

    private void RecordRowId(int row)
    {
        var cells = m_RawDataList[row];
        if (cells.Count > 0 && cells[0].Length > 0) rowIdDict[cells[0]] = row;
    }

    private void RebuildRowIds()
    {
        rowIdDict.Clear();
        for (int r = 0; r < m_RawDataList.Count; r++) RecordRowId(r);
    }
}
