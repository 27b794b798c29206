using Orvane.UI;

namespace Orvane.SceneTransitionerSystem;

/// <summary>The load progress's persistent event.</summary>
public sealed class ProgressEvent : PersistentEvent<float>
{
}
