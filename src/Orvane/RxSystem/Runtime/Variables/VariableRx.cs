/*
 * Pairs a stored value with a private subject: the setter feeds the subject, and the subscribe
 * methods pass callbacks on to it under the rules of SubscribeExtension.
 */
using Engine;

namespace Orvane.RxSystem;

/// <summary>A value that emits on every assignment, also when the new value equals the old one.</summary>
public class VariableRx<T> where T : struct
{
    private T value;
    private readonly Subject<T> subject = new();

    public VariableRx() { }

    /// <summary>
    /// Writes the field directly, so the starting value is not emitted.
    /// </summary>
    public VariableRx(T value) => this.value = value;

    public T Value
    {
        get => value;
        set
        {
            // Stored before emitting, so a callback that reads Value finds the new one.
            this.value = value;
            subject.Emit(value);
        }
    }

    public Disposable? Subscribe(Action<T> callBack) => subject.Subscribe(callBack);

    public Disposable? SubscribeOnce(Action<T> callBack) => subject.SubscribeOnce(callBack);

    public Disposable? SubscribeUntilDestroy(Action<T> callBack, EngineObject? owner) =>
        subject.SubscribeUntilDestroy(callBack, owner);

    public Disposable? SubscribeOnceUntilDestroy(Action<T> callBack, EngineObject? owner) =>
        subject.SubscribeOnceUntilDestroy(callBack, owner);
}
