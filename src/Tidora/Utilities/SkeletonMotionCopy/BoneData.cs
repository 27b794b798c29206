using Engine;

namespace Orvane.SkeletonMotionCopy;

/// <summary>One bone of a rig under its standard bone identifier; source and follower use the same identifier for the same bone.</summary>
public class BoneData
{
    public int hashStandardName;
    public Transform? boneTransform;

    public int HashStandardName => hashStandardName;

    public Transform? BoneTransform
    {
        get => boneTransform;
        set => boneTransform = value;
    }
}
