using Engine;

namespace Orvane.UI.ProgressSystem;

/// <summary>Base of every progressor view: redraws itself from the progressor whenever a value changes.</summary>
public abstract class ProgressTarget : Behaviour
{
    public abstract void UpdateTarget(Progressor progressor);
}
