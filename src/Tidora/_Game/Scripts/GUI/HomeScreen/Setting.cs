namespace Tidora;

/// <summary>The three switches of the settings screen.</summary>
public enum Setting
{
    Sound = 0,
    Music = 1,
    Vibration = 2,
}
