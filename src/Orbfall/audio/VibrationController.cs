using System.Collections;
using Orbfall.Foundation;
using Orbfall.Platform;

namespace Orbfall.Audio;

/// <summary>
/// Short haptic taps when balls are destroyed. A tap needs both the device switch
/// (<see cref="canVibrate"/>, decided once from the device on first run) and the player's
/// vibration switch in <see cref="AudioManager"/>.
/// </summary>
public sealed class VibrationController : SingletonComponent<VibrationController>
{
    private const string VibrateKey = "_ctrl_vibrate";

    private IHaptics _haptics = null!;

    /// <summary>The haptics device; the host installs its own before the controller is first used.</summary>
    public static IHaptics Haptics { get; set; } = new RecordingHaptics();

    /// <summary>The device's model name, for the first-run check of light taps.</summary>
    public static Func<string> DeviceModel { get; set; } = () => "Desktop";

    public bool canVibrate { get; private set; } = true;

    protected override void Awake()
    {
        _haptics = Haptics;
        _haptics.Initialize();
        var store = KeyValueStore.Current;
        if (!store.HasKey(VibrateKey))
        {
            store.SetInt(VibrateKey, IsSupportLightVibrate() ? 1 : 0);
            store.Save();
        }
        canVibrate = store.GetInt(VibrateKey, 1) == 1;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _haptics.Release();
    }

    public void Haptic(HapticType type)
    {
        if (canVibrate && AudioManager.Instance.canPlayerShake) _haptics.Play(type);
    }

    public void Impact() => Haptic(HapticType.LightImpact);

    public void DelayImpact(float delay) => Invoke(nameof(DelayImpact), Impact, delay);

    /// <summary>
    /// A run of light taps <paramref name="interval"/> seconds apart, for about
    /// <paramref name="duration"/> seconds, after <paramref name="delay"/>.
    /// </summary>
    public void ImpactSustain(float interval = 0.1f, float duration = 0.5f, float delay = 0f)
    {
        // A run that never shortens would tap for ever.
        if (interval <= 0f)
        {
            Log.Warning($"ImpactSustain: interval {interval} must be positive.");
            return;
        }
        StartRoutine(Sustain(interval, duration, delay));
    }

    private IEnumerator Sustain(float interval, float duration, float delay)
    {
        yield return Wait.Seconds(delay);
        float remaining = duration;
        while (remaining > 0f)
        {
            yield return Wait.Seconds(interval);
            Impact();
            remaining -= interval;
        }
    }

    public void SetVibrate(bool enable)
    {
        canVibrate = enable;
        var store = KeyValueStore.Current;
        store.SetInt(VibrateKey, enable ? 1 : 0);
        store.Save();
    }

    public bool IsSupportLightVibrate() => IsSupportLightVibrate(DeviceModel());

    /// <summary>
    /// Whether a device of this model gives a light tap: not tablets, every phone that is not an
    /// iPhone, and iPhones from model number 9 on (earlier ones lack the fine motor).
    /// </summary>
    public static bool IsSupportLightVibrate(string? model)
    {
        model ??= "";
        if (model.Contains("iPad", StringComparison.Ordinal)) return false;
        if (!model.Contains("iPhone", StringComparison.Ordinal)) return true;
        int comma = model.IndexOf(',');
        var number = (comma >= 0 ? model[..comma] : model).Replace("iPhone", "", StringComparison.Ordinal);
        if (!int.TryParse(number, System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out int generation)) generation = 0;
        return generation >= 9;
    }
}
