namespace Orvane.RxSystem;

/// <summary>An event stream without payload: observed, emitted to and disposed.</summary>
public interface ISubject : Observer, Observable, Disposable
{
}
