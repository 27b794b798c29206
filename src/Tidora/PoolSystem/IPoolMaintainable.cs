namespace Orvane.PoolSystem;

/// <summary>What the pool manager's scene-load sweep asks of every pool it keeps.</summary>
public interface IPoolMaintainable
{
    /// <summary>The template is gone, so the pool can make nothing more.</summary>
    bool IsModelNull();

    void CheckAndRemoveAllNullObject();
}
