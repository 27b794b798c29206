using System.Numerics;
using Engine;

namespace Orvane.UI;

/// <summary>
/// Draws the particles of the particle system on its object as quads of an interface graphic, so an effect sits inside a
/// canvas and sorts like any other element. It switches the system's own renderer off and steps the simulation itself
/// on real time, so effects keep playing while the game's time is slowed or stopped.
/// </summary>
public sealed class UIParticleSystem : Graphic
{
    public const int MaxParticleCount = 14000;
    public const string AdditiveShaderName = "UI Extensions/Particles/Additive";

    /// <summary>Simulate after all per-frame work instead of during it.</summary>
    public bool fixedTime;
    /// <summary>Turn each quad by the particle's 3D rotation instead of its 2D one.</summary>
    public bool use3dRotation;

    private Transform? _transform;
    private ParticleSystem? pSystem;
    private Particle[] particles = Array.Empty<Particle>();
    private readonly UIVertex[] _quad = new UIVertex[4];
    private Vector4 imageUV = new(0, 0, 1, 1);
    private int textureSheetAnimationFrames;
    private Vector2 textureSheetAnimationFrameSize;
    private ParticleSystemRenderer? pRenderer;
    private bool isInitialised;
    private Material? currentMaterial;
    private Texture2D? currentTexture;

    public override Texture2D? MainTexture => currentTexture;

    public ParticleSystem? ParticleSystem => pSystem;

    /// <summary>Takes the particle system of its object and sets up buffer, material and sprite sheet; false without a particle system.</summary>
    public bool Initialize()
    {
        _transform ??= Transform;
        if (pSystem is null)
        {
            pSystem = GetComponent<ParticleSystem>();
            if (pSystem is null) return false;
            var main = pSystem.Main;
            if (main.MaxParticles > MaxParticleCount) main.MaxParticles = MaxParticleCount;
            pRenderer = GetComponent<ParticleSystemRenderer>();
            if (pRenderer is not null) pRenderer.Enabled = false;
            Material ??= new Material(AdditiveShaderName, Color.White, transparent: true) { Lit = false };
            currentMaterial = Material;
            currentTexture = currentMaterial.MainTexture ?? Texture2D.WhiteTexture;
            main.ScalingMode = ParticleSystemScalingMode.Hierarchy;
            particles = Array.Empty<Particle>();
        }
        if (particles.Length == 0) particles = new Particle[pSystem.Main.MaxParticles];
        StopUnlessPlayOnAwake();
        imageUV = new Vector4(0, 0, 1, 1);
        var sheet = pSystem.TextureSheetAnimation;
        textureSheetAnimationFrames = 0;
        textureSheetAnimationFrameSize = Vector2.Zero;
        if (sheet.Enabled)
        {
            textureSheetAnimationFrames = sheet.NumTilesX * sheet.NumTilesY;
            textureSheetAnimationFrameSize = new Vector2(1f / sheet.NumTilesX, 1f / sheet.NumTilesY);
        }
        return true;
    }

    /// <summary>
    /// An effect that does not play on awake starts stopped and empty, once. This is done at set-up rather than at the
    /// first draw, so that an effect played before its first draw (played as its object comes on) is not stopped again.
    /// </summary>
    private void StopUnlessPlayOnAwake()
    {
        if (isInitialised || pSystem!.Main.PlayOnAwake) return;
        pSystem.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
        isInitialised = true;
    }

    public void StartParticleEmission() => pSystem?.Play();

    public void StopParticleEmission() => pSystem?.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);

    public void PauseParticleEmission() => pSystem?.Stop(false, ParticleSystemStopBehavior.StopEmitting);

    public void SetPsRendererMaterialAsUIPsRendererMaterial()
    {
        if (pRenderer is not null) pRenderer.SharedMaterial = Material;
    }

    public void SetPsRendererMaterialAsUIPsRendererMaterialIncludeChild()
    {
        SetPsRendererMaterialAsUIPsRendererMaterial();
        foreach (var child in Transform.Children)
        {
            if (child.GetComponent<UIParticleSystem>() is not { } graphic || child.GetComponent<ParticleSystemRenderer>() is not { } renderer) continue;
            renderer.SharedMaterial = graphic.Material;
        }
    }

    protected override void Awake()
    {
        if (!Initialize()) Enabled = false;
    }

    protected override void OnDestroy() => currentMaterial = null;

    protected override void Update()
    {
        if (fixedTime || !Application.IsPlaying) return;
        Advance();
    }

    protected override void LateUpdate()
    {
        if (!Application.IsPlaying)
        {
            SetVerticesDirty();
            return;
        }
        if (fixedTime) Advance();
    }

    private void Advance()
    {
        pSystem?.Simulate(Time.UnscaledDeltaTime, false, false, true);
        SetVerticesDirty();
        CheckMaterial();
    }

    /// <summary>A new texture on the material, or another material put on the graphic, sets the component up again.</summary>
    private void CheckMaterial()
    {
        bool textureChanged = currentMaterial is not null && (currentMaterial.MainTexture ?? Texture2D.WhiteTexture) != currentTexture;
        bool materialChanged = Material is not null && currentMaterial is not null && Material != currentMaterial;
        if (!textureChanged && !materialChanged) return;
        pSystem = null;
        Initialize();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (!GameObject.ActiveInHierarchy || pSystem is null) return;
        int n = pSystem.GetParticles(particles);
        float scaleFactor = Canvas?.ScaleFactor ?? 1f;
        for (int i = 0; i < n; i++) AddQuad(vh, particles[i], scaleFactor);
    }

    private void AddQuad(VertexHelper vh, in Particle particle, float scaleFactor)
    {
        var p = PositionOf(particle, scaleFactor);
        var color = particle.GetCurrentColor(pSystem!);
        float half = particle.GetCurrentSize(pSystem!) / 2;
        var uv = pSystem!.TextureSheetAnimation.Enabled ? SheetRect(particle) : imageUV;

        for (int corner = 0; corner < 4; corner++)
        {
            _quad[corner] = UIVertex.SimpleVert;
            _quad[corner].Color = color;
        }
        _quad[0].Uv0 = new Vector2(uv.X, uv.Y);
        _quad[1].Uv0 = new Vector2(uv.X, uv.W);
        _quad[2].Uv0 = new Vector2(uv.Z, uv.W);
        _quad[3].Uv0 = new Vector2(uv.Z, uv.Y);

        float a = -particle.Rotation * MathF.PI / 180f;
        if (a == 0)
        {
            _quad[0].Position = p + new Vector3(-half, -half, 0);
            _quad[1].Position = p + new Vector3(-half, half, 0);
            _quad[2].Position = p + new Vector3(half, half, 0);
            _quad[3].Position = p + new Vector3(half, -half, 0);
        }
        else if (!use3dRotation)
        {
            var right = new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * half;
            var up = new Vector3(MathF.Cos(a + MathF.PI / 2), MathF.Sin(a + MathF.PI / 2), 0) * half;
            _quad[0].Position = p - right - up;
            _quad[1].Position = p - right + up;
            _quad[2].Position = p + right + up;
            _quad[3].Position = p + right - up;
        }
        else
        {
            var turn = EulerAngles.ToQuaternion(particle.Rotation3D);
            _quad[0].Position = p + Vector3.Transform(new Vector3(-half, -half, 0), turn);
            _quad[1].Position = p + Vector3.Transform(new Vector3(-half, half, 0), turn);
            _quad[2].Position = p + Vector3.Transform(new Vector3(half, half, 0), turn);
            _quad[3].Position = p + Vector3.Transform(new Vector3(half, -half, 0), turn);
        }
        vh.AddUIVertexQuad(_quad);
    }

    private Vector3 PositionOf(in Particle particle, float scaleFactor)
    {
        var p = pSystem!.Main.SimulationSpace == ParticleSystemSimulationSpace.Local ? particle.Position : _transform!.InverseTransformPoint(particle.Position);
        if (pSystem.Main.ScalingMode == ParticleSystemScalingMode.Shape)
        {
            p.X /= scaleFactor;
            p.Y /= scaleFactor;
        }
        return p;
    }

    /// <summary>The tile the particle shows now, as (x0, y0, x1, y1), with v pointing up: row 0 is the top row of the sheet.</summary>
    private Vector4 SheetRect(in Particle particle)
    {
        var sheet = pSystem!.TextureSheetAnimation;
        float lifeLeft = particle.StartLifetime > 0 ? particle.RemainingLifetime / particle.StartLifetime : 0;
        float age = 1 - lifeLeft;
        var frameOverTime = sheet.FrameOverTime;
        float f = frameOverTime.CurveMin is { } min ? min.Evaluate(age)
            : frameOverTime.Curve is { } curve ? curve.Evaluate(age)
            : frameOverTime.Constant > 0 ? frameOverTime.Constant - lifeLeft : age;
        f *= sheet.CycleCount;
        f = Math.Clamp(f - MathF.Floor(f), 0f, 1f);
        int tilesX = Math.Max(1, sheet.NumTilesX);
        int frames = Math.Max(1, textureSheetAnimationFrames);
        int frame = sheet.Animation switch
        {
            ParticleSystemAnimationType.SingleRow => (int)MathF.Floor(f * tilesX) + sheet.RowIndex * tilesX,
            ParticleSystemAnimationType.WholeSheet => (int)MathF.Floor(f * frames),
            _ => 0,
        };
        frame %= frames;
        int row = frame / tilesX, column = frame % tilesX;
        var size = textureSheetAnimationFrameSize;
        float x0 = size.X * column, y0 = 1 - size.Y * (row + 1);
        return new Vector4(x0, y0, x0 + size.X, y0 + size.Y);
    }
}
