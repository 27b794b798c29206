using Engine;

/// <summary>Lets a timed routine wait for a pool task; a fault is kept in <see cref="Exception"/>, never rethrown.</summary>
public sealed class WaitForTaskEnd : CustomYieldInstruction
{
    private readonly Task m_task;
    private Exception? exception;

    /// <summary>Runs the callback on a pool task and waits for it.</summary>
    public WaitForTaskEnd(Action actionToExecuteInAnotherThread) : this(new Task(actionToExecuteInAnotherThread), true) { }

    public WaitForTaskEnd(Task task, bool startTask)
    {
        m_task = task;
        if (startTask) m_task.Start();
    }

    public Task task => m_task;

    /// <summary>The task's errors once it has faulted; null otherwise.</summary>
    public Exception? Exception => exception;

    public override bool KeepWaiting
    {
        get
        {
            if (!m_task.IsCompleted) return true;
            if (m_task.IsCanceled) Log.Error("Task Canceled");
            if (m_task.IsFaulted) exception = m_task.Exception;
            return false;
        }
    }
}
