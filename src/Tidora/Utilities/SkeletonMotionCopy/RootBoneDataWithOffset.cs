using System.Numerics;
using Engine;

namespace Orvane.SkeletonMotionCopy;

/// <summary>The follower's root and how it follows the source's root: moved by an offset, turned, then scaled axis by axis.</summary>
public sealed class RootBoneDataWithOffset
{
    public Transform? transform;
    public Vector3 offsetPosition;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 offsetRotation;
    public Vector3 offsetScale = Vector3.One;
}
