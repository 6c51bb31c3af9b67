using System.Text.Json.Serialization;

namespace Orbfall.Progress;

public sealed partial class DataSave
{
    /// <summary>Text-to-count dictionary of the player record, stored as its "keys" and "values" arrays.</summary>
    [JsonConverter(typeof(SerializableDictionaryConverter<WithDrawList, string, int>))]
    public sealed class WithDrawList : SerializableDictionary<string, int> { }
}
