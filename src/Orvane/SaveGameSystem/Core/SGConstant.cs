namespace Orvane.SaveGameSystem;

/// <summary>The save tree's starting sequence values and the NodeId that means "no record of its own".</summary>
public static class SGConstant
{
    public const long defaultChildKeySeq = -1;
    public const long defaultNodeIdSeq = 100;
    public const long defaultNodeId = 0;
}
