using System.Text.Json.Serialization;

namespace Orbfall.Progress;

/// <summary>
/// Serializer metadata for the stored records, generated at build time so that reading and
/// writing them needs no reflection (and no code emitted at run time) while the game starts.
/// A record type saved through <see cref="SaveManager"/> belongs here (one that is not is handled by reflection, at start-up cost). The options stay
/// in <see cref="SaveManager.JsonOptions"/>; the two list types are there for the keys/values converter.
/// </summary>
[JsonSerializable(typeof(DataSave))]
[JsonSerializable(typeof(TimeData))]
[JsonSerializable(typeof(TaskData))]
[JsonSerializable(typeof(ScoreSave))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(List<int>))]
internal sealed partial class RecordJsonContext : JsonSerializerContext
{
}
