namespace Orvane.UI;

/// <summary>A listener list set up with a template and added to at run time; every listener runs in its own guard.</summary>
public class PersistentEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T argument)
    {
        foreach (var listener in listeners.ToArray()) ListenerGuard.Run(() => listener(argument));
    }
}
