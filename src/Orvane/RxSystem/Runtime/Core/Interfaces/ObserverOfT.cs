namespace Orvane.RxSystem;

/// <summary>Receives the emissions of a subject that carries a value.</summary>
public interface Observer<T>
{
    void Emit(T value);
}
