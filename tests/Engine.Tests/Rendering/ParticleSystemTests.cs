/*
 * Checks particle systems driven in two ways: stepped directly with Simulate, or played and
 * advanced by a headless host's frames. Most tests start from one effect with round numbers (five
 * particles at time 0, speed 2, lifetime 1), so the expected age, distance, size and count can be
 * worked out by hand. The constructor resets the engine's statics, since tests change the time
 * scale and the fixed step.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Rendering;

[Collection("Engine statics")]
public sealed class ParticleSystemTests
{
    public ParticleSystemTests() => EngineStatics.ResetAll();

    private static ParticleSystem Effect()
    {
        var system = new GameObject("Sparkle").AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = false;
        system.Main.StartLifetime = 1f;
        system.Main.StartSpeed = 2f;
        system.Main.Duration = 1f;
        system.Main.Loop = false;
        system.UseAutoRandomSeed = false;
        system.Emission.RateOverTime = 0f;
        system.Emission.Bursts.Add(new ParticleBurst(0, 5));
        system.Shape.Shape = ParticleShape.Circle;
        // With no radius the particles start at the centre, so their distance from it is just
        // speed times age.
        system.Shape.Radius = 0;
        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.End = Color.Clear;
        system.SizeOverLifetime.Enabled = true;
        system.SizeOverLifetime.Size = new MinMaxCurve(1f, AnimationCurve.Linear(0, 1, 1, 0));
        return system;
    }

    [Fact]
    public void TheCallerStepsTheSimulationAndReadsTheLiveParticles()
    {
        var system = Effect();
        system.Simulate(0.5f, restart: true);

        var buffer = new Particle[10];
        int n = system.GetParticles(buffer);
        Assert.Equal(5, n);
        Assert.True(system.IsPaused);
        // At age 0.5 a particle has gone 2 x 0.5 = 1 unit, and its size and alpha, both falling
        // from 1 to 0, are halfway.
        var p = buffer[0];
        Assert.Equal(0.5f, p.RemainingLifetime, 3);
        Assert.Equal(1f, p.Position.Length(), 2);
        Assert.Equal(0.5f, p.GetCurrentSize(system), 3);
        Assert.Equal(0.5f, p.GetCurrentColor(system).A, 3);

        // The total of 1.1 s is past both the lifetime and the duration of 1 s, and without
        // looping nothing follows.
        system.Simulate(0.6f, restart: false);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());

        // Playing an effect that has ended begins it again, so its burst at time 0 comes a second
        // time.
        system.Play();
        system.Simulate(0.1f, restart: false);
        Assert.Equal(5, system.ParticleCount);
    }

    [Fact]
    public void APlayingSystemEmitsAtItsRateAndAStopLetsTheLiveParticlesFinish()
    {
        var host = new HeadlessHost(0.1f);
        var system = Effect();
        system.Emission.Bursts.Clear();
        system.Emission.RateOverTime = 20f;
        system.Main.Loop = true;
        system.Main.UseUnscaledTime = true;
        // With scaled time stopped, only the unscaled clock can move the effect: 20 a second for
        // 0.5 s gives 10 particles.
        Time.TimeScale = 0;
        system.Play();
        host.StepSeconds(0.5f);
        Assert.Equal(10, system.ParticleCount);

        system.Stop();
        Assert.False(system.IsPlaying);
        // The oldest particle is now about 0.8 s old, so none has died and the count shows that
        // none was added.
        host.StepSeconds(0.3f);
        Assert.Equal(10, system.ParticleCount);
        Assert.True(system.IsAlive());
        host.StepSeconds(1f);
        Assert.False(system.IsAlive());

        system.Play();
        host.StepSeconds(0.5f);
        system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void SteppingAStoppedSystemLetsItsParticlesFinishWithoutEmittingAgain()
    {
        var system = Effect();
        system.Emission.RateOverTime = 50f;
        system.Main.Loop = true;
        system.Simulate(0.2f, restart: true);
        int live = system.ParticleCount;

        system.Stop();
        // The oldest are 0.4 s old after this step, still alive, so an unchanged count means no
        // emission.
        system.Simulate(0.2f, restart: false);
        Assert.False(system.IsPlaying);
        Assert.Equal(live, system.ParticleCount);
        system.Simulate(1f, restart: false);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void ChildSystemsAreSteppedByTheWholeTimeInFixedSteps()
    {
        Time.FixedDeltaTime = 0.02f;
        var parent = Effect();
        var child = Effect();
        child.Transform.SetParent(parent.Transform);

        // Half a second is 25 fixed steps of 0.02. A child moved by only one of them would have
        // 0.98 s left, not 0.5.
        parent.Simulate(0.5f, restart: true);

        var buffer = new Particle[10];
        child.GetParticles(buffer);
        Assert.Equal(5, child.ParticleCount);
        Assert.Equal(0.5f, buffer[0].RemainingLifetime, 3);
    }

    [Fact]
    public void SpriteSheetFramesFollowTheParticleAge()
    {
        var sheet = new TextureSheetAnimationModule { Enabled = true, NumTilesX = 4, NumTilesY = 2 };
        var halfway = new Particle { StartLifetime = 2, RemainingLifetime = 1 };
        // Half the life is over, so the frame is 0.5 x 8 = 4, the first tile of the second row,
        // which has the lower V range.
        Assert.Equal(4, sheet.FrameAt(halfway.Age, 0));
        var (min, max) = ParticleSystemRenderer.TileOf(sheet, halfway);
        Assert.Equal(new Vector2(0, 0), min);
        Assert.Equal(new Vector2(0.25f, 0.5f), max);
        sheet.Animation = ParticleSystemAnimationType.SingleRow;
        sheet.RowIndex = 1;
        // A single row has four tiles: 0.5 x 4 = 2 tiles into row 1, which starts at frame 4,
        // gives 6.
        Assert.Equal(6, sheet.FrameAt(halfway.Age, 0));
    }
}
