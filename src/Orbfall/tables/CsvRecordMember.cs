using System.Globalization;
using System.Reflection;

namespace Orbfall.Tables;

/// <summary>One public field or settable property of a record type, filled from its column.</summary>
internal sealed class CsvRecordMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public CsvRecordMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public CsvRecordMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }
    public Type Type { get; }

    /// <summary>"int", "float" or "string" for the types a table's type row names; otherwise null.</summary>
    public string? TypeRowName =>
        Type == typeof(int) ? "int" : Type == typeof(float) ? "float" : Type == typeof(string) ? "string" : null;

    public object? GetValue(object record) => _field != null ? _field.GetValue(record) : _property!.GetValue(record);

    public void SetValue(object record, object value)
    {
        if (_field != null) _field.SetValue(record, value);
        else _property!.SetValue(record, value);
    }

    /// <summary>
    /// Converts a cell. Numbers are read with the invariant culture, so a table means the same
    /// on every machine; surrounding blanks are allowed.
    /// </summary>
    public bool TryConvert(string text, out object value)
    {
        var inv = CultureInfo.InvariantCulture;
        value = text;
        if (Type == typeof(string)) return true;
        if (Type == typeof(int))
        {
            bool ok = int.TryParse(text, NumberStyles.Integer, inv, out int i);
            value = i;
            return ok;
        }
        if (Type == typeof(float))
        {
            bool ok = float.TryParse(text, NumberStyles.Float, inv, out float f);
            value = f;
            return ok;
        }
        if (Type == typeof(bool))
        {
            string t = text.Trim();
            if (t == "1" || t == "0")
            {
                value = t == "1";
                return true;
            }
            bool ok = bool.TryParse(t, out bool b);
            value = b;
            return ok;
        }
        if (Type.IsEnum)
        {
            if (Enum.TryParse(Type, text.Trim(), ignoreCase: true, out object? e)
                && (Enum.IsDefined(Type, e) || Type.IsDefined(typeof(FlagsAttribute), false)))
            {
                value = e;
                return true;
            }
            return false;
        }
        return false;
    }

    /// <summary>The value as a table cell, numbers in the invariant culture.</summary>
    public static string FormatValue(object? value) => value switch
    {
        null => "",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
