namespace Orvane.LocalizationSystem;

/// <summary>The picture groups by their ids.</summary>
public enum SpriteGroup : long
{
    UI = 0,
    InGamePlay = 1,
}
