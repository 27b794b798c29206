/*
 * Writes a progressor's value and maximum into a label, taking either the set or the animated
 * value; formatting is culture-invariant, and an unassigned label is looked up on the component's
 * own object at the first update.
 */
using Engine;

namespace Orvane.UI.ProgressSystem;

/// <summary>Shows "value/maximum" as text.</summary>
public sealed class ProgressTargetTextValueAndMaxValueSimple : ProgressTarget
{
    public enum TargetValue
    {
        Value = 0,
        AnimateValue = 1,
    }

    public TargetValue targetValue = TargetValue.AnimateValue;
    public string textFormat = "{0:0}/{1:0}";
    public Label? textComponent;

    public override void UpdateTarget(Progressor progressor)
    {
        textComponent ??= GetComponent<Label>();
        var shown = targetValue == TargetValue.Value ? progressor.Value : progressor.AnimateValue;
        textComponent!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, textFormat, shown, progressor.MaxValue);
    }
}
