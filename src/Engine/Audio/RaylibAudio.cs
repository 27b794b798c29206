/*
 * Plays sources and one-shots on the Raylib device and owns the native handles this takes. A
 * source's Play makes a voice, either a music stream or an alias of its clip's cached sound, and
 * the voices table lets later calls find it by source. One-shots bypass that table and borrow from
 * the clip's small set of aliases, so stopping, pausing or refreshing a source does not reach
 * them. Update has to run regularly, as it feeds the streams and restarts looping aliases.
 * ReleaseAll empties both tables.
 */
using Raylib_cs;

namespace Engine;

/// <summary>The device side of audio: one Raylib sound per clip with a few aliases for overlapping one-shots, an own alias or music stream per playing source.</summary>
/// <remarks>Only called while <see cref="AudioDevice.IsReady"/>.</remarks>
internal static unsafe class RaylibAudio
{
    private const int OneShotAliases = 4;
    private static readonly Dictionary<AudioClip, ClipSounds> clips = new();
    private static readonly Dictionary<AudioSource, Voice> voices = new();

    public static void Play(AudioSource source)
    {
        // Frees the voice of an earlier Play; storing the new one over it would lose the only
        // record of its native handles.
        Release(source);
        var clip = source.Clip!;
        var voice = new Voice();
        // Streaming needs a file on disk, so a looping clip without one takes the alias branch and
        // is restarted by Update. The choice holds until the next Play.
        if (source.Loop && clip.SourcePath is { } path && File.Exists(path))
        {
            var music = Raylib.LoadMusicStream(path);
            music.Looping = true;
            voice.Music = music;
            voice.HasMusic = true;
            Raylib.PlayMusicStream(music);
        }
        else
        {
            voice.Sound = Raylib.LoadSoundAlias(SoundsOf(clip).Base);
            voice.HasSound = true;
            Raylib.PlaySound(voice.Sound);
        }
        voices[source] = voice;
        // Refresh finds the voice through the table, so it must come after the voice is stored; it
        // gives the new voice its volume and pitch.
        Refresh(source);
    }

    public static void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        var sounds = SoundsOf(clip);
        var sound = sounds.Next();
        // Aliases are reused, so volume and pitch left by the previous one-shot have to be
        // overwritten before playing.
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    public static void Stop(AudioSource source) => Release(source);

    public static void Pause(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        if (v.HasMusic) Raylib.PauseMusicStream(v.Music);
        if (v.HasSound) Raylib.PauseSound(v.Sound);
    }

    public static void Resume(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        if (v.HasMusic) Raylib.ResumeMusicStream(v.Music);
        if (v.HasSound) Raylib.ResumeSound(v.Sound);
    }

    public static void Refresh(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        if (v.HasMusic)
        {
            Raylib.SetMusicVolume(v.Music, source.EffectiveVolume);
            Raylib.SetMusicPitch(v.Music, source.Pitch);
        }
        if (v.HasSound)
        {
            Raylib.SetSoundVolume(v.Sound, source.EffectiveVolume);
            Raylib.SetSoundPitch(v.Sound, source.Pitch);
        }
    }

    /// <summary>Feeds music streams, restarts looping sounds that ran out, and keeps the volume in step with the mixer.</summary>
    public static void Update(AudioSource source)
    {
        // A paused sound also counts as not playing in Raylib, so without the IsPlaying check the
        // loop restart below would set a paused source going again.
        if (!voices.TryGetValue(source, out var v) || !source.IsPlaying) return;
        if (v.HasMusic) Raylib.UpdateMusicStream(v.Music);
        if (v.HasSound && source.Loop && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
        Refresh(source);
    }

    public static void Release(AudioSource source)
    {
        // Taking the entry out first makes a second Release of the same source do nothing, so
        // handles are not unloaded twice.
        if (!voices.Remove(source, out var v)) return;
        if (v.HasMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        if (v.HasSound)
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    public static void ReleaseAll()
    {
        // Voices go before clips because their aliases share the sample data of the clip's base
        // sound. The keys are copied since Release removes entries during the loop.
        foreach (var source in voices.Keys.ToArray()) Release(source);
        foreach (var sounds in clips.Values) sounds.Unload();
        clips.Clear();
    }

    private static ClipSounds SoundsOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sounds)) return sounds;
        Sound loaded;
        // The array is pinned so the garbage collector cannot move it while Raylib reads it; the
        // pointer is not needed after the call, as the loaded sound has its own buffer.
        fixed (short* samples = clip.Samples)
        {
            // SampleCount is per channel: 2000 interleaved stereo samples count as 1000.
            var wave = new Wave
            {
                SampleCount = (uint)(clip.Samples.Length / Math.Max(1, clip.Channels)),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            loaded = Raylib.LoadSoundFromWave(wave);
        }
        sounds = new ClipSounds(loaded);
        clips[clip] = sounds;
        return sounds;
    }

    /// <summary>
    /// Exactly one of the two flags is set by Play, and it tells which handle is valid.
    /// </summary>
    private struct Voice
    {
        public Sound Sound;
        public bool HasSound;
        public Music Music;
        public bool HasMusic;
    }

    /// <summary>A clip's sound and the aliases one-shots take in turn, so a few copies overlap.</summary>
    private sealed class ClipSounds
    {
        private readonly List<Sound> aliases = new();
        private int next;

        public ClipSounds(Sound sound) => Base = sound;

        public Sound Base { get; }

        public Sound Next()
        {
            // Prefers an idle alias, then makes a new one up to the limit. With all four busy it
            // takes them in turn (index 1, 2, 3, 0), and the sound on the chosen one is cut off.
            foreach (var alias in aliases)
                if (!Raylib.IsSoundPlaying(alias)) return alias;
            if (aliases.Count < OneShotAliases)
            {
                var alias = Raylib.LoadSoundAlias(Base);
                aliases.Add(alias);
                return alias;
            }
            next = (next + 1) % aliases.Count;
            return aliases[next];
        }

        public void Unload()
        {
            foreach (var alias in aliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(Base);
        }
    }
}
