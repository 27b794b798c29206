namespace Tidora;

/// <summary>The settings screen of the menu bar: the sound, music and vibration switches.</summary>
public sealed class SettingScreen : PopupBase
{
}
