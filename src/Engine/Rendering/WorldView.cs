using System.Numerics;

namespace Engine;

/// <summary>What a camera sees from, in board coordinates: where it stands, the point it looks at, its up, its lens and its clip planes.</summary>
/// <param name="Lens">The vertical field of view in degrees, or for an orthographic camera the height it sees.</param>
internal readonly record struct WorldView(Vector3 Position, Vector3 Target, Vector3 Up, float Lens, bool Orthographic, float Near, float Far)
{
    public static WorldView Of(Camera camera)
    {
        var position = camera.Transform.Position;
        return new WorldView(position, position + camera.Forward, camera.Up,
            camera.Orthographic ? camera.OrthographicSize * 2 : camera.FieldOfView, camera.Orthographic, camera.NearClipPlane, camera.FarClipPlane);
    }
}
