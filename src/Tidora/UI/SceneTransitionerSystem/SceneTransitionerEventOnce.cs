namespace Orvane.SceneTransitionerSystem;

/// <summary>The one-shot actions of one transitioner, each emptied after it has fired.</summary>
public sealed class SceneTransitionerEventOnce
{
    public Action<string>? onLoadStart;
    public Action<string>? onLoadDone;
    public Action<string>? onTransitionEnd;
    public Action<float>? onProgressChanged;
}
