namespace Orvane.LocalizationSystem;

/// <summary>The text groups by their ids.</summary>
public enum TextGroup
{
    UI = 0,
    Name = 1,
    Description = 2,
    Language = 3,
}
