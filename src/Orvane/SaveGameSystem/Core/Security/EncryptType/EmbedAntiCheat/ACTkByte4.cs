namespace Orvane.SaveGameSystem.Security.EmbedAntiCheat;

/// <summary>Four bytes with the fixed byte permutation that scrambled floats use.</summary>
[Serializable]
public struct ACTkByte4
{
    public byte b1;
    public byte b2;
    public byte b3;
    public byte b4;

    /// <summary>Reorders the bytes in place: 1 2 3 4 becomes 3 1 4 2.</summary>
    public void Shuffle()
    {
        (b1, b2, b3, b4) = (b3, b1, b4, b2);
    }

    /// <summary>Undoes <see cref="Shuffle"/> in place.</summary>
    public void UnShuffle()
    {
        (b1, b2, b3, b4) = (b2, b4, b1, b3);
    }
}
