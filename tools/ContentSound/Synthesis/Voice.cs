namespace Tidora.Tools.ContentSound.Synthesis;

/// <summary>Makes single sounds: tones with a pitch glide and an envelope, noise bursts, notes by name.</summary>
public static class Voice
{
    /// <summary>A tone gliding from one frequency to another, with a linear attack and an exponential decay.</summary>
    public static float[] Tone(Wave wave, double seconds, double fromHz, double toHz, double attack = 0.005, double decay = 0.25, double vibratoHz = 0, double vibratoDepth = 0)
    {
        int n = (int)(seconds * Track.Rate);
        var result = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Track.Rate, k = t / seconds;
            double hz = fromHz * Math.Pow(toHz / fromHz, k);
            if (vibratoHz > 0) hz *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t);
            phase += hz / Track.Rate;
            double env = Math.Min(1, t / Math.Max(attack, 1e-4)) * Math.Exp(-t / Math.Max(decay, 1e-4));
            double tail = Math.Min(1, (seconds - t) / 0.01);
            result[i] = (float)(Shape(wave, phase) * env * tail);
        }
        return result;
    }

    /// <summary>A held note with a soft attack and release, for pads and bass lines.</summary>
    public static float[] Held(Wave wave, double seconds, double hz, double attack, double release)
    {
        int n = (int)(seconds * Track.Rate);
        var result = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Track.Rate;
            double env = Math.Min(1, t / attack) * Math.Min(1, (seconds - t) / release);
            result[i] = (float)(Shape(wave, hz * t) * env);
        }
        return result;
    }

    /// <summary>Noise with a decay, smoothed towards low tones by `smoothing` (0 bright hiss, near 1 dull rumble).</summary>
    public static float[] Noise(double seconds, double decay, double smoothing, int seed, double attack = 0.002)
    {
        int n = (int)(seconds * Track.Rate);
        var result = new float[n];
        uint state = (uint)seed * 2654435761u + 1;
        double low = 0;
        for (int i = 0; i < n; i++)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            double white = state / (double)uint.MaxValue * 2 - 1;
            low = low * smoothing + white * (1 - smoothing);
            double t = i / (double)Track.Rate;
            double env = Math.Min(1, t / attack) * Math.Exp(-t / decay) * Math.Min(1, (seconds - t) / 0.01);
            result[i] = (float)((smoothing > 0 ? low / (1 - smoothing * 0.9) : white) * env);
        }
        return result;
    }

    /// <summary>The frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static double Hz(int semitonesFromA4) => 440 * Math.Pow(2, semitonesFromA4 / 12.0);

    /// <summary>The frequency of a note named like "C5", "F#4" or "Bb3".</summary>
    public static double Note(string name)
    {
        int[] offsets = { 0, 2, 3, 5, 7, 8, 10 }; // from A: A B C D E F G
        int letter = "ABCDEFG".IndexOf(name[0]);
        int pos = 1, accidental = 0;
        if (name[pos] == '#') { accidental = 1; pos++; }
        else if (name[pos] == 'b') { accidental = -1; pos++; }
        int octave = int.Parse(name[pos..]);
        int semis = offsets[letter] + accidental + (octave - 4) * 12;
        if (letter >= 2) semis -= 12; // C to G sit below A in the same octave number
        return Hz(semis);
    }

    private static double Shape(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * p),
            Wave.Triangle => 1 - 4 * Math.Abs(p - 0.5),
            Wave.Square => p < 0.5 ? 0.6 : -0.6,
            Wave.Saw => (2 * p - 1) * 0.7,
            _ => Math.Sin(2 * Math.PI * p) + 0.35 * Math.Sin(4 * Math.PI * p) + 0.18 * Math.Sin(6 * Math.PI * p),
        };
    }
}
