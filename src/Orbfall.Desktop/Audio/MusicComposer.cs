namespace Orbfall.Desktop.Audio;

/// <summary>
/// The background music: an eight-bar loop in C major at 120 beats a minute with a plucked
/// melody, a bouncing bass, off-beat chord stabs and light drums. Notes that ring past the
/// end wrap round to the start so the loop has no seam.
/// </summary>
internal static class MusicComposer
{
    private const double Beat = 0.5;
    private const double Bar = 4 * Beat;

    // Chord of each bar: bass root (MIDI) and the triad above it.
    private static readonly (int Root, int[] Triad)[] Chords =
    [
        (48, [60, 64, 67]), (43, [59, 62, 67]), (45, [60, 64, 69]), (41, [60, 65, 69]),
        (48, [60, 64, 67]), (43, [59, 62, 67]), (41, [60, 65, 69]), (43, [59, 62, 67]),
    ];

    // Melody per bar: (note, start beat, length in beats).
    private static readonly (int Note, double At, double Length)[][] Melody =
    [
        [(76, 0, 1), (79, 1, 0.5), (84, 1.5, 0.5), (79, 2, 1), (76, 3, 1)],
        [(74, 0, 1), (79, 1, 0.5), (83, 1.5, 0.5), (86, 2, 1.5), (83, 3.5, 0.5)],
        [(84, 0, 1), (81, 1, 0.5), (76, 1.5, 0.5), (81, 2, 1), (84, 3, 0.5), (83, 3.5, 0.5)],
        [(81, 0, 1.5), (79, 1.5, 0.5), (77, 2, 1), (81, 3, 1)],
        [(79, 0, 0.5), (76, 0.5, 0.5), (79, 1, 0.5), (84, 1.5, 0.5), (88, 2, 1), (86, 3, 0.5), (84, 3.5, 0.5)],
        [(83, 0, 1), (86, 1, 0.5), (83, 1.5, 0.5), (79, 2, 1), (74, 3, 1)],
        [(81, 0, 0.5), (84, 0.5, 0.5), (81, 1, 0.5), (77, 1.5, 0.5), (81, 2, 1), (84, 3, 1)],
        [(83, 0, 1), (81, 1, 0.5), (79, 1.5, 0.5), (74, 2, 1), (79, 3, 1)],
    ];

    // Bass per bar, relative to the root: (semitones, start beat, length in beats).
    private static readonly (int Offset, double At, double Length)[] BassLine =
    [
        (0, 0, 0.75), (7, 1, 0.5), (12, 1.5, 0.5), (0, 2, 0.75), (7, 3, 0.5), (12, 3.5, 0.5),
    ];

    public static float[] Build(int sampleRate)
    {
        var b = new SynthBuffer(Chords.Length * Bar, sampleRate, loop: true, seed: 77);
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            double barStart = bar * Bar;
            var (root, triad) = Chords[bar];

            foreach (var (offset, at, length) in BassLine)
            {
                double f = SynthBuffer.Midi(root + offset);
                b.Tone(barStart + at * Beat, length * Beat, f, f, Waveform.Sine, 0.005, 0.18, 0.42);
                b.Tone(barStart + at * Beat, length * Beat, 2 * f, 2 * f, Waveform.Triangle, 0.005, 0.08, 0.08);
            }

            for (double at = 0.5; at < 4; at += 1)
                foreach (var note in triad)
                {
                    double f = SynthBuffer.Midi(note);
                    b.Tone(barStart + at * Beat, 0.3 * Beat, f, f, Waveform.Triangle, 0.004, 0.05, 0.07);
                }

            foreach (var (note, at, length) in Melody[bar])
            {
                double f = SynthBuffer.Midi(note);
                double seconds = length * Beat + 0.35; // a pluck rings on under the next note
                double vibrato = length >= 1 ? 0.12 : 0;
                b.Tone(barStart + at * Beat, seconds, f, f, Waveform.Triangle, 0.006, 0.22 * length + 0.05, 0.22, 5.5, vibrato);
                b.Tone(barStart + at * Beat, seconds, 2 * f, 2 * f, Waveform.Sine, 0.004, 0.08, 0.05);
            }

            for (int beat = 0; beat < 4; beat++)
            {
                double t = barStart + beat * Beat;
                if (beat % 2 == 0) b.Tone(t, 0.16, 120, 45, Waveform.Sine, 0.001, 0.05, 0.5);
                else b.Noise(t, 0.12, 0.001, 0.045, 0.16, 6000, 4000, 1500);
                b.Noise(t + Beat / 2, 0.04, 0.0005, 0.012, 0.07, 14000, 14000, 7000);
            }
        }
        return b.Normalize(0.7f).Samples;
    }
}
