namespace Orbfall.Desktop.Audio;

/// <summary>
/// A mono sample buffer that voices are mixed into. Times are in seconds. A looping buffer
/// wraps what runs past its end round to its start, so a music loop has no seam.
/// </summary>
internal sealed class SynthBuffer
{
    // Every voice ends with a short fade so that nothing clicks when it stops.
    private const double EndFade = 0.006;

    private readonly bool _loop;
    private uint _noiseState;

    public SynthBuffer(double seconds, int sampleRate, bool loop = false, uint seed = 0x9E3779B9u)
    {
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)Math.Ceiling(seconds * sampleRate))];
        _loop = loop;
        _noiseState = seed == 0 ? 1u : seed;
    }

    public int SampleRate { get; }
    public float[] Samples { get; }
    public double Duration => (double)Samples.Length / SampleRate;

    public static double Midi(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    /// <summary>
    /// A tone gliding from <paramref name="f0"/> to <paramref name="f1"/> Hz (evenly in pitch),
    /// rising over <paramref name="attack"/> and decaying with time constant <paramref name="decay"/>.
    /// </summary>
    public void Tone(double start, double duration, double f0, double f1, Waveform wave, double attack,
        double decay, double gain, double vibratoHz = 0, double vibratoSemitones = 0)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(duration * SampleRate);
        if (count <= 0) return;
        double phase = 0;
        double f = f0;
        double glide = Math.Pow(f1 / f0, 1.0 / count); // per-sample ratio: an even glide in pitch
        double vibratoDepth = vibratoSemitones * Math.Log(2) / 12.0;
        var envelope = new Envelope(duration, attack, decay, SampleRate);
        for (int i = 0; i < count; i++)
        {
            double freq = f;
            if (vibratoHz > 0) freq *= Math.Exp(vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * i / SampleRate));
            phase += freq / SampleRate;
            phase -= Math.Floor(phase);
            Add(first + i, (float)(Oscillator(wave, phase) * envelope.Next() * gain));
            f *= glide;
        }
    }

    /// <summary>
    /// A noise burst through a low-pass that sweeps from <paramref name="lowPass0"/> to
    /// <paramref name="lowPass1"/> Hz, then a high-pass at <paramref name="highPass"/> Hz (0 for none).
    /// </summary>
    public void Noise(double start, double duration, double attack, double decay, double gain,
        double lowPass0, double lowPass1, double highPass = 0)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(duration * SampleRate);
        if (count <= 0) return;
        double low = 0, highState = 0;
        double highCoefficient = highPass > 0 ? OnePole(highPass) : 0;
        double cutoff = lowPass0;
        double sweep = Math.Pow(lowPass1 / lowPass0, 1.0 / count);
        double lowCoefficient = OnePole(cutoff);
        var envelope = new Envelope(duration, attack, decay, SampleRate);
        for (int i = 0; i < count; i++)
        {
            // The filter follows its sweep in small steps; that is finer than the ear can tell.
            if ((i & 31) == 0) lowCoefficient = OnePole(cutoff);
            low += lowCoefficient * (NextNoise() - low);
            double value = low;
            if (highPass > 0)
            {
                highState += highCoefficient * (value - highState);
                value -= highState;
            }
            Add(first + i, (float)(value * envelope.Next() * gain));
            cutoff *= sweep;
        }
    }

    /// <summary>A struck bell or glockenspiel note: a few partials that die away faster the higher they are.</summary>
    public void Bell(double start, double note, double duration, double gain)
    {
        double f = Midi(note);
        Tone(start, duration, f, f, Waveform.Sine, 0.002, duration * 0.28, gain);
        Tone(start, duration * 0.7, f * 2.0, f * 2.0, Waveform.Sine, 0.002, duration * 0.15, gain * 0.35);
        Tone(start, duration * 0.5, f * 3.01, f * 3.01, Waveform.Sine, 0.001, duration * 0.1, gain * 0.14);
        Tone(start, duration * 0.3, f * 4.2, f * 4.2, Waveform.Sine, 0.001, duration * 0.05, gain * 0.07);
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public SynthBuffer Normalize(float peak)
    {
        float max = 0f;
        foreach (var s in Samples) max = Math.Max(max, Math.Abs(s));
        if (max <= 0f) return this;
        float scale = peak / max;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= scale;
        return this;
    }

    private void Add(int index, float value)
    {
        if (_loop) index %= Samples.Length;
        else if (index >= Samples.Length) return;
        Samples[index] += value;
    }

    private double OnePole(double cutoff) => 1.0 - Math.Exp(-2.0 * Math.PI * Math.Min(cutoff, SampleRate * 0.45) / SampleRate);

    /// <summary>A linear rise, then an exponential decay, then a short fade at the very end; stepped per sample.</summary>
    private struct Envelope(double duration, double attack, double decay, int sampleRate)
    {
        private readonly int _attackSamples = Math.Max(1, (int)(attack * sampleRate));
        private readonly int _fadeStart = (int)((duration - EndFade) * sampleRate);
        private readonly int _fadeSamples = Math.Max(1, (int)(EndFade * sampleRate));
        private readonly double _falloff = Math.Exp(-1.0 / (Math.Max(decay, 1e-4) * sampleRate));
        private double _level = 1.0;
        private int _i;

        public double Next()
        {
            double value;
            if (_i < _attackSamples)
            {
                value = (double)_i / _attackSamples;
            }
            else
            {
                value = _level;
                _level *= _falloff;
            }
            if (_i >= _fadeStart) value *= Math.Max(0.0, 1.0 - (double)(_i - _fadeStart) / _fadeSamples);
            _i++;
            return value;
        }
    }

    private static double Oscillator(Waveform wave, double phase) => wave switch
    {
        Waveform.Triangle => 1.0 - 4.0 * Math.Abs(phase - 0.5),
        Waveform.SoftSquare => (Math.Sin(2 * Math.PI * phase) + Math.Sin(6 * Math.PI * phase) / 3
                                + Math.Sin(10 * Math.PI * phase) / 5) * 0.85,
        _ => Math.Sin(2 * Math.PI * phase),
    };

    // xorshift32: the same noise every start, so the sounds never change between runs.
    private double NextNoise()
    {
        uint x = _noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noiseState = x;
        return x / (double)uint.MaxValue * 2.0 - 1.0;
    }
}
