using System.Text.Json.Serialization;

namespace Orbfall.Progress;

/// <summary>The player's lasting progress, stored under "GAMEDataSave". Member order is the stored order.</summary>
public sealed partial class DataSave
{
    /// <summary>Prop stock: "prop_" + prop name → pieces owned.</summary>
    [JsonPropertyOrder(0)] public WithDrawList propData = new();

    /// <summary>Best stars: "star_" + level index → 1..3.</summary>
    [JsonPropertyOrder(1)] public WithDrawList levelStarRecord = new();

    /// <summary>Highest level index unlocked on the map.</summary>
    [JsonPropertyOrder(2)] public int lv;

    /// <summary>Level index most recently started.</summary>
    [JsonPropertyOrder(3)] public int preLv;

    /// <summary>True until the first-game props were handed out.</summary>
    [JsonPropertyOrder(4)] public bool isFirstGame = true;
}
