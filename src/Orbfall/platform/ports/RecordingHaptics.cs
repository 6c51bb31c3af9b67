namespace Orbfall.Platform;

/// <summary>
/// Haptics without a motor: counts the taps asked for. The desktop uses it (it has nothing to
/// vibrate) and tests read the counts.
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly int[] _counts = new int[Enum.GetValues<HapticType>().Length];

    public bool IsInitialized { get; private set; }
    public int TapCount { get; private set; }

    public int CountOf(HapticType type) => _counts[(int)type];

    public void Initialize() => IsInitialized = true;
    public void Release() => IsInitialized = false;

    public void Play(HapticType type)
    {
        if ((uint)type >= (uint)_counts.Length) return;
        _counts[(int)type]++;
        TapCount++;
    }

    public void Clear()
    {
        Array.Clear(_counts);
        TapCount = 0;
    }
}
