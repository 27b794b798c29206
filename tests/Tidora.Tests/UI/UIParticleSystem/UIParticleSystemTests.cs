/*
 * Checks the component that draws a particle system as interface quads. Effect builds a canvas
 * with a quiet system and its graphic, and At makes particles with known values. Built then runs
 * the mesh building directly and returns the vertices, so corners and texture coordinates can be
 * compared without a real draw. The tests on playing, pausing and material changes step the host
 * instead, in frames of 0.1 s.
 */
using System.Numerics;
using Engine;
using Orvane.UI;
using Xunit;

namespace Tidora.Tests.UI.UIParticleSystemTests;

/// <summary>The interface particle renderer: its set-up, the quads it builds from live particles (corners, turn, sprite-sheet tiles) and its own clock.</summary>
[Collection("Engine statics")]
public sealed class UIParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new(0.1f);
    private readonly CapturingLogSink logs = new();
    private readonly VertexHelper mesh = new();

    /// <summary>
    /// The statics are reset first so that nothing from an earlier test counts; the capturing log
    /// and one empty scene are in place before the host boots.
    /// </summary>
    public UIParticleSystemTests()
    {
        EngineStatics.ResetAll();
        Log.SetSinks(logs);
        SceneManager.Register(0, "A", () => { });
        host.Boot();
        host.Step();
    }

    /// <summary>
    /// The system is configured before the graphic is added, because the graphic's set-up changes
    /// its settings. With no emission and no play on awake, a test sees only the particles it puts
    /// in itself.
    /// </summary>
    private (ParticleSystem System, UIParticleSystem Graphic) Effect(Action<ParticleSystem>? configure = null)
    {
        var canvas = new UIObject("Canvas").AddComponent<Canvas>();
        var go = new UIObject("Effect");
        go.Transform.SetParent(canvas.Transform, false);
        var system = go.AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = false;
        system.Emission.RateOverTime = 0f;
        configure?.Invoke(system);
        go.AddComponent<ParticleSystemRenderer>();
        return (system, go.AddComponent<UIParticleSystem>());
    }

    /// <summary>
    /// Age is the share of the two-second lifetime already used: 0.3 leaves 2 * 0.7 = 1.4 s.
    /// </summary>
    private static Particle At(Vector3 position, float size, float rotation = 0, float age = 0.5f) => new()
    {
        Position = position,
        StartSize = size,
        Rotation = rotation,
        StartLifetime = 2,
        RemainingLifetime = 2 * (1 - age),
        StartColor = Color.White,
    };

    /// <summary>
    /// The mesh is a shared field and keeps the latest build, so a test can also read its index
    /// count afterwards.
    /// </summary>
    private UIVertex[] Built(UIParticleSystem graphic)
    {
        graphic.BuildMesh(mesh);
        var vertices = new UIVertex[mesh.CurrentVertCount];
        for (int i = 0; i < vertices.Length; i++) mesh.PopulateUIVertex(ref vertices[i], i);
        return vertices;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Set_up_caps_the_particle_count_and_switches_the_systems_own_renderer_off()
    {
        var (system, graphic) = Effect(s => s.Main.MaxParticles = 20000);

        Assert.Equal(UIParticleSystem.MaxParticleCount, system.Main.MaxParticles);
        Assert.False(system.GetComponent<ParticleSystemRenderer>()!.Enabled);
        Assert.Equal(ParticleSystemScalingMode.Hierarchy, system.Main.ScalingMode);
        Assert.Same(Texture2D.WhiteTexture, graphic.MainTexture);
    }

    [Fact]
    public void Without_a_particle_system_the_component_switches_itself_off()
    {
        var graphic = new UIObject("Lonely").AddComponent<UIParticleSystem>();
        Assert.False(graphic.Enabled);
    }

    [Fact]
    public void An_effect_that_does_not_play_on_awake_starts_stopped_yet_shows_when_played_before_its_first_draw()
    {
        var canvas = new UIObject("Canvas").AddComponent<Canvas>();
        var go = new UIObject("Effect");
        go.Transform.SetParent(canvas.Transform, false);
        var system = go.AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = false;
        var graphic = go.AddComponent<UIParticleSystem>();
        Assert.False(system.IsPlaying);

        // No frame runs between starting, emitting and building, so the first build must not undo
        // the start. Three particles at four vertices each give 12.
        graphic.StartParticleEmission();
        system.Emit(3);

        Assert.Equal(12, Built(graphic).Length);
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void Each_live_particle_becomes_one_quad_around_its_position()
    {
        var (system, graphic) = Effect();
        system.SetParticles(new[] { At(new Vector3(10, 20, 0), 8), At(new Vector3(-5, 0, 0), 2) }, 2);

        // Corners run bottom left, top left, top right, bottom right, half the size from the
        // centre: size 8 at (10, 20) spans 6 to 14 and 16 to 24. Each quad has two triangles, so
        // two quads need 12 indices. Vertex 6 is the second quad's top right, (-5 + 1, 0 + 1).
        var v = Built(graphic);

        Assert.Equal(8, v.Length);
        Assert.Equal(12, mesh.CurrentIndexCount);
        AssertNear(new Vector3(6, 16, 0), v[0].Position);
        AssertNear(new Vector3(6, 24, 0), v[1].Position);
        AssertNear(new Vector3(14, 24, 0), v[2].Position);
        AssertNear(new Vector3(14, 16, 0), v[3].Position);
        Assert.Equal((new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0)), (v[0].Uv0, v[1].Uv0, v[2].Uv0, v[3].Uv0));
        AssertNear(new Vector3(-4, 1, 0), v[6].Position);
    }

    [Fact]
    public void A_particle_turned_90_degrees_draws_its_quad_a_quarter_turn_clockwise()
    {
        var (system, graphic) = Effect();
        system.SetParticles(new[] { At(Vector3.Zero, 2, rotation: 90) }, 1);

        // The vertex order stays and only the positions turn: the corner that began at (-1, -1) is
        // now at (-1, 1), where the top left one was.
        var v = Built(graphic);

        AssertNear(new Vector3(-1, 1, 0), v[0].Position);
        AssertNear(new Vector3(1, 1, 0), v[1].Position);
        AssertNear(new Vector3(1, -1, 0), v[2].Position);
        AssertNear(new Vector3(-1, -1, 0), v[3].Position);
    }

    /// <summary>
    /// The sheet has 4 by 2 tiles, each 0.25 wide and 0.5 high. Over the whole sheet, age 0.5 gives
    /// tile 0.5 * 8 = 4, the first of the lower row; age 0.3 gives 2.4, so tile 2 of the upper row.
    /// In a single row, 0.5 * 4 = 2 is the third column of row 1.
    /// </summary>
    [Theory]
    [InlineData(ParticleSystemAnimationType.WholeSheet, 0.5f, 0f, 0f, 0.25f, 0.5f)]
    [InlineData(ParticleSystemAnimationType.WholeSheet, 0f, 0f, 0.5f, 0.25f, 1f)]
    [InlineData(ParticleSystemAnimationType.WholeSheet, 0.3f, 0.5f, 0.5f, 0.75f, 1f)]
    [InlineData(ParticleSystemAnimationType.SingleRow, 0.5f, 0.5f, 0f, 0.75f, 0.5f)]
    public void A_sprite_sheet_shows_the_tile_of_the_particles_age_with_row_0_at_the_top(
        ParticleSystemAnimationType mode, float age, float x0, float y0, float x1, float y1)
    {
        var (system, graphic) = Effect(s =>
        {
            var sheet = s.TextureSheetAnimation;
            sheet.Enabled = true;
            sheet.NumTilesX = 4;
            sheet.NumTilesY = 2;
            sheet.Animation = mode;
            // Only the single-row case uses this index; over the whole sheet the row follows from
            // the age.
            sheet.RowIndex = 1;
        });
        system.SetParticles(new[] { At(Vector3.Zero, 2, age: age) }, 1);

        var v = Built(graphic);

        Assert.Equal(new Vector2(x0, y0), v[0].Uv0);
        Assert.Equal(new Vector2(x1, y1), v[2].Uv0);
    }

    [Fact]
    public void The_effect_keeps_playing_while_game_time_stands_still()
    {
        var (system, graphic) = Effect(s =>
        {
            s.Emission.RateOverTime = 20f;
            s.Main.StartSpeed = 100f;
            s.Main.StartLifetime = 5f;
        });
        Time.TimeScale = 0;
        graphic.StartParticleEmission();

        host.StepSeconds(1f);

        // At 20 a second, one second of real time gives about 20 particles, and the five-second
        // lifetime keeps any from dying. The margin allows for rounding over the ten frames.
        Assert.InRange(system.ParticleCount, 18, 22);
        var v = Built(graphic);
        Assert.Equal(system.ParticleCount * 4, v.Length);
        // At speed 100 the oldest particles have moved close to 100 units, so a vertex above 50
        // proves that they move as well as appear.
        Assert.Contains(v, vertex => vertex.Position.Y > 50);
    }

    [Fact]
    public void A_stopped_effect_draws_nothing_and_a_paused_one_keeps_its_particles_without_new_ones()
    {
        var (system, graphic) = Effect(s =>
        {
            s.Emission.RateOverTime = 20f;
            s.Main.StartLifetime = 5f;
        });
        graphic.StartParticleEmission();
        host.StepSeconds(0.5f);
        graphic.PauseParticleEmission();
        // The whole test takes 1.5 s, well under the five-second lifetime, so an equal count means
        // that no particle was born, and the empty mesh after the stop is not due to ageing.
        int live = system.ParticleCount;
        host.StepSeconds(0.5f);
        Assert.Equal(live, system.ParticleCount);

        graphic.StopParticleEmission();
        host.StepSeconds(0.5f);
        Assert.Empty(Built(graphic));
    }

    [Fact]
    public void Another_material_on_the_graphic_sets_it_up_again_on_the_next_frame()
    {
        var (_, graphic) = Effect();
        var confetti = new Texture2D("confetti", 4, 4, new byte[64]);

        graphic.Material = new Material("Other", Color.White, confetti);
        // The new material is taken up during a frame, so the texture is checked only after one
        // has run.
        host.Step();

        Assert.Same(confetti, graphic.MainTexture);
    }

    public void Dispose()
    {
        // The log sinks are static and would outlive this test, so the capturing one is replaced
        // before the engine's state is reset.
        Log.SetSinks(new ConsoleLogSink());
        EngineStatics.ResetAll();
    }
}
