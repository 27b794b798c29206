using System.Numerics;

namespace Engine;

/// <summary>An interface rectangle, y up: anchors in the parent's rectangle, a pivot, an anchored position and a size delta.</summary>
/// <remarks>The root rectangle of a screen canvas is driven by the canvas: it covers the screen at the canvas's scale factor.</remarks>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private float depth;

    /// <summary>The canvas on this object, which may drive this rectangle when it is a root screen canvas.</summary>
    internal Canvas? OwnCanvas;

    /// <summary>Which axis a size call changes.</summary>
    public enum Axis { Horizontal, Vertical }

    private bool IsDriven => OwnCanvas is { IsDestroyed: false } c && c.DrivesRootRect;

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }
    public Vector2 Pivot { get => IsDriven ? new Vector2(0.5f) : pivot; set => pivot = value; }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// <summary>The lower-left corner relative to the anchors.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - OffsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner relative to the anchors.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - OffsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivot;
        }
    }

    /// <summary>The rectangle's width and height in its own units.</summary>
    public Vector2 Size => IsDriven ? OwnCanvas!.ScreenSizeInCanvasUnits : sizeDelta + (anchorMax - anchorMin) * ParentSize;

    /// <summary>The rectangle in its own space, the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            var p = Pivot;
            return new Rect(-p.X * size.X, -p.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>Where the anchored position is measured from, in the parent's space.</summary>
    private Vector2 AnchorReference
    {
        get
        {
            if (Parent is not RectTransform p) return Vector2.Zero;
            var parentRect = p.Rect;
            return parentRect.Min + parentRect.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
        }
    }

    public override Vector3 LocalPosition
    {
        get => IsDriven ? DrivenLocal(OwnCanvas!.RootWorldPosition) : new Vector3(AnchorReference + anchoredPosition, depth);
        set
        {
            if (IsDriven) return;
            anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            depth = value.Z;
        }
    }

    public override Quaternion LocalRotation
    {
        get
        {
            if (!IsDriven) return base.LocalRotation;
            var world = OwnCanvas!.RootWorldRotation;
            return Parent is null ? world : Quaternion.Concatenate(world, Quaternion.Inverse(Parent.Rotation));
        }
        set => base.LocalRotation = value;
    }

    public override Vector3 LocalScale
    {
        get
        {
            if (!IsDriven) return base.LocalScale;
            var world = new Vector3(OwnCanvas!.RootWorldScale);
            return Parent is null ? world : world / Parent.LossyScale;
        }
        set => base.LocalScale = value;
    }

    private Vector3 DrivenLocal(Vector3 world) => Parent is null ? world : Parent.InverseTransformPoint(world);

    /// <summary>Sets the width or height, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentSize;
        if (axis == Axis.Horizontal) sizeDelta.X = size - (anchorMax.X - anchorMin.X) * parent.X;
        else sizeDelta.Y = size - (anchorMax.Y - anchorMin.Y) * parent.Y;
    }

    /// <summary>Fills four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>Stretches over the whole parent with no margin.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }
}
