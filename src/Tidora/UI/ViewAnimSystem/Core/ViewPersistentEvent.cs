using Orvane.UI;

namespace Orvane.ViewAnimSystem;

/// <summary>A view phase's persistent event.</summary>
public sealed class ViewPersistentEvent : PersistentEvent<ViewEventData>
{
}
