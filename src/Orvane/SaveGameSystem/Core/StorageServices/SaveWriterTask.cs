using Engine;

namespace Orvane.SaveGameSystem.StorageServices;

/// <summary>
/// A storage service's background writer: runs the service's turns on a pool task while told to go on; a task that ends with a
/// fault is restarted from the main thread, unless the service has closed by then.
/// </summary>
internal sealed class SaveWriterTask
{
    private readonly Action runTurn;
    private readonly Func<bool> isServiceClosed;
    private volatile bool continueLoop = true;
    private Task? task;

    public SaveWriterTask(Action runTurn, Func<bool> isServiceClosed)
    {
        this.runTurn = runTurn;
        this.isServiceClosed = isServiceClosed;
    }

    public bool IsFinished => task?.IsCompleted ?? false;
    public bool IsFaulted => task?.IsFaulted ?? false;
    public AggregateException? Fault => task?.Exception;

    /// <summary>Starts the loop; a closed service stays closed, whoever asks.</summary>
    public void Start()
    {
        if (isServiceClosed()) return;
        continueLoop = true;
        task = Task.Factory.StartNew(Loop, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        task.ContinueWith(OnEnded, TaskScheduler.Default);
    }

    /// <summary>The loop ends after its current turn; nobody waits for it here.</summary>
    public void Stop() => continueLoop = false;

    public bool WaitUntilEnded(TimeSpan timeout) => task is not { } running || SpinWait.SpinUntil(() => running.IsCompleted, timeout);

    private void Loop()
    {
        while (continueLoop) runTurn();
    }

    private void OnEnded(Task ended)
    {
        if (!ended.IsFaulted || isServiceClosed()) return;
        OrvaneRx.RunAction(() => Log.Exception(ended.Exception!));
        OrvaneRx.RunAction(() =>
        {
            if (isServiceClosed()) return;
            Log.Error("Thread Update To Disk error -> restart...");
            Start();
            Log.Info("Thread Update To Disk restart success");
        });
    }
}
