/*
 * Turns a view's choice of read-out into a number from the progressor, and turns a progress into a
 * count of lit entries. Both lookups read the progressor's public properties, so whole-number
 * rounding is already applied, and both log an unknown choice and fall back to plain progress. The
 * class keeps no state.
 */
using Engine;

namespace Orvane.UI.ProgressSystem;

/// <summary>Reads the progress or number a view asks for, and counts the lit entries of list views.</summary>
public static class ProgressUtility
{
    public static float GetTargetProgressValue(Progressor progressor, TargetProgress targetProgress)
    {
        switch (targetProgress)
        {
            case TargetProgress.Progress: return progressor.Progress;
            case TargetProgress.AnimateProgress: return progressor.AnimateProgress;
            case TargetProgress.InverseProgress: return progressor.InverseProgress;
            case TargetProgress.InverseAnimateProgress: return progressor.InverseAnimateProgress;
            default:
                Log.Error("Not code for targetProgress: " + targetProgress);
                return progressor.Progress;
        }
    }

    public static float GetTargetVariableValue(Progressor progressor, TargetVariable targetVariable)
    {
        switch (targetVariable)
        {
            case TargetVariable.MinValue: return progressor.MinValue;
            case TargetVariable.MaxValue: return progressor.MaxValue;
            case TargetVariable.Value: return progressor.Value;
            case TargetVariable.AnimateValue: return progressor.AnimateValue;
            case TargetVariable.Progress: return progressor.Progress;
            case TargetVariable.AnimateProgress: return progressor.AnimateProgress;
            case TargetVariable.InverseProgress: return progressor.InverseProgress;
            case TargetVariable.InverseAnimateProgress: return progressor.InverseAnimateProgress;
            default:
                Log.Error("Not code for targetVariable: " + targetVariable);
                return progressor.Progress;
        }
    }

    /// <summary>How many of <paramref name="count"/> entries show as filled: any progress above 0 lights one, only full progress lights all.</summary>
    public static int LitCount(float progress, int count)
    {
        // Snaps nearly full progress before flooring: with 5 entries, 0.9999995 would floor to 4,
        // but it counts as 1 and lights 5.
        if (Approximately(progress, 0f)) progress = 0f;
        else if (Approximately(progress, 1f)) progress = 1f;
        int lit = (int)MathF.Floor(progress * count);
        // Floor alone would hide small progress: 0.1 of 5 entries is 0.5, floored to 0, then
        // raised to 1.
        if (lit == 0 && progress > 0) lit = 1;
        return lit;
    }

    /// <summary>
    /// The tolerance scales with the larger operand, about one millionth near 1; against 0 it
    /// shrinks to a few of the smallest float steps, so tiny progress still counts as above 0.
    /// </summary>
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}
