namespace Orvane.RxSystem;

/// <summary>Something that can be ended once: a subscription handle, a bag of handles or a subject.</summary>
public interface Disposable
{
    void Dispose();
}
