/*
 * Lets System.Text.Json handle subclasses of SerializableDictionary: one climb up the base types
 * both decides whether a type is accepted and supplies the key and value types for its converter.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orbfall.Progress;

/// <summary>Picks the keys/values converter for any type derived from <see cref="SerializableDictionary{TKey, TValue}"/>.</summary>
internal sealed class SerializableDictionaryConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => FindBase(typeToConvert) != null;

    public override JsonConverter? CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        // The null-forgiving mark relies on CanConvert having accepted the type first.
        var args = FindBase(typeToConvert)!.GetGenericArguments();
        var converter = typeof(SerializableDictionaryConverter<,,>).MakeGenericType(typeToConvert, args[0], args[1]);
        return (JsonConverter?)Activator.CreateInstance(converter);
    }

    private static Type? FindBase(Type? type)
    {
        // Starts at the type itself; a non-generic subclass of SerializableDictionary<string, int>
        // matches one step up, giving string and int.
        for (; type != null; type = type.BaseType)
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(SerializableDictionary<,>))
                return type;
        return null;
    }
}
