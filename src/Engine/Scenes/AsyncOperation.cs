namespace Engine;

/// <summary>An asynchronous scene load: progress stops at 0.9 until activation is allowed, then the scene is applied at a frame boundary.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(SceneDefinition target) => Target = target;

    internal SceneDefinition Target { get; }
    internal bool Loaded;

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once, right after the scene has been applied.</summary>
    public event Action<AsyncOperation>? Completed;

    internal void RaiseCompleted()
    {
        var handlers = Completed;
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<AsyncOperation>)h)(this); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
