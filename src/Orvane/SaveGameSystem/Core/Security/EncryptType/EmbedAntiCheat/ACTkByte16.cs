namespace Orvane.SaveGameSystem.Security.EmbedAntiCheat;

/// <summary>Sixteen bytes: the scrambled form of a decimal.</summary>
[Serializable]
public struct ACTkByte16
{
    public byte b1, b2, b3, b4, b5, b6, b7, b8, b9, b10, b11, b12, b13, b14, b15, b16;
}
