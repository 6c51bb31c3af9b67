namespace Orbfall.Progress;

public sealed partial class DataSave
{
    /// <summary>Text-to-count dictionary of the player record.</summary>
    public sealed class WithDrawList : SerializableDictionary<string, int> { }
}
