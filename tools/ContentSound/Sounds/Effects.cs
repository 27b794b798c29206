/*
 * Builds the game's one-shot sounds from synthesised tones and noise. All pairs file names with
 * functions, so nothing is rendered until the caller invokes one and saves the resulting track. A
 * sound method creates a track of fixed length, mixes voices into it at times in seconds, directly
 * or through Melody and Chord, and returns it through Done. These tracks do not loop, so whatever
 * is mixed past the end is dropped. No state is shared between sounds, and noise seeds are fixed,
 * so a rerun gives the same samples.
 */
using Tidora.Tools.ContentSound.Synthesis;
using static Tidora.Tools.ContentSound.Synthesis.Voice;

namespace Tidora.Tools.ContentSound.Sounds;

/// <summary>The sound effects, one per sound index, in index order; each file is named as its index.</summary>
public static class Effects
{
    public static IReadOnlyList<(string Name, Func<Track> Make)> All()
    {
        var list = new List<(string, Func<Track>)>
        {
            ("SFX_BUTTON", Button),
        };
        for (int combo = 1; combo <= 10; combo++)
        {
            // A for loop has one variable for all its passes, and the lambdas run after the loop
            // has ended. Without this copy they would all see 11, and Merge would index past its
            // ten notes.
            int step = combo;
            list.Add(($"SFX_MERGE_COMBO_{step}", () => Merge(step)));
        }
        list.AddRange(new (string, Func<Track>)[]
        {
            ("SFX_UP", Up),
            ("SFX_DOWN", Down),
            ("SFX_POWER_FREZZE", Freeze),
            ("SFX_POWER_SHUFFLE", Shuffle),
            ("SFX_POWER_CHANGE_START", ChangeStart),
            ("SFX_POWER_CHANGE_END", ChangeEnd),
            ("SFX_COUNT_DOWN", CountDown),
            ("SFX_BOOST", Boost),
            ("SFX_LOCKED_BOX", LockedBox),
            ("SFX_GOLDEN_KEY", GoldenKey),
            ("SFX_BUILD", Build),
            ("SFX_BOX_REMOVE", BoxRemove),
            ("SFX_PURCHASE", Purchase),
            ("SFX_WIN", Win),
            ("SFX_LOSE", Lose),
            ("SFX_CONTINUE", Continue),
            ("SFX_PIGGY_COIN", PiggyCoin),
            ("SFX_CHEST_OPEN", ChestOpen),
            ("SFX_DAILY_CARD", DailyCard),
            ("SFX_REWARD", Reward),
            ("SFX_SPIN", Spin),
            ("SFX_STRUCT_DONE", StructDone),
            ("SFX_ISLAND_DONE", IslandDone),
            ("SFX_COIN_REWARD", CoinReward),
            ("SFX_ROULETTE_MULTIPLIER", RouletteTick),
            ("SFX_NEW_ISLAND", NewIsland),
            ("SFX_SPIN_COMPLETE", SpinComplete),
        });
        return list;
    }

    /// <summary>
    /// Scales the loudest sample to 0.8, so the gains in the methods set only the balance between
    /// layers, not the final loudness. The fade comes last and can only lower samples, so the peak
    /// stays within 0.8.
    /// </summary>
    private static Track Done(Track t) => t.Normalize(0.8f).Declick();

    /// <summary>
    /// Starts note i at start + i * step. Length may exceed step, in which case notes ring over
    /// each other: in ChangeEnd they start at 0.1, 0.17 and 0.24 s and last 0.3 s each.
    /// </summary>
    private static void Melody(Track t, Wave wave, double start, double step, double length, double decay, float gain, params string[] notes)
    {
        for (int i = 0; i < notes.Length; i++)
            t.Mix(Tone(wave, length, Note(notes[i]), Note(notes[i]), 0.004, decay), start + i * step, gain);
    }

    /// <summary>
    /// Starts all notes together; their samples add up, so more notes make a louder chord at the
    /// same gain.
    /// </summary>
    private static void Chord(Track t, Wave wave, double at, double length, double decay, float gain, params string[] notes)
    {
        foreach (var n in notes) t.Mix(Tone(wave, length, Note(n), Note(n), 0.01, decay), at, gain);
    }

    private static Track Button()
    {
        var t = new Track(0.09);
        t.Mix(Tone(Wave.Sine, 0.09, 620, 900, 0.002, 0.03), 0);
        return Done(t);
    }

    /// <summary>
    /// Takes combo 1 to 10, one entry of each array per step, so a longer combo needs longer
    /// arrays. The second bell is a fifth above the first: combo 1 plays C5 then G5, combo 10 A6
    /// then E7.
    /// </summary>
    private static Track Merge(int combo)
    {
        string[] scale = { "C5", "D5", "E5", "G5", "A5", "C6", "D6", "E6", "G6", "A6" };
        string[] fifth = { "G5", "A5", "B5", "D6", "E6", "G6", "A6", "B6", "D7", "E7" };
        var t = new Track(0.42);
        t.Mix(Tone(Wave.Bell, 0.42, Note(scale[combo - 1]), Note(scale[combo - 1]), 0.003, 0.12), 0);
        t.Mix(Tone(Wave.Bell, 0.34, Note(fifth[combo - 1]), Note(fifth[combo - 1]), 0.003, 0.1), 0.07, 0.8f);
        t.Mix(Noise(0.05, 0.012, 0, 11 + combo), 0, 0.25f);
        return Done(t);
    }

    private static Track Up()
    {
        var t = new Track(0.22);
        t.Mix(Tone(Wave.Triangle, 0.22, 400, 1200, 0.005, 0.12), 0);
        return Done(t);
    }

    private static Track Down()
    {
        var t = new Track(0.16);
        t.Mix(Tone(Wave.Sine, 0.16, 700, 380, 0.003, 0.06), 0);
        return Done(t);
    }

    private static Track Freeze()
    {
        var t = new Track(1.0);
        string[] sparkle = { "E7", "B6", "G7", "D7", "A7", "E7", "C8" };
        for (int i = 0; i < sparkle.Length; i++)
            t.Mix(Tone(Wave.Sine, 0.4, Note(sparkle[i]), Note(sparkle[i]), 0.002, 0.12), i * 0.08, 0.5f);
        t.Mix(Noise(1.0, 0.35, 0.2, 3, 0.15), 0, 0.35f);
        t.Mix(Tone(Wave.Sine, 1.0, 1800, 2600, 0.2, 0.4, 7, 0.01), 0, 0.3f);
        return Done(t);
    }

    private static Track Shuffle()
    {
        var t = new Track(0.75);
        t.Mix(Noise(0.75, 0.3, 0.6, 5, 0.2), 0, 0.9f);
        // Six ticks, 0.09 s apart, start higher each time, from 900 up to 1300 Hz, and all fall to
        // 700 Hz.
        for (int i = 0; i < 6; i++) t.Mix(Tone(Wave.Triangle, 0.05, 900 + i * 80, 700, 0.001, 0.015), 0.08 + i * 0.09, 0.5f);
        return Done(t);
    }

    private static Track ChangeStart()
    {
        var t = new Track(0.85);
        t.Mix(Tone(Wave.Triangle, 0.85, 300, 1400, 0.05, 0.6, 9, 0.04), 0);
        // Doubles the first tone an octave higher; the different vibrato rates, 13 against 9 Hz,
        // keep the two from wavering in step.
        t.Mix(Tone(Wave.Sine, 0.85, 600, 2800, 0.05, 0.6, 13, 0.03), 0, 0.4f);
        return Done(t);
    }

    private static Track ChangeEnd()
    {
        var t = new Track(0.55);
        t.Mix(Tone(Wave.Saw, 0.18, 1600, 300, 0.002, 0.08), 0, 0.6f);
        Melody(t, Wave.Bell, 0.1, 0.07, 0.3, 0.1, 0.5f, "C7", "E7", "G7");
        return Done(t);
    }

    private static Track CountDown()
    {
        var t = new Track(0.12);
        t.Mix(Tone(Wave.Triangle, 0.12, 1250, 1150, 0.001, 0.025), 0);
        t.Mix(Noise(0.02, 0.006, 0, 7), 0, 0.3f);
        return Done(t);
    }

    private static Track Boost()
    {
        var t = new Track(0.75);
        Melody(t, Wave.Square, 0, 0.07, 0.25, 0.08, 0.5f, "C5", "E5", "G5", "C6", "E6");
        t.Mix(Tone(Wave.Sine, 0.75, 200, 800, 0.02, 0.4), 0, 0.4f);
        return Done(t);
    }

    private static Track LockedBox()
    {
        var t = new Track(0.35);
        // The partials are not whole multiples of 320 Hz (845 is about 2.64 times), which makes
        // the hit sound like metal rather than a note.
        foreach (var (hz, g) in new[] { (320.0, 1f), (845.0, 0.6f), (1390.0, 0.4f), (2210.0, 0.25f) })
            t.Mix(Tone(Wave.Sine, 0.35, hz, hz * 0.98, 0.001, 0.08), 0, g);
        t.Mix(Noise(0.04, 0.01, 0.3, 13), 0, 0.5f);
        return Done(t);
    }

    private static Track GoldenKey()
    {
        var t = new Track(0.85);
        Melody(t, Wave.Bell, 0, 0.06, 0.45, 0.15, 0.6f, "E6", "G6", "B6", "E7", "G7");
        t.Mix(Noise(0.85, 0.3, 0, 17, 0.05), 0, 0.08f);
        return Done(t);
    }

    private static Track Build()
    {
        var t = new Track(0.9);
        for (int i = 0; i < 3; i++)
        {
            t.Mix(Tone(Wave.Sine, 0.2, 180, 90, 0.001, 0.05), i * 0.28, 0.9f);
            // A new seed per knock, 19 to 21, keeps the three noise bursts from being identical.
            t.Mix(Noise(0.08, 0.02, 0.5, 19 + i), i * 0.28, 0.6f);
        }
        return Done(t);
    }

    private static Track BoxRemove()
    {
        var t = new Track(0.45);
        t.Mix(Noise(0.3, 0.07, 0.3, 23), 0, 0.8f);
        t.Mix(Tone(Wave.Sine, 0.4, 160, 60, 0.002, 0.1), 0);
        t.Mix(Tone(Wave.Bell, 0.3, 1200, 1600, 0.002, 0.08), 0.05, 0.4f);
        return Done(t);
    }

    private static Track Purchase()
    {
        var t = new Track(0.6);
        t.Mix(Noise(0.05, 0.015, 0.2, 29), 0, 0.4f);
        Melody(t, Wave.Bell, 0.02, 0.11, 0.45, 0.14, 0.7f, "B6", "E7");
        return Done(t);
    }

    private static Track Win()
    {
        var t = new Track(2.2);
        Melody(t, Wave.Square, 0, 0.14, 0.3, 0.12, 0.35f, "C5", "E5", "G5");
        // Enters at 3 x 0.14 = 0.42 s, where a fourth melody note would fall; retime both
        // together.
        Chord(t, Wave.Triangle, 0.42, 1.7, 0.6, 0.45f, "C5", "E5", "G5", "C6");
        Chord(t, Wave.Bell, 0.42, 1.7, 0.5, 0.3f, "C6", "E6", "G6");
        t.Mix(Tone(Wave.Sine, 1.7, Note("C3"), Note("C3"), 0.01, 0.7), 0.42, 0.5f);
        return Done(t);
    }

    private static Track Lose()
    {
        var t = new Track(1.7);
        Melody(t, Wave.Triangle, 0, 0.32, 0.6, 0.3, 0.6f, "G4", "F#4", "F4");
        // Continues the falling line with E4 at 3 x 0.32 = 0.96 s, sagging by 3%. This tone and
        // the bass run past 1.7 s; Mix drops the surplus and the fade in Done smooths the cut.
        t.Mix(Tone(Wave.Triangle, 0.8, Note("E4"), Note("E4") * 0.97, 0.01, 0.45, 5, 0.01), 0.96, 0.7f);
        t.Mix(Tone(Wave.Sine, 1.0, Note("C3"), Note("C3"), 0.01, 0.5), 0.96, 0.4f);
        return Done(t);
    }

    private static Track Continue()
    {
        var t = new Track(0.65);
        Melody(t, Wave.Square, 0, 0.16, 0.22, 0.08, 0.5f, "A5", "E5", "A5");
        return Done(t);
    }

    private static Track PiggyCoin()
    {
        var t = new Track(0.4);
        t.Mix(Tone(Wave.Bell, 0.2, 2400, 2400, 0.001, 0.05), 0, 0.6f);
        t.Mix(Tone(Wave.Sine, 0.3, 260, 180, 0.002, 0.08), 0.08);
        return Done(t);
    }

    private static Track ChestOpen()
    {
        var t = new Track(1.3);
        t.Mix(Tone(Wave.Saw, 0.5, 110, 170, 0.05, 0.5, 18, 0.06), 0, 0.4f);
        t.Mix(Tone(Wave.Sine, 0.3, 140, 70, 0.002, 0.1), 0.45, 0.8f);
        // The bells begin at 0.5 s, just as the wavering saw tone ends.
        Melody(t, Wave.Bell, 0.5, 0.07, 0.6, 0.2, 0.5f, "C6", "E6", "G6", "C7", "E7");
        return Done(t);
    }

    private static Track DailyCard()
    {
        var t = new Track(0.28);
        t.Mix(Noise(0.28, 0.08, 0.45, 31, 0.05), 0);
        t.Mix(Tone(Wave.Sine, 0.1, 500, 900, 0.002, 0.03), 0.12, 0.4f);
        return Done(t);
    }

    private static Track Reward()
    {
        var t = new Track(1.1);
        Melody(t, Wave.Bell, 0, 0.09, 0.6, 0.2, 0.6f, "G5", "C6", "E6", "G6");
        Chord(t, Wave.Triangle, 0.36, 0.7, 0.3, 0.25f, "C5", "E5", "G5");
        return Done(t);
    }

    private static Track Spin()
    {
        var t = new Track(1.5);
        double at = 0, gap = 0.05;
        // Each gap is 4% longer than the last, so clicks fall at 0, 0.05, 0.102 s and so on,
        // slowing like a wheel. Stopping before 1.45 leaves room for the last 0.03 s click.
        for (; at < 1.45; at += gap, gap *= 1.04)
            t.Mix(Tone(Wave.Triangle, 0.03, 1500, 1300, 0.001, 0.008), at, 0.8f);
        return Done(t);
    }

    private static Track StructDone()
    {
        var t = new Track(1.3);
        Chord(t, Wave.Triangle, 0, 1.3, 0.5, 0.4f, "F4", "A4", "C5");
        Chord(t, Wave.Bell, 0.15, 1.1, 0.4, 0.35f, "F5", "A5", "C6", "F6");
        return Done(t);
    }

    private static Track IslandDone()
    {
        var t = new Track(2.6);
        Melody(t, Wave.Square, 0, 0.12, 0.25, 0.1, 0.35f, "G4", "C5", "E5", "G5", "E5", "G5");
        // Follows the six melody notes at 6 x 0.12 = 0.72 s and ends at 2.57 s, inside the track.
        Chord(t, Wave.Triangle, 0.72, 1.85, 0.7, 0.4f, "C5", "E5", "G5", "C6");
        Chord(t, Wave.Bell, 0.72, 1.85, 0.6, 0.3f, "E6", "G6", "C7");
        t.Mix(Tone(Wave.Sine, 1.8, Note("C3"), Note("C3"), 0.01, 0.8), 0.72, 0.5f);
        return Done(t);
    }

    /// <summary>Short enough that the ten of a coin burst overlap without turning into noise.</summary>
    private static Track CoinReward()
    {
        var t = new Track(0.2);
        t.Mix(Tone(Wave.Sine, 0.2, 2637, 2637, 0.001, 0.05), 0, 0.7f);
        // About a fifth above the first tone and 0.03 s later, so one coin is heard as two quick
        // pings.
        t.Mix(Tone(Wave.Sine, 0.16, 3951, 3951, 0.001, 0.035), 0.03, 0.5f);
        return Done(t);
    }

    private static Track RouletteTick()
    {
        var t = new Track(0.07);
        t.Mix(Tone(Wave.Triangle, 0.07, 1800, 1500, 0.001, 0.012), 0);
        return Done(t);
    }

    private static Track NewIsland()
    {
        var t = new Track(1.9);
        t.Mix(Tone(Wave.Triangle, 1.9, 220, 440, 0.6, 1.2, 4, 0.01), 0, 0.3f);
        Melody(t, Wave.Bell, 0.5, 0.12, 0.8, 0.3, 0.5f, "D5", "F#5", "A5", "D6", "F#6");
        // Lands one step after the fifth bell, 0.5 + 5 x 0.12 = 1.1 s, and ends exactly with the
        // track at 1.9 s.
        Chord(t, Wave.Triangle, 1.1, 0.8, 0.35, 0.3f, "D5", "F#5", "A5");
        return Done(t);
    }

    private static Track SpinComplete()
    {
        var t = new Track(1.0);
        t.Mix(Tone(Wave.Bell, 0.9, Note("A6"), Note("A6"), 0.002, 0.3), 0, 0.7f);
        Melody(t, Wave.Bell, 0.15, 0.06, 0.5, 0.15, 0.4f, "E7", "A7", "C#8");
        return Done(t);
    }
}
