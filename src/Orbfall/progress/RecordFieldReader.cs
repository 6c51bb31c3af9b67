using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Orbfall.Progress;

/// <summary>
/// Reads a stored record one field at a time, for a text the whole-record read refused: every
/// field that reads is kept, a number out of its type's range is cut to the range (a numeric
/// text or a fraction is read as its whole number), and only a field that cannot be read at all
/// keeps its default. Fields the record does not have are ignored, as the whole read ignores them.
/// </summary>
internal static class RecordFieldReader
{
    /// <summary>The record, or null when the text is not a JSON object at all; <paramref name="badFields"/> lists the fields that kept their default.</summary>
    public static T? Read<T>(string text, JsonSerializerOptions options, List<string> badFields) where T : class
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var info = options.GetTypeInfo(typeof(T));
            if (info.CreateObject == null) return null;
            var record = (T)info.CreateObject();
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                var field = Find(info, member.Name);
                if (field?.Set == null) continue;
                if (TryRead(member.Value, field.PropertyType, options, out var value)) field.Set(record, value);
                else if (!badFields.Contains(member.Name)) badFields.Add(member.Name);
            }
            return record;
        }
    }

    private static JsonPropertyInfo? Find(JsonTypeInfo info, string name)
    {
        foreach (var p in info.Properties)
            if (string.Equals(p.Name, name, StringComparison.Ordinal)) return p;
        return null;
    }

    private static bool TryRead(JsonElement element, Type type, JsonSerializerOptions options, out object? value)
    {
        try
        {
            value = element.Deserialize(type, options);
            // A null is no list or dictionary; the field keeps its empty default.
            if (value != null || Nullable.GetUnderlyingType(type) != null) return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NotSupportedException)
        {
        }
        value = WholeNumber(element, type);
        return value != null;
    }

    // An integer field given a number beyond its range, a fraction or a numeric text.
    private static object? WholeNumber(JsonElement element, Type type)
    {
        double number;
        if (element.ValueKind == JsonValueKind.Number) number = element.GetDouble();
        else if (element.ValueKind == JsonValueKind.String
                 && double.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)) number = parsed;
        else return null;
        if (double.IsNaN(number)) return null;
        number = Math.Truncate(number);
        if (type == typeof(int)) return (int)Math.Clamp(number, int.MinValue, int.MaxValue);
        if (type == typeof(long)) return number >= long.MaxValue ? long.MaxValue : number <= long.MinValue ? long.MinValue : (long)number;
        return null;
    }
}
