using Orvane.UI;

namespace Orvane.SceneTransitionerSystem;

/// <summary>A transition step's persistent event, with the scene name.</summary>
public sealed class LoadEvent : PersistentEvent<string>
{
}
