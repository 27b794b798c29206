/*
 * Drives a SkeletonMotionFollower from a SkeletonMotionSource on a headless host. Source and
 * Follower build rigs of the same shape, whose bones are paired by hashStandardName. Each test
 * poses the source's transforms, steps the host once so that the pose is copied, and compares the
 * follower's transforms. A change to the source shows on the follower only after the next step.
 */
using System.Numerics;
using Engine;
using Orvane.SkeletonMotionCopy;
using Xunit;

namespace Tidora.Tests.Utilities;

/// <summary>One rig copying another's pose: bound bones with their offsets, unlisted bones left alone, the root's offset copy, and changing the source.</summary>
[Collection("Engine statics")]
public sealed class SkeletonMotionCopyTests : IDisposable
{
    /// <summary>
    /// Ids that pair the bones of the two rigs. Tail is listed by the follower alone, so it finds
    /// no partner in the source.
    /// </summary>
    private const int Hips = 1, Arm = 2, Tail = 3;
    private readonly HeadlessHost host = new();
    private readonly CapturingLogSink logs = new();

    public SkeletonMotionCopyTests()
    {
        // The engine's state is static and outlives a test, so it is cleared before the scene is
        // registered and the host boots. The first step leaves scene A running before any rig is
        // made.
        EngineStatics.ResetAll();
        Log.SetSinks(logs);
        SceneManager.Register(0, "A", () => { });
        host.Boot();
        host.Step();
    }

    /// <summary>A rig of named bones as the skeleton stand-in has them: root, hips under it, arm under the hips.</summary>
    private static (Transform Root, Transform Hips, Transform Arm) Rig(string name)
    {
        var root = new GameObject(name).Transform;
        var hips = new GameObject("hips").Transform;
        hips.SetParent(root, false);
        var arm = new GameObject("arm").Transform;
        arm.SetParent(hips, false);
        arm.LocalPosition = new Vector3(1, 0, 0);
        return (root, hips, arm);
    }

    /// <summary>
    /// The object is inactive while the component is added and filled, so the source first becomes
    /// active with its root and bones already in place.
    /// </summary>
    private static SkeletonMotionSource Source(string name, out (Transform Root, Transform Hips, Transform Arm) rig)
    {
        rig = Rig(name);
        var go = rig.Root.GameObject;
        go.SetActive(false);
        var source = go.AddComponent<SkeletonMotionSource>();
        source.rootBone = rig.Hips;
        source.listBoneData.Add(new BoneData { hashStandardName = Hips, boneTransform = rig.Hips });
        source.listBoneData.Add(new BoneData { hashStandardName = Arm, boneTransform = rig.Arm });
        go.SetActive(true);
        return source;
    }

    private static Quaternion Turn(float x, float y, float z) => EulerAngles.ToQuaternion(new Vector3(x, y, z));

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the dot product is near 1 or -1 and
    /// its absolute value is compared. The limit of 0.9999 lets through a difference of about 1.6
    /// degrees.
    /// </summary>
    private static void AssertSame(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The lists are filled after the component is added to an active object, so a test has to step
    /// the host before it reads the copied pose. The Animator is there for the test that expects
    /// the follower to switch it off.
    /// </summary>
    private SkeletonMotionFollower Follower(SkeletonMotionSource source, out (Transform Root, Transform Hips, Transform Arm) rig, Transform tail, Vector3 armOffset)
    {
        rig = Rig("Follower");
        var go = rig.Root.GameObject;
        go.AddComponent<Animator>();
        var follower = go.AddComponent<SkeletonMotionFollower>();
        follower.motionSource = source;
        follower.listBoneData.Add(new BoneDataWithOffset { hashStandardName = Hips, boneTransform = rig.Hips });
        follower.listBoneData.Add(new BoneDataWithOffset { hashStandardName = Arm, boneTransform = rig.Arm, offsetRotation = armOffset });
        follower.listBoneData.Add(new BoneDataWithOffset { hashStandardName = Tail, boneTransform = tail });
        follower.rootBoneData.transform = rig.Hips;
        return follower;
    }

    [Fact]
    public void Bound_bones_take_the_source_pose_with_their_offset_and_an_unlisted_bone_stays()
    {
        var source = Source("Source", out var from);
        var tail = new GameObject("tail").Transform;
        tail.LocalRotation = Turn(10, 0, 0);
        var follower = Follower(source, out var to, tail, new Vector3(0, 90, 0));
        host.Step();
        Assert.False(follower.GetComponent<Animator>()!.Enabled);

        // The second pose starts from the result of the first, so an offset that piled up from
        // step to step would fail there.
        foreach (var (hips, arm) in new[] { (Turn(0, 0, 30), Turn(45, 0, 0)), (Turn(0, 120, 0), Turn(10, 20, 30)) })
        {
            from.Hips.LocalRotation = hips;
            from.Arm.LocalRotation = arm;
            host.Step();

            AssertSame(from.Hips.Rotation, to.Hips.Rotation);
            // The offset stands on the right of the product, so it turns the bone about the source
            // arm's own axes and not the world's.
            AssertSame(from.Arm.Rotation * Turn(0, 90, 0), to.Arm.Rotation);
            // A quarter turn about the source arm's own vertical axis: its forward becomes the source arm's right.
            var forward = Vector3.Transform(Vector3.UnitZ, to.Arm.Rotation);
            var sourceRight = Vector3.Transform(Vector3.UnitX, from.Arm.Rotation);
            Assert.True(Vector3.Distance(forward, sourceRight) < 1e-3f);
        }
        // The tail was bound to nothing, so it keeps the rotation it had before the follower was
        // made.
        AssertSame(Turn(10, 0, 0), tail.LocalRotation);
    }

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(1f, 90f, 1f)]
    public void The_root_follows_the_source_root_moved_turned_and_scaled(float scale, float turn, float expectedFactor)
    {
        var source = Source("Source", out var from);
        var follower = Follower(source, out var to, new GameObject("tail").Transform, Vector3.Zero);
        follower.rootBoneData.offsetScale = new Vector3(scale);
        follower.rootBoneData.offsetRotation = new Vector3(0, 0, turn);
        // The source hips start at the origin, so their new local position is the whole movement
        // to be copied.
        from.Hips.LocalPosition = new Vector3(2, 4, 0);
        host.Step();

        // The movement is turned and then scaled. Scale 0.5 gives (1, 2, 0); a turn of 90 degrees
        // about Z gives (-4, 2, 0). The scale is uniform, so the order of the two does not change
        // the result.
        var expected = Vector3.Transform(new Vector3(2, 4, 0), Turn(0, 0, turn)) * expectedFactor;
        Assert.True(Vector3.Distance(expected, to.Hips.LocalPosition) < 1e-4f, $"expected {expected}, got {to.Hips.LocalPosition}");
    }

    [Fact]
    public void A_new_source_is_bound_at_once_and_no_source_stops_the_copy()
    {
        var first = Source("First", out _);
        var second = Source("Second", out var other);
        var follower = Follower(first, out var to, new GameObject("tail").Transform, Vector3.Zero);
        host.Step();

        // Binds within the call, so the very next step already copies from the second rig.
        follower.SetMotionSourceAndUpdateData(second);
        other.Arm.LocalRotation = Turn(0, 0, 60);
        host.Step();
        AssertSame(other.Arm.Rotation, to.Arm.Rotation);

        follower.SetMotionSourceAndUpdateData(null);
        // Moved after the source was taken away: the follower must stay at the 60 degrees it
        // copied last.
        other.Arm.LocalRotation = Turn(0, 0, 10);
        host.Step();
        AssertSame(Turn(0, 0, 60), to.Arm.Rotation);
        Assert.Empty(follower.ListBindBoneData);

        // With no source, an explicit update logs the message instead of throwing.
        follower.UpdateListBindBoneData();
        Assert.True(logs.Contains(SkeletonMotionFollower.MissingSourceMessage));
    }

    [Fact]
    public void An_offset_written_as_a_rotation_reads_back_as_angles_from_0_to_360()
    {
        var bone = new BoneDataWithOffset { OffsetRotation = Turn(0, -90, 0) };
        // Angles read back are not negative, so -90 comes out as 270; the comparison is to two
        // decimals.
        Assert.Equal(270f, bone.offsetRotation.Y, 2);
        AssertSame(Turn(0, -90, 0), bone.OffsetRotation);
    }

    /// <summary>
    /// Sinks and engine statics are shared by the whole process, so they are put back for the tests
    /// that run next.
    /// </summary>
    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        EngineStatics.ResetAll();
    }
}
