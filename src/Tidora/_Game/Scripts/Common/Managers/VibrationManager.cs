using Quillo.Vibration;

namespace Tidora;

/// <summary>Haptic feedback for the game's occasions while the player's vibration switch is on; every occasion gives the same medium impact.</summary>
public sealed class VibrationManager : Singleton<VibrationManager>
{
    protected override void Start() => Quillo.Vibration.Vibration.Init();

    public void DetectVibratePosition(POSITION_VIBARATE position)
    {
        if (!SettingDI.VibrationSettingState) return;
        Quillo.Vibration.Vibration.Vibrate(VibrationType.ImpactMedium);
    }
}
