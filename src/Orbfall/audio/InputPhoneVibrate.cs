using Orbfall.Platform;

namespace Orbfall.Audio;

/// <summary>Reports a sideways jolt of the device: a rise of the x acceleration above <see cref="distance"/> in one frame.</summary>
public sealed class InputPhoneVibrate : Component
{
    public float old_x;
    public float new_x;
    public float currentDistance;
    public float distance = 1f;

    /// <summary>Reads the device's acceleration along x, in g. A desktop has no sensor and reads 0.</summary>
    public static Func<float> AccelerationX { get; set; } = () => 0f;

    public event Action? OnPhoneVibrate;

    protected internal override void Update()
    {
        float x = AccelerationX();
        currentDistance = x - old_x;
        old_x = x;
        new_x = x;
        if (currentDistance > distance) OnPhoneVibrate?.Invoke();
    }
}
