using System.Text.Json.Serialization;

namespace Orbfall.Progress;

/// <summary>
/// Serializer metadata for the stored records, generated at build time so that reading and
/// writing them needs no reflection (and no code emitted at run time) while the game starts.
/// Every record type saved through <see cref="SaveManager"/> must be listed: there is no reflection
/// fallback, so a trimmed, ahead-of-time compiled build reads and writes exactly what this one does.
/// The options stay in <see cref="SaveManager.JsonOptions"/>; the two list types are there for the
/// keys/values converter.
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
