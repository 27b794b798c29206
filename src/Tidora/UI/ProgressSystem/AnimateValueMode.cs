namespace Orvane.UI.ProgressSystem;

/// <summary>How a progressor's animated value follows its value.</summary>
public enum AnimateValueMode
{
    Instant = 0,
    Smooth = 1,
    Custom = 2,
}
