/*
 * Holds the lasting listeners of a single transitioner, which are invoked ahead of its one-shot
 * and the static actions.
 */
namespace Orvane.SceneTransitionerSystem;

/// <summary>The persistent events of one transitioner.</summary>
public sealed class SceneTransitionerEvent
{
    public LoadEvent onLoadStart { get; } = new();
    public LoadEvent onLoadDone { get; } = new();
    public LoadEvent onTransitionEnd { get; } = new();
    public ProgressEvent onProgressChanged { get; } = new();
}
