namespace Tidora.Tools.ContentSound.Synthesis;

/// <summary>The oscillator shapes, each a function of the phase in cycles.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
    /// <summary>A sine with quieter octave and twelfth partials, for chimes and bells.</summary>
    Bell,
}
