/*
 * Animates a transform in two ways. Plain moves, scales and full-turn rotations go through
 * Tweens.To with a getter and a setter. Punches, jumps, paths and short-way rotations build a
 * CurveTweener, which reads its start value when it first plays, after any delay, and then sets
 * shape(start, eased progress) at each step. Creating either needs no separate start call for the
 * CurveTweener, since the Tween constructor registers it. Each tween has the transform as its
 * target, so it dies with it and DoKill can find it.
 */
using System.Numerics;

namespace Engine;

/// <summary>Tweens of a transform: moves, scales, rotations, punches, jumps and paths, each targeting the transform.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> DoMove(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    /// <summary>
    /// Writes back the current position with only X changed, so separate tweens of X, Y and Z can
    /// run together, while DoMove overwrites all three.
    /// </summary>
    public static Tweener<float> DoMoveX(this Transform t, float end, float duration) =>
        Tweens.To(() => t.Position.X, v => t.Position = t.Position with { X = v }, end, duration).SetTarget(t);

    public static Tweener<float> DoMoveY(this Transform t, float end, float duration) =>
        Tweens.To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, end, duration).SetTarget(t);

    public static Tweener<float> DoMoveZ(this Transform t, float end, float duration) =>
        Tweens.To(() => t.Position.Z, v => t.Position = t.Position with { Z = v }, end, duration).SetTarget(t);

    public static Tweener<Vector3> DoLocalMove(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    public static Tweener<float> DoLocalMoveX(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, end, duration).SetTarget(t);

    public static Tweener<float> DoLocalMoveY(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, end, duration).SetTarget(t);

    public static Tweener<float> DoLocalMoveZ(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, end, duration).SetTarget(t);

    public static Tweener<Vector3> DoScale(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    public static Tweener<Vector3> DoScale(this Transform t, float end, float duration) => t.DoScale(new Vector3(end), duration);

    public static Tweener<float> DoScaleX(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalScale.X, v => t.LocalScale = t.LocalScale with { X = v }, end, duration).SetTarget(t);

    public static Tweener<float> DoScaleY(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalScale.Y, v => t.LocalScale = t.LocalScale with { Y = v }, end, duration).SetTarget(t);

    /// <summary>Turns to world Euler angles; beyond 360 turns through every degree between.</summary>
    public static Tween DoRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, endEuler, duration, mode, local: false);

    public static Tween DoLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, endEuler, duration, mode, local: true);

    /// <summary>
    /// Returns the base type because the two modes build different tweens: one of Euler angles, one
    /// of quaternions.
    /// </summary>
    private static Tween Rotate(Transform t, Vector3 endEuler, float duration, RotateMode mode, bool local)
    {
        if (mode == RotateMode.FastBeyond360)
        {
            // Interpolates the angles as plain numbers, so going from 0 to 720 makes two full
            // turns. A quaternion holds no turn count, so the start is whatever angles
            // FromQuaternion reads back.
            return Tweens.To(() => EulerAngles.FromQuaternion(local ? t.LocalRotation : t.Rotation),
                v => Apply(t, EulerAngles.ToQuaternion(v), local), endEuler, duration).SetTarget(t);
        }
        // Slerp takes the shorter arc between two orientations: from 0 to 270 about one axis it
        // turns 90 degrees the other way.
        var end = EulerAngles.ToQuaternion(endEuler);
        return new CurveTweener<Quaternion>(() => local ? t.LocalRotation : t.Rotation, v => Apply(t, v, local), duration,
            (start, p) => Quaternion.Slerp(start, end, p)).SetTarget(t);
    }

    private static void Apply(Transform t, Quaternion q, bool local)
    {
        if (local) t.LocalRotation = q;
        else t.Rotation = q;
    }

    /// <summary>Shakes the scale out by the punch and back, swinging <paramref name="vibrato"/> times; elasticity 0 to 1 sets how far it swings past the start.</summary>
    public static CurveTweener<Vector3> DoPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new CurveTweener<Vector3>(() => t.LocalScale, v => t.LocalScale = v, duration,
            (start, p) => start + punch * PunchWave(p, vibrato, elasticity)).SetTarget(t);

    /// <summary>
    /// The position held when the tween first plays is the rest point it returns to. Starting a
    /// second punch while one is still swinging would take the displaced position as rest.
    /// </summary>
    public static CurveTweener<Vector3> DoPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new CurveTweener<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, duration,
            (start, p) => start + punch * PunchWave(p, vibrato, elasticity)).SetTarget(t);

    /// <summary>
    /// The punch is in degrees or whatever unit EulerAngles uses, added per axis to the angles read
    /// at the start.
    /// </summary>
    public static CurveTweener<Vector3> DoPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new CurveTweener<Vector3>(() => EulerAngles.FromQuaternion(t.LocalRotation), v => t.LocalRotation = EulerAngles.ToQuaternion(v), duration,
            (start, p) => start + punch * PunchWave(p, vibrato, elasticity)).SetTarget(t);

    /// <summary>A decaying swing: 0 at both ends, first out towards +1; overshooting eases may swing it before the start.</summary>
    internal static float PunchWave(float p, int vibrato, float elasticity)
    {
        // Vibrato counts half swings, out and back alternately. With 10, p 0.05 gives 0.95 and p
        // 0.15 gives -0.85 times the elasticity; an elasticity of 0 flattens the backward halves
        // to rest.
        float wave = MathF.Sin(p * MathF.PI * Math.Max(1, vibrato));
        if (wave < 0) wave *= Math.Clamp(elasticity, 0f, 1f);
        // The fade reaches 0 at p 1, so the value ends at its start even under an ease that
        // overshoots.
        return wave * (1 - Math.Clamp(p, 0f, 1f));
    }

    /// <summary>Jumps to a world point in hops of the given height.</summary>
    public static CurveTweener<Vector3> DoJump(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration) =>
        new CurveTweener<Vector3>(() => t.Position, v => t.Position = v, duration, (start, p) => JumpAt(start, end, jumpPower, numJumps, p)).SetTarget(t);

    public static CurveTweener<Vector3> DoLocalJump(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration) =>
        new CurveTweener<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, duration, (start, p) => JumpAt(start, end, jumpPower, numJumps, p)).SetTarget(t);

    private static Vector3 JumpAt(Vector3 start, Vector3 end, float power, int jumps, float p)
    {
        int n = Math.Max(1, jumps);
        // The fraction of p * n is the place within the current hop. With 2 hops and power 3, p
        // 0.25 is halfway through the first, so the height is 3 * 4 * 0.5 * 0.5 = 3.
        float hop = p * n - MathF.Floor(p * n);
        // An overshooting ease can pass 1, which would otherwise begin another hop after landing.
        if (p >= 1) hop = 0;
        // The height is added to the straight line from start to end, so it is measured from that
        // line, not from the start.
        return Vector3.Lerp(start, end, p) + Vector3.UnitY * (power * 4 * hop * (1 - hop));
    }

    /// <summary>Moves along straight segments from where it stands through each world waypoint, at an even speed.</summary>
    public static CurveTweener<Vector3> DoPath(this Transform t, Vector3[] waypoints, float duration) =>
        new CurveTweener<Vector3>(() => t.Position, v => t.Position = v, duration, (start, p) => AlongPath(start, waypoints, p)).SetTarget(t);

    public static CurveTweener<Vector3> DoLocalPath(this Transform t, Vector3[] waypoints, float duration) =>
        new CurveTweener<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, duration, (start, p) => AlongPath(start, waypoints, p)).SetTarget(t);

    /// <summary>
    /// Turns progress into a distance along the whole path, then walks the segments until it is
    /// used up. From (0,0,0) through (3,0,0) and (3,1,0) the total is 4, so p 0.5 leaves 2 and
    /// lands at (2,0,0). The speed is even only under a linear ease; the default out-quad slows
    /// towards the end. The caller's array is read at each step, so changing it mid-tween changes
    /// the path.
    /// </summary>
    private static Vector3 AlongPath(Vector3 start, Vector3[] points, float p)
    {
        if (points.Length == 0) return start;
        float total = Vector3.Distance(start, points[0]);
        for (int i = 1; i < points.Length; i++) total += Vector3.Distance(points[i - 1], points[i]);
        if (total <= 0) return points[^1];
        float remaining = Math.Clamp(p, 0f, 1f) * total;
        var from = start;
        foreach (var to in points)
        {
            float length = Vector3.Distance(from, to);
            // A zero-length segment, such as a first waypoint equal to the start, would otherwise
            // divide 0 by 0.
            if (remaining <= length) return length <= 0 ? to : Vector3.Lerp(from, to, remaining / length);
            remaining -= length;
            from = to;
        }
        // Reached when rounding leaves a sliver of distance after the last segment.
        return points[^1];
    }

    /// <summary>Kills the tweens that target this component.</summary>
    public static int DoKill(this Component component, bool complete = false) => Tweens.Kill(component, complete);
}
