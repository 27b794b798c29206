/*
 * Reads a leaf's world position, changes something above it and reads again, so that a stale kept
 * matrix would show. `Chain` builds three nested transforms, and `Changes` pairs each alteration
 * with the position the leaf must then have. A separate test covers an interface hierarchy, where
 * the size of a rectangle changes and no pose is set.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Core;

/// <summary>A transform keeps its world matrix between changes; every change of a pose or a parent on its way to the root
/// must show in it at once, and a transform under an interface rectangle follows the rectangle's size.</summary>
[Collection("Engine statics")]
public sealed class WorldMatrixTests : EngineFixture
{
    public WorldMatrixTests() => Boot();

    /// <summary>
    /// The local offsets (1, 0, 0) and (0, 1, 0) add up to a leaf at (1, 1, 0) while the root stays
    /// at the origin.
    /// </summary>
    private static (Transform Root, Transform Middle, Transform Leaf) Chain()
    {
        var root = new GameObject("Root").Transform;
        var middle = new GameObject("Middle").Transform;
        var leaf = new GameObject("Leaf").Transform;
        middle.SetParent(root, false);
        leaf.SetParent(middle, false);
        middle.LocalPosition = new Vector3(1, 0, 0);
        leaf.LocalPosition = new Vector3(0, 1, 0);
        return (root, middle, leaf);
    }

    /// <summary>
    /// Each vector is the leaf's world position after the change. For the quarter turn, the leaf's
    /// offset (0, 1, 0) becomes (-1, 0, 0), which cancels the middle's (1, 0, 0) and gives the
    /// origin.
    /// </summary>
    public static TheoryData<string, Action<Transform, Transform, Transform>, Vector3> Changes => new()
    {
        { "the root moves", (root, _, _) => root.LocalPosition = new Vector3(10, 0, 0), new Vector3(11, 1, 0) },
        { "the middle turns a quarter about z", (_, middle, _) => middle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), new Vector3(0, 0, 0) },
        { "the root doubles its scale", (root, _, _) => root.LocalScale = new Vector3(2), new Vector3(2, 2, 0) },
        { "the leaf moves to another parent", (root, _, leaf) => leaf.SetParent(root, false), new Vector3(0, 1, 0) },
        { "the middle leaves the root that had moved", (root, middle, _) =>
            {
                // The root moves first, so the middle has a depth of 5 to lose. Detaching with
                // false keeps the local pose, and the leaf returns to (1, 1, 0).
                root.LocalPosition = new Vector3(0, 0, 5);
                middle.SetParent(null, false);
            }, new Vector3(1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_a_kept_matrix_shows_at_once(string change, Action<Transform, Transform, Transform> apply, Vector3 expected)
    {
        var (root, middle, leaf) = Chain();
        // These two reads make the leaf compute its matrix before the change; without them nothing
        // old could be kept.
        Assert.Equal(new Vector3(1, 1, 0), leaf.Position);
        _ = leaf.LocalToWorldMatrix;

        apply(root, middle, leaf);

        var position = leaf.Position;
        Assert.True(Vector3.Distance(expected, position) < 1e-5f, $"{change}: {position}");
        Assert.True(Vector3.Distance(expected, leaf.TransformPoint(Vector3.Zero)) < 1e-5f, change);
    }

    [Fact]
    public void A_transform_under_an_interface_rectangle_follows_the_rectangle_growing()
    {
        var canvas = new UIObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new UIObject("Panel");
        panel.Transform.SetParent(canvas.Transform, false);
        // With both anchors on one point, the size delta is the panel's whole size.
        panel.RectTransform.AnchorMin = panel.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        panel.RectTransform.SizeDelta = new Vector2(100, 100);
        var corner = new UIObject("Corner");
        corner.Transform.SetParent(panel.Transform, false);
        corner.RectTransform.AnchorMin = corner.RectTransform.AnchorMax = new Vector2(1, 1);
        var pin = new GameObject("Pin").Transform;
        pin.SetParent(corner.Transform, false);
        // Read before the resize for the same reason: the pin must already have a position that
        // can go stale.
        var before = pin.Position;

        panel.RectTransform.SizeDelta = new Vector2(300, 100);

        // Growing from 100 to 300 about the centre moves the right edge from 50 to 150, a shift of
        // 100; the bound leaves room for rounding.
        Assert.True(pin.Position.X - before.X > 99, $"{before} then {pin.Position}");
    }
}
