using Engine;

namespace Orvane.UI.ProgressSystem;

/// <summary>Shows a progressor number as text, by default the animated progress as a whole percentage.</summary>
public sealed class ProgressTargetText : ProgressTarget
{
    public TargetVariable targetVariable = TargetVariable.AnimateProgress;
    public float multiplier = 100f;
    public string textFormat = "{0:0}%";
    public Label? textComponent;

    public override void UpdateTarget(Progressor progressor)
    {
        textComponent ??= GetComponent<Label>();
        var number = ProgressUtility.GetTargetVariableValue(progressor, targetVariable) * multiplier;
        textComponent!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, textFormat, number);
    }
}
