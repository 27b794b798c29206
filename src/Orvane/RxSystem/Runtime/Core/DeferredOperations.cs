namespace Orvane.RxSystem;

/// <summary>
/// What a subject was asked to do while it delivered, run in the order asked once the outermost delivery has
/// reached every observer.
/// </summary>
internal sealed class DeferredOperations
{
    private readonly Queue<Action> queue = new();

    /// <summary>A drain is running further up the call stack; it will apply what is queued now.</summary>
    public bool IsDraining { get; private set; }

    public void Enqueue(Action operation) => queue.Enqueue(operation);

    public void Drain()
    {
        if (queue.Count == 0) return;
        IsDraining = true;
        while (queue.TryDequeue(out var operation))
        {
            try { operation(); }
            catch (Exception e) { Engine.Log.Exception(e); }
        }
        IsDraining = false;
    }
}
