using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>Keeps a locker over its box on screen: the locker stands nearer the camera than the box, so it is moved along the camera's lines of sight and its cover stretched to hide the whole box.</summary>
/// <remarks>The locker keeps its depth in front of the box. Its padlocks and count are seen at the template's size, as if they
/// lay on the box's front; the cover and its collider take the outline the camera sees of the box, from its front to the shelf
/// behind, so that a perspective camera shows no edge of the box past the cover at any place of the board and under any framing.</remarks>
public sealed class LockerCover : Behaviour
{
    /// <summary>The cover picture's holder, stretched over the box's outline.</summary>
    public Transform? cover;
    /// <summary>The cover picture's size in its holder, as on the box's front.</summary>
    public Vector2 coverSize = Vector2.One;

    private Transform? _box;
    private BoxCollider? _boxShape;
    private BoxCollider? _shape;

    protected override void Awake() => _shape = GetComponent<BoxCollider>();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (Transform.Parent is not { } box || Camera.Main is not { } camera || cover is null) return;
        if (_box != box)
        {
            _box = box;
            _boxShape = box.GameObject.GetComponent<BoxCollider>();
        }
        if (_boxShape is null) return;
        // In the box's frame, unscaled: a shrinking box (the win collapse) takes its locker with it.
        var eye = camera.Transform.Position - box.Position;
        var depth = Transform.LocalPosition.Z;
        var front = _boxShape.Center;
        var half = new Vector2(_boxShape.Size.X, _boxShape.Size.Y) / 2;
        if (Sight(camera, eye, depth, front.Z) is not { } onFront || Sight(camera, eye, depth, ShelveTemplateBuilder.ShelfDepth) is not { } onShelf) return;
        var centre = new Vector2(front.X, front.Y);
        var eyeXY = new Vector2(eye.X, eye.Y);
        var min = Vector2.Min(Seen(centre - half, eyeXY, onFront), Seen(centre - half, eyeXY, onShelf));
        var max = Vector2.Max(Seen(centre + half, eyeXY, onFront), Seen(centre + half, eyeXY, onShelf));
        var outline = (max - min) / onFront;
        var middle = (min + max) / 2;
        Transform.LocalPosition = new Vector3(middle.X, middle.Y, depth);
        Transform.LocalScale = new Vector3(onFront);
        cover.LocalScale = new Vector3(outline.X / coverSize.X, outline.Y / coverSize.Y, 1);
        if (_shape is not null) _shape.Size = _shape.Size with { X = outline.X, Y = outline.Y };
    }

    /// <summary>How much smaller a thing at the given depth looks drawn at the locker's depth; null with the camera not in front of both.</summary>
    private static float? Sight(Camera camera, Vector3 eye, float lockerDepth, float depth)
    {
        if (camera.Orthographic) return 1f;
        if (depth <= eye.Z || lockerDepth <= eye.Z) return null;
        return (lockerDepth - eye.Z) / (depth - eye.Z);
    }

    private static Vector2 Seen(Vector2 point, Vector2 eye, float factor) => eye + (point - eye) * factor;
}
