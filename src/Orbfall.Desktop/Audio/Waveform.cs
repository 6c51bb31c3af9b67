namespace Orbfall.Desktop.Audio;

/// <summary>Oscillator shapes of the sound synthesiser.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    /// <summary>A square built from its first odd harmonics: hollow, not harsh.</summary>
    SoftSquare,
}
