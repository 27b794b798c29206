using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>Turns its object about the y axis at a steady speed, in degrees per second of scaled time.</summary>
public sealed class ObjectAutoRotate : Behaviour
{
    public float rotationSpeed = 10f;

    protected override void Update() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationSpeed * Time.DeltaTime * MathF.PI / 180f) * Transform.LocalRotation;
}
