/*
 * Converts a dictionary to and from one JSON object with two parallel arrays. Writing has the
 * dictionary copy its pairs into its mirror lists, then serializes those. Reading gathers both
 * arrays, fills the mirrors of a new dictionary and lets it rebuild its pairs.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Orbfall.Progress;

/// <summary>Writes and reads a <see cref="SerializableDictionary{TKey, TValue}"/> as its "keys" and "values" arrays.</summary>
internal sealed class SerializableDictionaryConverter<TDictionary, TKey, TValue> : JsonConverter<TDictionary>
    where TDictionary : SerializableDictionary<TKey, TValue>, new()
    where TKey : notnull
{
    public override TDictionary Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException(string.Format("Expected a keys/values object for {0}, found {1}.", typeToConvert.Name, reader.TokenType));

        // Null means the member has not been seen; with three keys and no "values" the pairing
        // keeps nothing and the result is empty.
        List<TKey>? keys = null;
        List<TValue>? values = null;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                // Pairing waits for the closing brace, so the two arrays may come in either order.
                var result = new TDictionary();
                if (keys != null) result.KeyMirror.AddRange(keys);
                if (values != null) result.ValueMirror.AddRange(values);
                result.OnAfterDeserialize();
                return result;
            }
            string? member = reader.GetString();
            // Steps from the member name to its value, where both the list read and Skip have to
            // start.
            reader.Read();
            switch (member)
            {
                case "keys":
                    keys = JsonSerializer.Deserialize(ref reader, ListInfo<TKey>(options))
                        ?? throw new JsonException("\"keys\" must be an array.");
                    break;
                case "values":
                    values = JsonSerializer.Deserialize(ref reader, ListInfo<TValue>(options))
                        ?? throw new JsonException("\"values\" must be an array.");
                    break;
                default:
                    // Passes over a nested value whole; otherwise its closing brace would be taken
                    // for the end of this object.
                    reader.Skip();
                    break;
            }
        }
        throw new JsonException("Unterminated keys/values object.");
    }

    public override void Write(Utf8JsonWriter writer, TDictionary value, JsonSerializerOptions options)
    {
        // Has to run before the mirrors are written, as they do not follow changes to the
        // dictionary.
        value.OnBeforeSerialize();
        writer.WriteStartObject();
        writer.WritePropertyName("keys");
        JsonSerializer.Serialize(writer, value.KeyMirror, ListInfo<TKey>(options));
        writer.WritePropertyName("values");
        JsonSerializer.Serialize(writer, value.ValueMirror, ListInfo<TValue>(options));
        writer.WriteEndObject();
    }

    // The list types come from the options' generated metadata (see RecordJsonContext).
    private static JsonTypeInfo<List<T>> ListInfo<T>(JsonSerializerOptions options) =>
        (JsonTypeInfo<List<T>>)options.GetTypeInfo(typeof(List<T>));
}
