using System.Numerics;
using Engine;

namespace Orvane.SkeletonMotionCopy;

/// <summary>A follower's bone with the turn it keeps relative to its source bone, as Euler angles in degrees.</summary>
public sealed class BoneDataWithOffset : BoneData
{
    public Vector3 offsetRotation;

    /// <summary>Written back as Euler angles each in 0 to 360.</summary>
    public Quaternion OffsetRotation
    {
        get => EulerAngles.ToQuaternion(offsetRotation);
        set => offsetRotation = EulerAngles.FromQuaternion(value);
    }
}
