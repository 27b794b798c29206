using Orvane.RxSystem;

/// <summary>Puts a handle into a bag in the same expression that made it.</summary>
public static class DisposableExtension
{
    /// <summary>Adds the handle to the bag and returns it, whether or not the bag took it.</summary>
    public static T AddTo<T>(this T disposable, Disposables disposables) where T : Disposable?
    {
        disposables.Add(disposable);
        return disposable;
    }
}
