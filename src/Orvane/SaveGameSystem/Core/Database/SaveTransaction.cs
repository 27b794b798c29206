namespace Orvane.SaveGameSystem;

/// <summary>A transaction of the save store as a scope: <c>using (SaveGame.Default.OpenTransaction()) { ... }</c> commits at its end.</summary>
public readonly struct SaveTransaction : IDisposable
{
    private readonly SGChildContainer container;

    internal SaveTransaction(SGChildContainer container) => this.container = container;

    public void Dispose() => container.Commit();
}
