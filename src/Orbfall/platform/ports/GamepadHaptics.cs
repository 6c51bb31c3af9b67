namespace Orbfall.Platform;

/// <summary>
/// The device's haptics plus a short rumble of the gamepad in use. The vibration controller only
/// asks for a tap when the player's vibration switch is on, so the rumble obeys it too.
/// </summary>
public sealed class GamepadHaptics : IHaptics
{
    public const float TapStrength = 0.35f;
    public const float TapSeconds = 0.06f;

    private readonly IHaptics _inner;
    private readonly GamepadFeed _pad;

    public GamepadHaptics(IHaptics inner, GamepadFeed pad)
    {
        _inner = inner;
        _pad = pad;
    }

    public void Initialize() => _inner.Initialize();
    public void Release() => _inner.Release();

    public void Play(HapticType type)
    {
        _inner.Play(type);
        float strength = type is HapticType.HeavyImpact or HapticType.Failure ? 0.7f : TapStrength;
        _pad.Rumble(strength, TapSeconds);
    }
}
