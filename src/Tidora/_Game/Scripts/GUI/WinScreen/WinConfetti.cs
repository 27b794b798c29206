using System.Numerics;
using Engine;
using Orvane.UI;
using Orvane.WindowSystem;

namespace Tidora;

/// <summary>
/// Builds the win confetti inside the interface: a shower from the top edge and a burst from each side, on a canvas
/// over the popups (so the win screen opens under it), placed by <see cref="AlignVfxOnCanvas"/>.
/// </summary>
/// <remarks>
/// The aligner places in screen pixels, so the effects' holder is scaled to one unit per pixel and each effect back to
/// reference pixels. The particles move in world space (screen pixels), which keeps gravity pointing down however an
/// emitter is turned; their speeds are scaled to the window once, here.
/// </remarks>
public static class WinConfetti
{
    public const string CanvasName = "WinConfettiCanvas";
    private const float SideBurstHeight = -250f;
    private const float SideTilt = 35f;
    private const float ConfettiPiece = 34f;

    private static readonly (Color From, Color To) Warm = (Color.FromBytes(255, 95, 150), Color.FromBytes(255, 215, 60));
    private static readonly (Color From, Color To) Cool = (Color.FromBytes(80, 180, 255), Color.FromBytes(90, 220, 140));

    /// <summary>The canvas with its three effects; the list holds the effects to play at a win (each plays its second palette with it).</summary>
    public static List<ParticleSystem> Build()
    {
        var canvas = SceneUI.Canvas(CanvasName, TopPopupOrder());
        float scale = canvas.ScaleFactor;
        var holder = new UIObject("WinVfx");
        holder.Transform.SetParent(canvas.Transform, false);
        holder.Transform.LocalScale = new Vector3(1 / scale, 1 / scale, 1);
        var align = holder.AddComponent<AlignVfxOnCanvas>();

        var top = Emitter("TopVfx", holder.Transform, scale, 180f, Shower);
        var left = Emitter("LeftVfx", holder.Transform, scale, -SideTilt, SideBurst);
        var right = Emitter("RightVfx", holder.Transform, scale, SideTilt, SideBurst);
        left.Transform.LocalPosition = new Vector3(0, SideBurstHeight * scale, 0);
        right.Transform.LocalPosition = new Vector3(0, SideBurstHeight * scale, 0);
        align.topVfx = top.Transform;
        align.leftVfx = left.Transform;
        align.rightVfx = right.Transform;
        return new List<ParticleSystem> { top, left, right };
    }

    /// <summary>The last order a popup can take, so that no popup of a normal stack draws over the confetti.</summary>
    private static int TopPopupOrder()
    {
        var database = WindowSortingDatabase.Instance;
        if (database is null) return 0;
        return database.GetStartOrderInLayer(PopupLayout.PopupSortingLayer) + database.activeWindowCapacityPerLayer - 1;
    }

    /// <summary>An effect in the warm palette with a child in the cool one, both drawn by the interface particle renderer.</summary>
    private static ParticleSystem Emitter(string name, Transform parent, float scale, float tilt, Action<ParticleSystem, float> shape)
    {
        var warm = Piece(name, parent, scale, Warm, shape);
        warm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
        Piece(name + "Cool", warm.Transform, 1f, Cool, shape);
        return warm;
    }

    private static ParticleSystem Piece(string name, Transform parent, float scale, (Color From, Color To) palette, Action<ParticleSystem, float> shape)
    {
        var go = new UIObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var system = go.AddComponent<ParticleSystem>();
        var main = system.Main;
        main.PlayOnAwake = false;
        main.Loop = false;
        main.SimulationSpace = ParticleSystemSimulationSpace.World;
        main.StartColor = palette.From;
        main.StartColorMax = palette.To;
        main.StartSize = MinMaxCurve.Between(ConfettiPiece * 0.65f, ConfettiPiece);
        main.StartRotation = MinMaxCurve.Between(0, 360);
        system.Emission.RateOverTime = 0;
        system.RotationOverLifetime.Enabled = true;
        system.RotationOverLifetime.AngularVelocity = MinMaxCurve.Between(-420, 420);
        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.Start = Color.White;
        system.ColorOverLifetime.End = Color.White with { A = 0 };
        shape(system, ScreenScale(go.Transform));
        var graphic = go.AddComponent<UIParticleSystem>();
        graphic.RaycastTarget = false;
        graphic.Material = new Material("WinConfetti", Color.White, Resources.Load<Texture2D>("Particles/confetti"), transparent: true) { Lit = false };
        return system;
    }

    /// <summary>Screen pixels per reference pixel at the effect, for its speeds and gravity in world space.</summary>
    private static float ScreenScale(Transform effect) => effect.LossyScale.X;

    private static void Shower(ParticleSystem system, float pixels)
    {
        system.Main.Duration = 1.2f;
        system.Main.StartLifetime = MinMaxCurve.Between(2.4f, 3.4f);
        system.Main.StartSpeed = MinMaxCurve.Between(150 * pixels, 420 * pixels);
        system.Main.GravityModifier = 380 * pixels / 9.81f;
        system.Main.MaxParticles = 120;
        system.Shape.Shape = ParticleShape.Cone;
        system.Shape.Radius = 560;
        system.Shape.Angle = 20;
        system.Emission.Bursts.Add(new ParticleBurst(0, 30));
        system.Emission.RateOverTime = 30;
    }

    private static void SideBurst(ParticleSystem system, float pixels)
    {
        system.Main.Duration = 0.3f;
        system.Main.StartLifetime = MinMaxCurve.Between(1.8f, 2.6f);
        system.Main.StartSpeed = MinMaxCurve.Between(1250 * pixels, 1900 * pixels);
        system.Main.GravityModifier = 1700 * pixels / 9.81f;
        system.Main.MaxParticles = 80;
        system.Shape.Shape = ParticleShape.Cone;
        system.Shape.Radius = 12;
        system.Shape.Angle = 16;
        system.Emission.Bursts.Add(new ParticleBurst(0, 35));
    }
}
