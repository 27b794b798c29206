using Engine;

namespace Orvane.SkeletonMotionCopy;

/// <summary>The rig whose pose followers copy: its bones by standard identifier, and its root.</summary>
public sealed class SkeletonMotionSource : Behaviour
{
    public List<BoneData> listBoneData = new();
    public Transform? rootBone;
    private readonly Dictionary<int, BoneData> dictBoneData = new();

    public Transform? RootBone => rootBone;

    public Transform? GetBoneTransformByHashStandardName(int hashStandardName) =>
        dictBoneData.TryGetValue(hashStandardName, out var bone) ? bone.boneTransform : null;

    /// <summary>An identifier listed twice is a rigging mistake: it is reported and the first bone keeps it.</summary>
    protected override void Awake()
    {
        foreach (var bone in listBoneData)
            if (!dictBoneData.TryAdd(bone.hashStandardName, bone))
                Log.Error($"[SkeletonMotionSource] Bone identifier {bone.hashStandardName} is listed twice on '{GameObject.Name}'; the first is kept");
    }
}
