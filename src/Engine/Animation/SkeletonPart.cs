/*
 * Gathers the moves of one part for a frame and writes the result to its object. The caller runs
 * Rest, then Add for each move, then Apply; only Apply touches the transform and picture.
 */
using System.Numerics;

namespace Engine;

/// <summary>A posed part of a skeleton: a named object under it, its rest pose, and the picture whose opacity the clips change.</summary>
internal sealed class SkeletonPart
{
    private readonly Transform transform;
    private readonly Vector3 restPosition;
    private readonly Quaternion restRotation;
    private readonly Vector3 restScale;
    private readonly SpriteRenderer? picture;
    private readonly Color restColor;
    private Vector3 offset;
    private float turn;
    private float scale;
    private float alpha;

    public SkeletonPart(Transform transform)
    {
        this.transform = transform;
        // The pose at construction becomes the rest pose, and Apply builds on it rather than on
        // the last frame, so offsets do not pile up.
        restPosition = transform.LocalPosition;
        restRotation = transform.LocalRotation;
        restScale = transform.LocalScale;
        picture = transform.GameObject.GetComponent<SpriteRenderer>();
        restColor = picture?.Color ?? Color.White;
        Rest();
    }

    public void Rest()
    {
        offset = Vector3.Zero;
        turn = 0;
        scale = 1;
        alpha = 1;
    }

    public void Add(SkeletonPartMove move, float time)
    {
        var t = move.Progress(time);
        var eased = Easing.Evaluate(move.Ease, t);
        offset += move.Move * eased;
        turn += move.Turn * eased;
        // Scales multiply: two moves to 2, both half way, give 1.5 * 1.5 = 2.25.
        scale *= 1 + (move.Scale - 1) * eased;
        // Opacity follows the plain progress, not the eased one.
        alpha *= 1 + (move.Alpha - 1) * t;
    }

    public void Apply()
    {
        transform.LocalPosition = restPosition + offset;
        // Turn is in degrees, and being the right-hand factor it acts before the rest rotation.
        transform.LocalRotation = restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        transform.LocalScale = restScale * scale;
        if (picture is not null) picture.Color = new Color(restColor.R, restColor.G, restColor.B, restColor.A * alpha);
    }
}
