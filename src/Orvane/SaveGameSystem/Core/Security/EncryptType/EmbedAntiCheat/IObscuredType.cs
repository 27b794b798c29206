namespace Orvane.SaveGameSystem.Security.EmbedAntiCheat;

/// <summary>A value holder that keeps its value scrambled under a key of its own and can draw a new key.</summary>
public interface IObscuredType
{
    void RandomizeCryptoKey();
}
