namespace Engine;

/// <summary>A decoded sound: mono or stereo 16-bit samples and their rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, int channels, short[] samples, string? sourcePath = null)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
        SourcePath = sourcePath;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public short[] Samples { get; }
    /// <summary>The WAV file it came from, for hosts that stream from disk.</summary>
    public string? SourcePath { get; }
    public float Length => Samples.Length / (float)(SampleRate * Channels);
}
