/*
 * Converts both ways between quaternions and degree angles, going through a rotation matrix on the
 * way back, where each angle comes out from 0 to 360.
 */
using System.Numerics;

namespace Engine;

/// <summary>Conversions between Euler angles in degrees (Z, then X, then Y) and quaternions.</summary>
public static class EulerAngles
{
    private const float Deg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y / Deg, degrees.X / Deg, degrees.Z / Deg);

    public static Vector3 FromQuaternion(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        float x = MathF.Asin(Math.Clamp(-m.M32, -1f, 1f));
        float y, z;
        // Near X = ±90 degrees (beyond about 89.2) Y and Z turn about the same axis, so Z is set
        // to 0 and Y takes the whole turn.
        if (MathF.Abs(m.M32) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Wrap(x * Deg), Wrap(y * Deg), Wrap(z * Deg));
    }

    private static float Wrap(float d) => d < 0 ? d + 360f : d;
}
