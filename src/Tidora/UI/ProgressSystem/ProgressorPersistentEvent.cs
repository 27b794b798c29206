namespace Orvane.UI.ProgressSystem;

/// <summary>A progressor's change event, with the new number.</summary>
public sealed class ProgressorPersistentEvent : PersistentEvent<float>
{
}
