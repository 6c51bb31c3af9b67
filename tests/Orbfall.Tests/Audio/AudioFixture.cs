using Orbfall.Audio;
using Orbfall.Platform;

namespace Orbfall.Tests.Audio;

/// <summary>
/// A fresh engine, an in-memory store and a recording sound device with the game's sounds;
/// puts the statics back afterwards.
/// </summary>
internal sealed class AudioFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly IKeyValueStore _previousStore = KeyValueStore.Current;
    private readonly IAudioOutput _previousOutput = AudioManager.Output;
    private readonly IHaptics _previousHaptics = VibrationController.Haptics;
    private readonly Func<string> _previousModel = VibrationController.DeviceModel;

    public readonly Engine Engine = new();
    public readonly MemoryKeyValueStore Store = new();
    public readonly RecordingAudioOutput Output = new();
    public readonly RecordingHaptics Haptics = new();

    public AudioFixture()
    {
        // Dropped before the swap, so the next use of Instance builds a manager on the replaced
        // statics.
        AudioManager.DestroyInstance();
        VibrationController.DestroyInstance();
        KeyValueStore.Current = Store;
        AudioManager.Output = Output;
        VibrationController.Haptics = Haptics;
        VibrationController.DeviceModel = () => "Pixel 7";
        foreach (var name in E_AudioType.EffectNames) Output.With(AudioManager.PATH_SE + name, 0.3f);
        Output.With(AudioManager.PATH_BGM + E_AudioType.BGM, 12f);
    }

    public RecordingAudioSource Effects => Output.Effects;
    public RecordingAudioSource Music => Output.Music;

    /// <summary>Runs whole frames of 1/60 s until at least <paramref name="seconds"/> have passed.</summary>
    public void Step(float seconds)
    {
        // The small subtraction absorbs float error: 0.25 s is 15 frames, and a quotient a hair
        // above 15 must not round up to 16.
        int frames = (int)Math.Ceiling(seconds / Frame - 1e-3);
        for (int i = 0; i < frames; i++) Engine.Update(Frame);
    }

    public void Dispose()
    {
        // The managers go first, while the recorders they were using are still installed.
        AudioManager.DestroyInstance();
        VibrationController.DestroyInstance();
        KeyValueStore.Current = _previousStore;
        AudioManager.Output = _previousOutput;
        VibrationController.Haptics = _previousHaptics;
        VibrationController.DeviceModel = _previousModel;
    }
}
