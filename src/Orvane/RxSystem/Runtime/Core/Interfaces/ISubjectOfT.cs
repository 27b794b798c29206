namespace Orvane.RxSystem;

/// <summary>An event stream carrying values of type T: observed, emitted to and disposed.</summary>
public interface ISubject<T> : Observer<T>, Observable<T>, Disposable
{
}
