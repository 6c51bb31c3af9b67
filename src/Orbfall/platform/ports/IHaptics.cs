namespace Orbfall.Platform;

/// <summary>Haptic feedback of the device.</summary>
public interface IHaptics
{
    /// <summary>Prepares the haptic engine (the vibration controller calls this when created).</summary>
    void Initialize();

    void Play(HapticType type);

    /// <summary>Releases the haptic engine (the vibration controller calls this when destroyed).</summary>
    void Release();
}
