using System.Numerics;

namespace Engine;

/// <summary>Position, rotation and scale of an object relative to its parent, and the ordered children.</summary>
/// <remarks>The local pose is virtual so that interface rectangles can derive theirs from anchors. A plain transform under
/// plain transforms keeps its world matrix until any pose or parent changes anywhere, so that a frame's drawing, sorting
/// and picking work out each matrix once; interface rectangles, which also follow their parents' sizes, work theirs out
/// at every call.</remarks>
public class Transform : Component
{
    /// <summary>Counts every change of a pose or a parent; a kept world matrix is good while the count stands. It only grows,
    /// so a matrix kept before a reset is never taken for a later one.</summary>
    private static long poseChanges;

    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private readonly bool isRectangle;
    private Matrix4x4 keptWorld;
    private long keptAt = -1;

    public Transform() => isRectangle = this is RectTransform;

    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public virtual Vector3 LocalPosition { get => localPosition; set { localPosition = value; poseChanges++; } }
    public virtual Quaternion LocalRotation { get => localRotation; set { localRotation = value; poseChanges++; } }
    public virtual Vector3 LocalScale { get => localScale; set { localScale = value; poseChanges++; } }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(LocalRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>The matrix that maps local points to world points (row vectors, as System.Numerics).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (keptAt == poseChanges) return keptWorld;
            var world = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;
            if (isRectangle || !IsPlainChain()) return world;
            keptWorld = world;
            keptAt = poseChanges;
            return world;
        }
    }

    private bool IsPlainChain()
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t.isRectangle) return false;
        return true;
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorldMatrix);
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Quaternion.Concatenate(LocalRotation, Parent.Rotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World scale, ignoring rotation skew.</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : LocalScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Moves under a new parent (last among its children), keeping the world pose or the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be its own ancestor");
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        World.Current.Reparent(this, parent);
        if (!worldPositionStays) return;
        Position = worldPos;
        Rotation = worldRot;
        var parentScale = parent?.LossyScale ?? Vector3.One;
        LocalScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
    }

    private static float Divide(float a, float b) => b == 0 ? a : a / b;

    internal void SetParentLink(Transform? parent)
    {
        poseChanges++;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
    }

    public int GetSiblingIndex() => Parent is null ? World.Current.RootIndexOf(this) : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) { World.Current.SetRootIndex(this, index); return; }
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a name or a slash-separated path of names, inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
                if (child.GameObject.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }
}
