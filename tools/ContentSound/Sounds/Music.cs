using Tidora.Tools.ContentSound.Synthesis;
using static Tidora.Tools.ContentSound.Synthesis.Voice;

namespace Tidora.Tools.ContentSound.Sounds;

/// <summary>The two calm music tracks and the building and spinning loops. Each is a whole number of bars
/// mixed into a looping track, so the last note's tail runs into the first bar and the loop has no seam.</summary>
public static class Music
{
    private sealed record Song(double Bpm, int Bars, string[][] Chords, int Seed, bool Hats);

    /// <summary>Home: slow, warm, C major, 12 bars at 90 beats a minute (32 s).</summary>
    public static Track Home() => Render(new Song(90, 12, new[]
    {
        new[] { "C3", "C4", "E4", "G4" }, new[] { "A2", "A3", "C4", "E4" },
        new[] { "F2", "F3", "A3", "C4" }, new[] { "G2", "G3", "B3", "D4" },
    }, 7, false));

    /// <summary>Level: light and steady, G major, 16 bars at 120 beats a minute (32 s), with soft hats.</summary>
    public static Track Level() => Render(new Song(120, 16, new[]
    {
        new[] { "G2", "G3", "B3", "D4" }, new[] { "E2", "E3", "G3", "B3" },
        new[] { "C3", "C4", "E4", "G4" }, new[] { "D3", "D4", "F#4", "A4" },
    }, 11, true));

    /// <summary>Building: two bars of mallet knocks over a low hum.</summary>
    public static Track BuildLoop()
    {
        var t = new Track(2.0, loops: true);
        for (int i = 0; i < 8; i++)
        {
            t.Mix(Tone(Wave.Sine, 0.18, i % 2 == 0 ? 190 : 150, 90, 0.001, 0.05), i * 0.25, 0.8f);
            t.Mix(Noise(0.06, 0.02, 0.5, 40 + i), i * 0.25, 0.5f);
        }
        t.Mix(Held(Wave.Triangle, 2.0, Note("C3"), 0.3, 0.3), 0, 0.12f);
        return t.Normalize(0.7f);
    }

    /// <summary>Spinning: a steady ratchet of twelve clicks a second.</summary>
    public static Track SpinLoop()
    {
        var t = new Track(1.0, loops: true);
        for (int i = 0; i < 12; i++)
            t.Mix(Tone(Wave.Triangle, 0.035, i % 3 == 0 ? 1700 : 1450, 1300, 0.001, 0.009), i / 12.0, i % 3 == 0 ? 0.9f : 0.6f);
        return t.Normalize(0.7f);
    }

    /// <summary>Chord-tone indices of the melody's eighths in the two bars of its phrase; -1 rests.</summary>
    private static readonly int[][] Phrases =
    {
        new[] { 0, -1, 1, 2, -1, 1, 0, -1 },
        new[] { 2, -1, 1, 0, 1, -1, 2, -1 },
    };

    private static Track Render(Song song)
    {
        double beat = 60 / song.Bpm, bar = beat * 4;
        var t = new Track(bar * song.Bars, loops: true);
        var random = new Random(song.Seed);
        for (int b = 0; b < song.Bars; b++)
        {
            var chord = song.Chords[b % song.Chords.Length];
            double at = b * bar;
            foreach (var note in chord.Skip(1))
                t.Mix(Held(Wave.Triangle, bar * 1.05, Note(note), 0.4, 0.5), at, 0.11f);
            t.Mix(Tone(Wave.Sine, beat * 1.8, Note(chord[0]), Note(chord[0]), 0.01, 0.7), at, 0.45f);
            t.Mix(Tone(Wave.Sine, beat * 1.8, Note(chord[0]), Note(chord[0]), 0.01, 0.7), at + beat * 2, 0.35f);
            // The melody is a two-bar phrase over the chord's tones an octave up; every fourth bar the song's own
            // seed varies it, so the loop stays recognisable without repeating note for note.
            var phrase = Phrases[b % 2];
            for (int step = 0; step < 8; step++)
            {
                int degree = phrase[step];
                if (b % 4 == 3 && random.NextDouble() < 0.5) degree = random.NextDouble() < 0.3 ? -1 : random.Next(3);
                if (degree < 0) continue;
                var tone = Note(chord[1 + degree]) * 2;
                t.Mix(Tone(Wave.Bell, beat * 1.5, tone, tone, 0.004, beat * 0.6), at + step * beat / 2, 0.16f);
            }
            if (!song.Hats) continue;
            for (int h = 0; h < 8; h++)
                t.Mix(Noise(0.05, 0.012, 0, song.Seed * 100 + b * 8 + h), at + h * beat / 2, h % 2 == 0 ? 0.05f : 0.03f);
        }
        return t.Normalize(0.6f);
    }
}
