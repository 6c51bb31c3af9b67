/*
 * Turns an effect name into finished mono samples. Build looks the name up in a table, runs the
 * matching recipe at the given sample rate, and scales the result to a common peak. Each recipe
 * mixes tones, noise and bells into a new SynthBuffer that does not loop, so anything placed past
 * the buffer's length is dropped: start plus duration has to fit. Fixed seeds and the absence of
 * shared mutable state make repeated calls give identical samples.
 */
using Orbfall.Audio;

namespace Orbfall.Desktop.Audio;

/// <summary>
/// How each of the game's effects is synthesised: short envelopes, noise bursts and pitched
/// blips, each with its own character (a pop for matched balls, a thud for falls, a chime
/// for wins).
/// </summary>
internal static class SoundRecipes
{
    /// <summary>
    /// Keys match exactly, case included. The indexer form lets a repeated key silently replace the
    /// earlier recipe, so the keys must stay distinct. The numbers handed to Combo are MIDI notes:
    /// each higher combo starts higher and adds a note.
    /// </summary>
    private static readonly Dictionary<string, Func<int, SynthBuffer>> Recipes = new()
    {
        [E_AudioType.Click] = ButtonClick,
        ["click"] = ToggleClick,
        ["btn_click"] = ListClick,
        [E_AudioType.Shootball] = Shoot,
        [E_AudioType.Strikeball] = Strike,
        [E_AudioType.Ballremove] = Pop,
        [E_AudioType.Ballfall] = Thud,
        [E_AudioType.Bomb] = Bomb,
        [E_AudioType.Laser] = Laser,
        [E_AudioType.Flash] = Flash,
        [E_AudioType.Colouring] = Colouring,
        [E_AudioType.Arrows] = Arrows,
        [E_AudioType.Exchange] = Exchange,
        [E_AudioType.Gamewin] = Win,
        [E_AudioType.Gamefail] = Fail,
        [E_AudioType.Flyitem] = FlyItem,
        [E_AudioType.ComboPrefix + "0"] = sr => Combo(sr, [84, 88]),
        [E_AudioType.ComboPrefix + "1"] = sr => Combo(sr, [86, 90, 93]),
        [E_AudioType.ComboPrefix + "2"] = sr => Combo(sr, [88, 92, 95, 100]),
        [E_AudioType.ComboPrefix + "3"] = sr => Combo(sr, [91, 95, 98, 103, 107]),
    };

    public static IEnumerable<string> Names => Recipes.Keys;

    /// <summary>The samples of the effect <paramref name="name"/>, or null when it has no recipe.</summary>
    public static float[]? Build(string name, int sampleRate) =>
        Recipes.TryGetValue(name, out var recipe) ? recipe(sampleRate).Normalize(0.8f).Samples : null;

    /// <summary>
    /// Because Build normalises afterwards, the gains here only set the balance between layers:
    /// raising them all together changes nothing in the result.
    /// </summary>
    private static SynthBuffer ButtonClick(int sr)
    {
        var b = new SynthBuffer(0.06, sr, seed: 11);
        b.Tone(0, 0.05, 1400, 1000, Waveform.Sine, 0.001, 0.012, 0.6);
        b.Tone(0, 0.04, 2800, 2000, Waveform.Sine, 0.001, 0.006, 0.15);
        b.Noise(0, 0.01, 0.0005, 0.003, 0.12, 9000, 9000, 3000);
        return b;
    }

    private static SynthBuffer ToggleClick(int sr)
    {
        var b = new SynthBuffer(0.08, sr, seed: 12);
        b.Tone(0, 0.035, 2000, 1800, Waveform.Triangle, 0.0005, 0.006, 0.5);
        // Starts 5 ms before the first tone ends at 0.035 s, so the two run together as one double
        // click.
        b.Tone(0.03, 0.045, 1500, 1500, Waveform.Sine, 0.0005, 0.008, 0.35);
        return b;
    }

    private static SynthBuffer ListClick(int sr)
    {
        var b = new SynthBuffer(0.07, sr, seed: 13);
        b.Tone(0, 0.06, 700, 520, Waveform.Triangle, 0.001, 0.015, 0.6);
        b.Noise(0, 0.015, 0.0005, 0.004, 0.15, 2500, 2500);
        return b;
    }

    private static SynthBuffer Shoot(int sr)
    {
        var b = new SynthBuffer(0.2, sr, seed: 21);
        // The low-pass opens from 800 to 4000 Hz, so the noise brightens as it fades.
        b.Noise(0, 0.18, 0.01, 0.06, 0.3, 800, 4000, 300);
        b.Tone(0, 0.12, 260, 520, Waveform.Sine, 0.003, 0.05, 0.5);
        return b;
    }

    private static SynthBuffer Strike(int sr)
    {
        var b = new SynthBuffer(0.1, sr, seed: 22);
        b.Tone(0, 0.09, 420, 260, Waveform.Sine, 0.001, 0.025, 0.7);
        b.Tone(0, 0.05, 1300, 900, Waveform.Triangle, 0.0005, 0.01, 0.2);
        b.Noise(0, 0.015, 0.0005, 0.004, 0.2, 3000, 3000);
        return b;
    }

    private static SynthBuffer Pop(int sr)
    {
        var b = new SynthBuffer(0.13, sr, seed: 23);
        b.Tone(0, 0.12, 1100, 380, Waveform.Sine, 0.001, 0.03, 0.7);
        // Starts an octave above the main tone but glides over 0.08 s instead of 0.12 s, so it
        // falls faster: when it ends at 760 Hz the main tone is still near 542 Hz.
        b.Tone(0, 0.08, 2200, 760, Waveform.Sine, 0.001, 0.015, 0.2);
        b.Noise(0, 0.012, 0.0005, 0.003, 0.15, 8000, 8000, 2000);
        return b;
    }

    private static SynthBuffer Thud(int sr)
    {
        var b = new SynthBuffer(0.3, sr, seed: 24);
        b.Tone(0, 0.28, 140, 55, Waveform.Sine, 0.002, 0.08, 0.9);
        b.Noise(0, 0.12, 0.001, 0.04, 0.45, 400, 250);
        return b;
    }

    private static SynthBuffer Bomb(int sr)
    {
        var b = new SynthBuffer(0.95, sr, seed: 31);
        // Here the low-pass closes, 3000 down to 300 Hz, leaving a dull rumble as the burst
        // decays.
        b.Noise(0, 0.9, 0.003, 0.22, 0.9, 3000, 300);
        b.Tone(0, 0.7, 90, 35, Waveform.Sine, 0.002, 0.2, 0.8);
        b.Tone(0, 0.05, 200, 80, Waveform.Triangle, 0.0005, 0.02, 0.4);
        return b;
    }

    private static SynthBuffer Laser(int sr)
    {
        var b = new SynthBuffer(0.36, sr, seed: 32);
        b.Tone(0, 0.35, 1900, 280, Waveform.SoftSquare, 0.002, 0.15, 0.45, 30, 0.3);
        // Same duration and same frequency ratio as the tone above, so it stays an octave over
        // that glide, apart from the vibrato.
        b.Tone(0, 0.35, 3800, 560, Waveform.Sine, 0.002, 0.1, 0.15);
        return b;
    }

    private static SynthBuffer Flash(int sr)
    {
        var b = new SynthBuffer(0.34, sr, seed: 33);
        double[] crackles = [0, 0.04, 0.07, 0.12, 0.17, 0.23];
        // Starts lie at least 0.03 s apart and bursts last 0.02 s, so the crackles stay separate.
        // The noise generator runs on between them, so each gets different noise.
        foreach (var at in crackles) b.Noise(at, 0.02, 0.0005, 0.006, 0.4, 12000, 12000, 2500);
        b.Tone(0, 0.3, 1500, 3500, Waveform.Triangle, 0.005, 0.1, 0.25, 45, 1);
        return b;
    }

    private static SynthBuffer Colouring(int sr)
    {
        var b = new SynthBuffer(0.7, sr, seed: 34);
        double[] notes = [84, 88, 91, 96];
        // The last note starts at 0.18 s and ends at 0.63 s, inside the 0.7 s buffer.
        for (int i = 0; i < notes.Length; i++) b.Bell(i * 0.06, notes[i], 0.45, 0.35);
        b.Noise(0, 0.6, 0.05, 0.2, 0.03, 14000, 14000, 6000);
        return b;
    }

    private static SynthBuffer Arrows(int sr)
    {
        var b = new SynthBuffer(0.24, sr, seed: 35);
        // The second swish enters at 0.09 s, while the first still sounds until 0.12 s.
        foreach (var at in new[] { 0.0, 0.09 })
        {
            b.Noise(at, 0.12, 0.02, 0.04, 0.35, 1500, 6000, 800);
            b.Tone(at, 0.1, 600, 1200, Waveform.Triangle, 0.005, 0.03, 0.15);
        }
        return b;
    }

    private static SynthBuffer Exchange(int sr)
    {
        var b = new SynthBuffer(0.22, sr, seed: 36);
        b.Tone(0, 0.09, 620, 660, Waveform.Sine, 0.002, 0.04, 0.5);
        b.Tone(0.08, 0.13, 940, 990, Waveform.Sine, 0.002, 0.05, 0.5);
        return b;
    }

    private static SynthBuffer Win(int sr)
    {
        var b = new SynthBuffer(2.2, sr, seed: 41);
        double[] rise = [72, 76, 79];
        for (int i = 0; i < rise.Length; i++) b.Bell(i * 0.12, rise[i], 0.6, 0.4);
        // Lands one 0.12 s step after the last rising note, an octave above the first.
        b.Bell(0.36, 84, 1.8, 0.5);
        foreach (var note in new double[] { 72, 76, 79 })
        {
            double f = SynthBuffer.Midi(note);
            // The slow 0.05 s attack lets the held chord swell in beneath the bell struck at the
            // same moment.
            b.Tone(0.36, 1.6, f, f, Waveform.Triangle, 0.05, 0.35, 0.12, 5, 0.08);
        }
        b.Bell(0.5, 96, 0.8, 0.15);
        return b;
    }

    private static SynthBuffer Fail(int sr)
    {
        var b = new SynthBuffer(1.6, sr, seed: 42);
        (double Note, double At, double Length)[] fall = [(67, 0, 0.3), (64, 0.25, 0.3), (60, 0.5, 1.0)];
        foreach (var (note, at, length) in fall)
        {
            double f = SynthBuffer.Midi(note);
            // Each note sags by about a quarter of a semitone. Decay follows length, so a 0.3 s
            // note gets 0.09 s and the final 1 s note 0.3 s.
            b.Tone(at, length, f, f * 0.985, Waveform.Triangle, 0.01, length * 0.3, 0.45, 5, 0.15);
        }
        double low = SynthBuffer.Midi(48);
        b.Tone(0.5, 1.05, low, low, Waveform.Sine, 0.02, 0.3, 0.3);
        return b;
    }

    private static SynthBuffer FlyItem(int sr)
    {
        var b = new SynthBuffer(0.45, sr, seed: 43);
        b.Tone(0, 0.3, 500, 1800, Waveform.Sine, 0.02, 0.15, 0.4, 18, 0.2);
        // Ends exactly at the buffer's 0.45 s, so a later start or longer ring would be cut off.
        b.Bell(0.15, 100, 0.3, 0.1);
        return b;
    }

    private static SynthBuffer Combo(int sr, double[] notes)
    {
        // Grows with the note count: two notes give 0.72 s, and their last bell, started at 0.06
        // s, ends at 0.61 s.
        var b = new SynthBuffer(0.06 * notes.Length + 0.6, sr, seed: 50);
        for (int i = 0; i < notes.Length; i++) b.Bell(i * 0.06, notes[i], 0.55, 0.35);
        return b;
    }
}
