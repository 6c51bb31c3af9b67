using System.Text.Json.Serialization;

namespace Orbfall.Progress;

/// <summary>
/// Best score of each won level, stored under "BESTScoreSave": a record of its own, so that a
/// build that does not know it neither reads nor rewrites it.
/// </summary>
public sealed class ScoreSave
{
    /// <summary>"score_" + level index → the best score of a win.</summary>
    [JsonPropertyOrder(0)] public DataSave.WithDrawList bestScore = new();
}
