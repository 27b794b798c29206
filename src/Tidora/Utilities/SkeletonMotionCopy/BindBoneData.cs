using System.Numerics;
using Engine;

namespace Orvane.SkeletonMotionCopy;

/// <summary>A follower bone bound to its source bone, with the turn it keeps in the source bone's frame.</summary>
public sealed class BindBoneData
{
    public BindBoneData(Transform sourceTransform, Transform followTransform, Quaternion offsetRotation)
    {
        this.sourceTransform = sourceTransform;
        this.followTransform = followTransform;
        this.offsetRotation = offsetRotation;
    }

    public Transform sourceTransform;
    public Transform followTransform;
    public Quaternion offsetRotation;
}
