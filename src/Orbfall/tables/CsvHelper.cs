using System.Diagnostics.CodeAnalysis;
using System.Text;
using Orbfall.Platform;

namespace Orbfall.Tables;

/// <summary>
/// Registry of parsed tables by name, and the filler that turns table rows into records by
/// matching column names to the record's public fields and properties.
/// </summary>
public static class CsvHelper
{
    private const string LineEnd = "\r\n";

    private static readonly Dictionary<string, CsvTable> tableDict = new();
    private static StringBuilder _stringBuilder = new();

    /// <summary>Sets the separator of every table parsed from now on (the game keeps ",").</summary>
    public static void Init(char separator = CsvTable.DEFAULT_SEPARATOR)
    {
        CsvTable.s_Separator = separator;
        _stringBuilder = new StringBuilder();
    }

    /// <summary>Parses <paramref name="data"/> and registers it, replacing a table of the same name.</summary>
    public static CsvTable Create(string csvName, string data = "", bool resolveColumnName = true, bool firstColumnIsID = true)
    {
        var table = new CsvTable(csvName, data ?? "", resolveColumnName, firstColumnIsID);
        tableDict[csvName] = table;
        return table;
    }

    public static bool Contains(string csvName) => tableDict.ContainsKey(csvName);

    public static CsvTable? Get(string csvName) => tableDict.GetValueOrDefault(csvName);

    /// <summary>Forgets every registered table.</summary>
    public static void Clear() => tableDict.Clear();

    // ---- records ----------------------------------------------------------------------

    /// <summary>
    /// A new record filled from one row: each member takes the cell of the column with its name.
    /// Empty cells leave the default; a cell that does not convert is logged and skipped.
    /// </summary>
    public static T PaddingData<[DynamicallyAccessedMembers(CsvRecordLayout.Kept)] T>(string csvName, int row) where T : new()
    {
        object record = new T()!;
        var table = Get(csvName);
        if (row < 0 || table == null || row > table.RowCount) return (T)record;

        foreach (var member in CsvRecordLayout.Of(typeof(T)).Members)
        {
            string text = table.Read(row, member.Name);
            if (text.Length == 0) continue;
            if (member.TryConvert(text, out object value))
            {
                member.SetValue(record, value);
            }
            else
            {
                string reason = $"table '{csvName}' row {row} column '{member.Name}': \"{text}\" is not a valid {member.Type.Name}";
                Log.Error(string.Format("Csv padding data error! {0}", reason));
            }
        }
        return (T)record;
    }

    /// <summary>As <see cref="PaddingData{T}(string,int)"/> for the row with that ID.</summary>
    public static T PaddingData<[DynamicallyAccessedMembers(CsvRecordLayout.Kept)] T>(string csvName, string id) where T : new()
    {
        var table = Get(csvName);
        if (table == null) return new T();
        return PaddingData<T>(csvName, table.GetRowByID(id));
    }

    /// <summary>One record per row from <paramref name="startRow"/> (after the two header rows) on.</summary>
    public static List<T> ConvertToList<[DynamicallyAccessedMembers(CsvRecordLayout.Kept)] T>(string csvName, int startRow = 2) where T : new()
    {
        var list = new List<T>();
        var table = Get(csvName);
        if (table == null) return list;
        for (int row = startRow; row < table.RowCount; row++) list.Add(PaddingData<T>(csvName, row));
        return list;
    }

    /// <summary>As <see cref="ConvertToList{T}"/>, keyed by each row's first cell; a repeated key throws.</summary>
    public static Dictionary<string, T> ConvertToDictionary<[DynamicallyAccessedMembers(CsvRecordLayout.Kept)] T>(string csvName, int startRow = 2) where T : new()
    {
        var dict = new Dictionary<string, T>();
        var table = Get(csvName);
        if (table == null) return dict;
        for (int row = startRow; row < table.RowCount; row++)
            dict.Add(table.Read(row, 0), PaddingData<T>(csvName, row));
        return dict;
    }

    // ---- export (editor tools) ----------------------------------------------------------

    /// <summary>
    /// Field-name line, type line and one value line per object, joined by CRLF. The columns are
    /// those of <typeparamref name="T"/> that hold a value in the first object, and every value
    /// line writes exactly those columns.
    /// </summary>
    public static string ConvertToCsvString<[DynamicallyAccessedMembers(CsvRecordLayout.Kept)] T>(IEnumerable<T> listData, string split = ",", IEnumerable<string>? filterString = null)
    {
        var sb = _stringBuilder;
        sb.Clear();
        List<CsvRecordMember>? columns = null;
        foreach (var obj in listData)
        {
            if (obj == null) continue;
            if (columns == null)
            {
                columns = ExportColumns(typeof(T), obj, filterString);
                AppendFieldLines(sb, columns, split);
            }
            sb.Append(LineEnd);
            AppendValueLine(sb, obj, columns, split);
        }
        string text = sb.ToString();
        sb.Clear();
        return text;
    }

    /// <summary>
    /// Names of the object's public int, float and string members that hold a value (minus the
    /// filtered ones), a CRLF, then their type names.
    /// </summary>
    public static string ConvertToCsvStringLineFields<[DynamicallyAccessedMembers(CsvRecordLayout.Kept)] T>(T obj, string split = ",", IEnumerable<string>? filterString = null) where T : notnull
    {
        var sb = new StringBuilder();
        AppendFieldLines(sb, ExportColumns(typeof(T), obj, filterString), split);
        return sb.ToString();
    }

    /// <summary>The same members' values joined by <paramref name="split"/>.</summary>
    public static string ConvertToCsvStringLineValue<[DynamicallyAccessedMembers(CsvRecordLayout.Kept)] T>(T obj, string split = ",", IEnumerable<string>? filterString = null) where T : notnull
    {
        var sb = new StringBuilder();
        AppendValueLine(sb, obj, ExportColumns(typeof(T), obj, filterString), split);
        return sb.ToString();
    }

    /// <summary>
    /// Whether a table text has at least three lines and its first line names every int, float
    /// and string member of <paramref name="type"/>.
    /// </summary>
    public static bool IsCsvStringValid([DynamicallyAccessedMembers(CsvRecordLayout.Kept)] Type type, string csvData, out string ErrorReason)
    {
        var lines = (csvData ?? "").Split(["\r\n", "\r", "\n"], StringSplitOptions.None);
        if (lines.Length < 3)
        {
            ErrorReason = "数据数量不够";
            return false;
        }
        foreach (var member in CsvRecordLayout.Of(type).Members)
        {
            if (member.TypeRowName == null) continue;
            if (!lines[0].Contains(member.Name, StringComparison.Ordinal))
            {
                ErrorReason = "缺少字段" + member.Name;
                return false;
            }
        }
        ErrorReason = "";
        return true;
    }

    private static List<CsvRecordMember> ExportColumns([DynamicallyAccessedMembers(CsvRecordLayout.Kept)] Type type, object obj, IEnumerable<string>? filterString)
    {
        var columns = new List<CsvRecordMember>();
        foreach (var member in CsvRecordLayout.Of(type).Members)
        {
            if (member.TypeRowName == null) continue;
            if (filterString != null && filterString.Contains(member.Name)) continue;
            if (member.GetValue(obj) == null) continue;
            columns.Add(member);
        }
        return columns;
    }

    private static void AppendFieldLines(StringBuilder sb, List<CsvRecordMember> columns, string split)
    {
        for (int i = 0; i < columns.Count; i++)
        {
            if (i > 0) sb.Append(split);
            sb.Append(columns[i].Name);
        }
        sb.Append(LineEnd);
        for (int i = 0; i < columns.Count; i++)
        {
            if (i > 0) sb.Append(split);
            sb.Append(columns[i].TypeRowName);
        }
    }

    private static void AppendValueLine(StringBuilder sb, object obj, List<CsvRecordMember> columns, string split)
    {
        for (int i = 0; i < columns.Count; i++)
        {
            if (i > 0) sb.Append(split);
            string value = CsvRecordMember.FormatValue(columns[i].GetValue(obj));
            // Quote anything the reader would otherwise split or unquote, doubling inner quotes.
            bool quote = (split.Length > 0 && value.Contains(split, StringComparison.Ordinal))
                         || value.IndexOfAny(['"', '\r', '\n']) >= 0;
            if (quote) sb.Append('"').Append(value.Replace("\"", "\"\"")).Append('"');
            else sb.Append(value);
        }
    }
}
