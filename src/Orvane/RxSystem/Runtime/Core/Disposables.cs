namespace Orvane.RxSystem;

/// <summary>A thread-safe bag of handles disposed together; it can be filled and disposed again.</summary>
public class Disposables : Disposable
{
    private readonly HashSet<Disposable> listDisposable = new(ReferenceEqualityComparer.Instance);
    private readonly object objectLock = new();

    /// <summary>False for a null handle or one the bag already holds.</summary>
    public bool Add(Disposable? disposable)
    {
        if (disposable is null) return false;
        lock (objectLock) return listDisposable.Add(disposable);
    }

    public bool Remove(Disposable? disposable)
    {
        if (disposable is null) return false;
        lock (objectLock) return listDisposable.Remove(disposable);
    }

    public bool Contains(Disposable? disposable)
    {
        if (disposable is null) return false;
        lock (objectLock) return listDisposable.Contains(disposable);
    }

    public int Count
    {
        get { lock (objectLock) return listDisposable.Count; }
    }

    /// <summary>Disposes every member, then empties the bag; a member that throws leaves the bag as it was.</summary>
    public virtual void Dispose()
    {
        lock (objectLock)
        {
            foreach (var disposable in listDisposable) disposable.Dispose();
            listDisposable.Clear();
        }
    }
}
