/*
 * Turns each particle into one quad facing the camera. Draw copies the system's live particles
 * into a buffer kept between frames, works out centre, size and turn for each, and asks TileOf for
 * its texture rectangle. FrameComposer sorts the renderer as a single transparent drawing, so
 * particles within it paint in buffer order, not by depth.
 */
using System.Numerics;

namespace Engine;

/// <summary>Draws the live particles of the system on its object as camera-facing quads, with the material's texture and the sprite-sheet tile of each.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private Particle[] buffer = Array.Empty<Particle>();

    internal override bool IsTransparent => true;

    internal override void Draw(IWorldPainter painter, Camera camera)
    {
        if (GetComponent<ParticleSystem>() is not { } system || system.ParticleCount == 0) return;
        // At least doubling spares a growing system an allocation each frame; entries past the
        // returned count are stale.
        if (buffer.Length < system.ParticleCount) buffer = new Particle[Math.Max(system.ParticleCount, buffer.Length * 2)];
        int n = system.GetParticles(buffer);
        var tint = SharedMaterial?.Color ?? Color.White;
        var texture = SharedMaterial?.MainTexture;
        bool local = system.Main.SimulationSpace == ParticleSystemSimulationSpace.Local;
        var matrix = Transform.LocalToWorldMatrix;
        var sheet = system.TextureSheetAnimation;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref buffer[i];
            var center = local ? Vector3.Transform(p.Position, matrix) : p.Position;
            float half = p.GetCurrentSize(system) / 2;
            // Negated so that positive rotation turns clockwise on screen: at 90 degrees, right
            // becomes minus camera.Up.
            float a = -p.Rotation * MathF.PI / 180;
            var right = (camera.Right * MathF.Cos(a) + camera.Up * MathF.Sin(a)) * half;
            var up = (camera.Up * MathF.Cos(a) - camera.Right * MathF.Sin(a)) * half;
            var (uvMin, uvMax) = TileOf(sheet, p);
            painter.Quad(center - right - up, center - right + up, center + right + up, center + right - up, texture, uvMin, uvMax, p.GetCurrentColor(system) * tint);
        }
    }

    internal static (Vector2 Min, Vector2 Max) TileOf(TextureSheetAnimationModule sheet, in Particle p)
    {
        if (!sheet.Enabled) return (Vector2.Zero, Vector2.One);
        int tilesX = Math.Max(1, sheet.NumTilesX), tilesY = Math.Max(1, sheet.NumTilesY);
        int frame = sheet.FrameAt(p.Age, p.RandomValue);
        var size = new Vector2(1f / tilesX, 1f / tilesY);
        // Frames count from the top left while v grows upwards: on a 4 by 2 sheet, frame 5 is
        // column 1, row 1, so min is (0.25, 0) and max (0.5, 0.5).
        var min = new Vector2(size.X * (frame % tilesX), 1 - size.Y * (frame / tilesX + 1));
        return (min, min + size);
    }
}
