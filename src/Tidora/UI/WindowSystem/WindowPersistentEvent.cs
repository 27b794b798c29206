using Orvane.UI;

namespace Orvane.WindowSystem;

/// <summary>A window phase's persistent event, set up with the template and added to at run time.</summary>
public sealed class WindowPersistentEvent : PersistentEvent<WindowEventData>
{
}
