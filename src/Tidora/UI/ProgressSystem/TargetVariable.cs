namespace Orvane.UI.ProgressSystem;

/// <summary>The number a text view shows.</summary>
public enum TargetVariable
{
    MinValue = 0,
    MaxValue = 1,
    Value = 2,
    AnimateValue = 3,
    Progress = 4,
    AnimateProgress = 5,
    InverseProgress = 6,
    InverseAnimateProgress = 7,
}
