namespace Orbfall.Platform;

/// <summary>Haptic patterns a device offers; the game taps with <see cref="LightImpact"/>.</summary>
public enum HapticType
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
}
