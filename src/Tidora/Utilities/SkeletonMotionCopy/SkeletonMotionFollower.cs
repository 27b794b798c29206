using System.Numerics;
using Engine;

namespace Orvane.SkeletonMotionCopy;

/// <summary>
/// Makes its rig copy the pose of a source rig every frame: each bound bone takes its source bone's world rotation with
/// its own offset, and the root follows the source's root with an offset position, turn and scale. Its own animator is
/// switched off so that it does not overwrite the copied pose.
/// </summary>
public sealed class SkeletonMotionFollower : Behaviour
{
    public const string MissingSourceMessage = "Cannot update bind bone data because motion source is null";

    public SkeletonMotionSource? motionSource;
    public List<BoneDataWithOffset> listBoneData = new();
    public RootBoneDataWithOffset rootBoneData = new();
    private readonly List<BindBoneData> listBindBoneData = new();

    public SkeletonMotionSource? MotionSource => motionSource;
    public RootBoneDataWithOffset RootBoneData => rootBoneData;
    public IReadOnlyList<BindBoneData> ListBindBoneData => listBindBoneData;

    /// <summary>Binds at once to the new source; without one, nothing is copied any more.</summary>
    public void SetMotionSourceAndUpdateData(SkeletonMotionSource? source)
    {
        motionSource = source;
        if (source is null) listBindBoneData.Clear();
        else UpdateListBindBoneData();
    }

    /// <summary>Binds every follower bone whose identifier the source lists; the others are left alone.</summary>
    public void UpdateListBindBoneData()
    {
        if (motionSource is null)
        {
            Log.Warning(MissingSourceMessage);
            return;
        }
        listBindBoneData.Clear();
        foreach (var bone in listBoneData)
        {
            if (bone.boneTransform is null || motionSource.GetBoneTransformByHashStandardName(bone.hashStandardName) is not { } source) continue;
            listBindBoneData.Add(new BindBoneData(source, bone.boneTransform, bone.OffsetRotation));
        }
    }

    protected override void OnEnable()
    {
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
    }

    protected override void Start() => SetMotionSourceAndUpdateData(motionSource);

    /// <summary>After the frame's own work, so that a pose set during it is copied the same frame.</summary>
    protected override void LateUpdate()
    {
        if (motionSource is null) return;
        foreach (var bind in listBindBoneData) bind.followTransform.Rotation = bind.sourceTransform.Rotation * bind.offsetRotation;
        if (motionSource.rootBone is not { } sourceRoot || rootBoneData.transform is not { } root) return;
        var p = Vector3.Transform(sourceRoot.LocalPosition + rootBoneData.offsetPosition, EulerAngles.ToQuaternion(rootBoneData.offsetRotation));
        root.LocalPosition = p * rootBoneData.offsetScale;
    }
}
