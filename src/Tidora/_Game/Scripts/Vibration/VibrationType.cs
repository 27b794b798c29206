/*
 * Gives callers the kinds that VibrationAndroid.Vibrate switches on to pick a vibration.
 */
namespace Quillo.Vibration;

/// <summary>The named vibration kinds.</summary>
public enum VibrationType
{
    Default = 0,
    ImpactLight = 1,
    ImpactMedium = 2,
    ImpactHeavy = 3,
    Success = 4,
    Failure = 5,
    Warning = 6,
}
