using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orbfall.I18n;

/// <summary>
/// Reads a language code from its name, in any case and with surrounding blanks ("ZH", " zh");
/// numbers, numeric texts and unknown names are refused. Written as its name.
/// </summary>
/// <remarks>
/// The serializer's own string-enum converter pulls in the regular-expression engine (to refuse
/// numeric texts) while the game starts, and reads a list such as "ZH, TW" as the codes' values
/// combined bit by bit, which names a third language (RU); this one refuses such a list.
/// </remarks>
internal sealed class LanguageCodeJsonConverter : JsonConverter<LanguageCode>
{
    public override LanguageCode Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException(string.Format("A language code is a name such as \"EN\", not {0}.", reader.TokenType));
        string? text = reader.GetString();
        if (!LanguageCodes.TryParse(text, out var code, ignoreCase: true))
            throw new JsonException(string.Format("\"{0}\" is not a language code.", text));
        return code;
    }

    public override void Write(Utf8JsonWriter writer, LanguageCode value, JsonSerializerOptions options)
    {
        if (!Enum.IsDefined(value)) throw new JsonException(string.Format("{0} is not a language code.", (int)value));
        writer.WriteStringValue(value.ToString());
    }
}
