using System.Text.Json.Serialization;

namespace Orbfall.I18n;

/// <summary>
/// Build-time serializer metadata for <see cref="I18nConfig"/>, read while the game starts: no
/// reflection and no run-time code generation. The reading options stay with the config.
/// </summary>
[JsonSerializable(typeof(I18nConfig))]
internal sealed partial class I18nJsonContext : JsonSerializerContext
{
}
