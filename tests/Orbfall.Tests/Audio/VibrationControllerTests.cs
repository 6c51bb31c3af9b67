/*
 * Checks when a requested tap reaches the haptics device, and when a jolt of the phone is
 * reported. Two switches gate a tap: the device flag kept in the store and the player's shake
 * setting held by AudioManager. Each test gets its own AudioFixture, whose Step moves time
 * forward, so delayed and repeated taps are counted just before and just after they are due.
 */
using Orbfall.Audio;
using Orbfall.Platform;

namespace Orbfall.Tests.Audio;

public sealed class VibrationControllerTests : IDisposable
{
    private readonly AudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The number after "iPhone" decides, from 9 up. The case iPhone10,3 rules out a comparison as
    /// text, where "10" sorts before "9". An iPhone without a readable number and the iPads get
    /// false; other names, even an empty one, get true.
    /// </summary>
    [Theory]
    [InlineData("iPhone8,1", false)]
    [InlineData("iPhone9,1", true)]
    [InlineData("iPhone10,3", true)]
    [InlineData("iPhone", false)]
    [InlineData("iPhoneX,1", false)]
    [InlineData("iPad7,3", false)]
    [InlineData("iPad13,1", false)]
    [InlineData("Pixel 7", true)]
    [InlineData("SM-G991B", true)]
    [InlineData("", true)]
    public void Light_taps_are_supported_by_the_device_model(string model, bool supported)
    {
        Assert.Equal(supported, VibrationController.IsSupportLightVibrate(model));
    }

    [Fact]
    public void First_run_stores_the_device_check_and_later_runs_keep_the_stored_value()
    {
        VibrationController.DeviceModel = () => "iPhone8,1";
        var vibration = VibrationController.Instance;
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, _f.Store.GetInt("_ctrl_vibrate", -1));
        Assert.False(vibration.canVibrate);
        Assert.True(_f.Haptics.IsInitialized);

        VibrationController.DestroyInstance();
        Assert.False(_f.Haptics.IsInitialized); // released with the controller

        // The stored 1 contradicts what the iPad model would give, so a true result can only come
        // from the store.
        _f.Store.SetInt("_ctrl_vibrate", 1);
        VibrationController.DeviceModel = () => "iPad7,3";
        Assert.True(VibrationController.Instance.canVibrate);
        Assert.Equal(1, _f.Store.GetInt("_ctrl_vibrate", -1));
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(false, false, 0)]
    public void A_tap_needs_both_the_device_and_the_player_switch(bool device, bool shake, int taps)
    {
        var vibration = VibrationController.Instance;
        vibration.SetVibrate(device);
        AudioManager.Instance.SetShakeOpen(shake);
        vibration.Impact();
        Assert.Equal(taps, _f.Haptics.CountOf(HapticType.LightImpact));
        Assert.Equal(taps, _f.Haptics.TapCount);
        Assert.Equal(device ? 1 : 0, _f.Store.GetInt("_ctrl_vibrate", -1));
    }

    [Fact]
    public void The_player_switch_takes_effect_on_the_next_tap()
    {
        var vibration = VibrationController.Instance;
        vibration.Haptic(HapticType.LightImpact);
        AudioManager.Instance.SetShakeOpen(false);
        // A tap asked for while the switch is off is dropped, not queued: the light count is still
        // 1 after the switch is back on.
        vibration.Haptic(HapticType.LightImpact);
        AudioManager.Instance.SetShakeOpen(true);
        vibration.Haptic(HapticType.HeavyImpact);
        Assert.Equal(1, _f.Haptics.CountOf(HapticType.LightImpact));
        Assert.Equal(1, _f.Haptics.CountOf(HapticType.HeavyImpact));
    }

    [Fact]
    public void A_delayed_tap_comes_after_its_delay()
    {
        var vibration = VibrationController.Instance;
        vibration.DelayImpact(0.3f);
        _f.Step(0.25f);
        Assert.Equal(0, _f.Haptics.TapCount);
        _f.Step(0.1f);
        Assert.Equal(1, _f.Haptics.TapCount);
    }

    [Fact]
    public void A_sustained_run_with_the_defaults_gives_six_taps_a_tenth_apart()
    {
        var vibration = VibrationController.Instance;
        vibration.ImpactSustain();
        _f.Step(0.35f);
        // Three taps by 0.35 s, not four, show that the first comes one step after the start: 0.1,
        // 0.2, 0.3.
        Assert.Equal(3, _f.Haptics.TapCount);
        _f.Step(1f);
        Assert.Equal(6, _f.Haptics.TapCount);
    }

    [Fact]
    public void A_sustained_run_waits_for_its_delay_and_refuses_a_step_that_never_ends_it()
    {
        var vibration = VibrationController.Instance;
        vibration.ImpactSustain(0.1f, 0.2f, delay: 0.5f);
        _f.Step(0.55f);
        // The delay ends at 0.5 s, but the first tap is due a step later, at 0.6 s, and the second
        // at 0.7 s.
        Assert.Equal(0, _f.Haptics.TapCount);
        _f.Step(0.5f);
        Assert.Equal(2, _f.Haptics.TapCount);

        // A step of zero would never bring the run to its end, so nothing starts and the count
        // stays at 2.
        vibration.ImpactSustain(0f, 0.5f);
        _f.Step(0.5f);
        Assert.Equal(2, _f.Haptics.TapCount);
    }

    [Fact]
    public void A_sideways_jolt_above_the_threshold_is_reported()
    {
        // The reading is a static delegate, so it is put back in the finally block even when an
        // assertion fails.
        var previous = InputPhoneVibrate.AccelerationX;
        try
        {
            float x = 0f;
            InputPhoneVibrate.AccelerationX = () => x;
            var sensor = new Node(_f.Engine, "sensor").AddComponent<InputPhoneVibrate>();
            int jolts = 0;
            sensor.OnPhoneVibrate += () => jolts++;

            _f.Step(AudioFixture.Frame);
            x = 0.9f; _f.Step(AudioFixture.Frame); // rise below the threshold
            x = 2.5f; _f.Step(AudioFixture.Frame); // rise of 1.6
            x = 0f; _f.Step(AudioFixture.Frame);   // a fall is no jolt
            Assert.Equal(1, jolts);
            // The distance is the signed change since the last frame, 0 - 2.5, which is why a fall
            // cannot pass the threshold.
            Assert.Equal(-2.5f, sensor.currentDistance, 5);
        }
        finally
        {
            InputPhoneVibrate.AccelerationX = previous;
        }
    }
}
