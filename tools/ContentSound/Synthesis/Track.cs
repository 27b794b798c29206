namespace Tidora.Tools.ContentSound.Synthesis;

/// <summary>A mono sound being built: float samples at the shared rate, mixed into at times in seconds.
/// A looping track wraps what is mixed past its end back to its start, so that its seam cannot be heard.</summary>
public sealed class Track
{
    public const int Rate = 22050;

    public Track(double seconds, bool loops = false)
    {
        Samples = new float[(int)Math.Round(seconds * Rate)];
        Loops = loops;
    }

    public float[] Samples { get; }
    public bool Loops { get; }

    public void Mix(float[] sound, double at, float gain = 1f)
    {
        int start = (int)Math.Round(at * Rate);
        for (int i = 0; i < sound.Length; i++)
        {
            int j = start + i;
            if (Loops) j = ((j % Samples.Length) + Samples.Length) % Samples.Length;
            else if (j < 0 || j >= Samples.Length) continue;
            Samples[j] += sound[i] * gain;
        }
    }

    /// <summary>Scales the track so that its loudest sample reaches the peak.</summary>
    public Track Normalize(float peak)
    {
        float max = Samples.Max(Math.Abs);
        if (max <= 0) return this;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= peak / max;
        return this;
    }

    /// <summary>Short fades at both ends, so that a one-shot starts and stops without a click.</summary>
    public Track Declick(double seconds = 0.004)
    {
        int n = Math.Min((int)(seconds * Rate), Samples.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            Samples[i] *= g;
            Samples[^(i + 1)] *= g;
        }
        return this;
    }
}
