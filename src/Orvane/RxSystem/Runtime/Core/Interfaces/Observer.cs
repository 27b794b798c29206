namespace Orvane.RxSystem;

/// <summary>Receives the emissions of a subject without payload.</summary>
public interface Observer
{
    void Emit();
}
