namespace Orvane.UI.ProgressSystem;

/// <summary>The progress read-out a view follows.</summary>
public enum TargetProgress
{
    Progress = 0,
    AnimateProgress = 1,
    InverseProgress = 2,
    InverseAnimateProgress = 3,
}
