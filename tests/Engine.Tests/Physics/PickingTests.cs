/*
 * Checks picking end to end: a world point is projected to the screen, turned back into a ray
 * there, and the ray is cast against box colliders. The tests share a 60-degree camera at z = -20
 * looking along +z, and boxes built by one helper. Engine state is static, so the constructor
 * resets it and sets a 540 x 960 screen before each test, and the collection keeps these tests
 * from running beside others that touch it.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Physics;

[Collection("Engine statics")]
public sealed class PickingTests
{
    private const int ItemLayer = 6;

    public PickingTests()
    {
        EngineStatics.ResetAll();
        Screen.SetSize(540, 960);
    }

    private static Camera BoardCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0, 0, -20);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60;
        return camera;
    }

    private static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    [Fact]
    public void ARayThroughAScreenPointHitsTheNearestBoxOnTheChosenLayers()
    {
        var camera = BoardCamera();
        Box("Shelf", new Vector3(1, 2, 0), new Vector3(3, 1, 1));
        // The near face lies at z = -1 - 0.25 = -1.25, before the Shelf's at -0.5. The ray passes
        // there at about (0.94, 1.88), inside the Item's half-size of 0.25.
        Box("Item", new Vector3(1, 2, -1), new Vector3(0.5f, 0.5f, 0.5f), ItemLayer);
        Box("Locker", new Vector3(4, 2, -2), new Vector3(1, 1, 0.2f));
        var screen = camera.WorldToScreenPoint(new Vector3(1, 2, 0));
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.True(Engine.Physics.Raycast(ray, out var hit));
        Assert.Equal("Item", hit.Collider.GameObject.Name);
        Assert.Equal(-1.25f, hit.Point.Z, 3);

        // The mask has one bit per layer; inverting bit 6 leaves every layer but the Item's, so
        // the ray goes on to the Shelf behind it.
        Assert.True(Engine.Physics.Raycast(ray, out hit, float.PositiveInfinity, ~(1 << ItemLayer)));
        Assert.Equal("Shelf", hit.Collider.GameObject.Name);
        Assert.Equal(new[] { "Item", "Shelf" }, Engine.Physics.RaycastAll(ray).Select(h => h.Collider.GameObject.Name));

        var away = camera.WorldToScreenPoint(new Vector3(-5, -5, 0));
        Assert.False(Engine.Physics.Raycast(camera.ScreenPointToRay(new Vector2(away.X, away.Y)), out _));
    }

    [Fact]
    public void TurnedAndScaledBoxesAndInactiveOnesAreRespected()
    {
        var camera = BoardCamera();
        var bar = Box("Bar", Vector3.Zero, new Vector3(1, 1, 1));
        // Scaled to 6 x 0.5 and turned a quarter, the bar reaches 3 units up but only 0.25
        // sideways. Ignoring the turn would swap the two results below.
        bar.Transform.LocalScale = new Vector3(6, 0.5f, 1);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var up = camera.WorldToScreenPoint(new Vector3(0, 2.5f, 0));
        var side = camera.WorldToScreenPoint(new Vector3(2.5f, 0, 0));

        Assert.True(Engine.Physics.Raycast(camera.ScreenPointToRay(new Vector2(up.X, up.Y)), out _));
        Assert.False(Engine.Physics.Raycast(camera.ScreenPointToRay(new Vector2(side.X, side.Y)), out _));
        bar.GameObject.SetActive(false);
        Assert.False(Engine.Physics.Raycast(camera.ScreenPointToRay(new Vector2(up.X, up.Y)), out _));
    }

    [Fact]
    public void WorldAndScreenPointsRoundTripThroughThePerspectiveCamera()
    {
        var camera = BoardCamera();
        camera.Transform.Position = new Vector3(2, 1, -15);
        var world = new Vector3(3.5f, -2, 4);

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);

        // Z holds the depth from the camera, 4 - (-15) = 19, which ScreenToWorldPoint needs to
        // find the way back.
        Assert.Equal(19f, screen.Z, 3);
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(world.Z, back.Z, 3);
        var center = camera.WorldToScreenPoint(new Vector3(2, 1, 0));
        Assert.Equal(new Vector2(270, 480), new Vector2(center.X, center.Y));
        // At the top edge of a 60-degree view: half the height is tan(30°) of the distance.
        var top = camera.WorldToScreenPoint(new Vector3(2, 1 + 15 * MathF.Tan(MathF.PI / 6), 0));
        Assert.Equal(960f, top.Y, 2);
    }
}
