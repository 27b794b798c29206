/*
 * Keeps an array of live particles and advances it in time steps, which come from StepAuto for a
 * system that runs by itself or from Simulate for one its caller drives. Both go through Advance,
 * which first emits through EmitOver and Spawn, then moves and ages what lives. The first count
 * slots of the array are the live particles, in no lasting order. The flags playing, paused and
 * emitting decide what a step does.
 */
using System.Numerics;

namespace Engine;

/// <summary>Emits and moves particles: plays on its object's clock or is stepped by the caller (<see cref="Simulate"/>); its live particles can be read.</summary>
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;
    private Particle[] particles = new Particle[16];
    private int count;
    private float cycleTime;
    /// <summary>
    /// Fraction of a particle still owed by the rate. At 10 per second and steps of 0.016 s each
    /// step adds 0.16, so the seventh reaches 1.12, one particle is born and 0.12 is carried on.
    /// </summary>
    private float emitDebt;
    private bool playing;
    private bool paused;
    /// <summary>
    /// Goes false before playing does when a system that does not loop ends its cycle; playing then
    /// lasts until the last particle is gone.
    /// </summary>
    private bool emitting;
    private Random random = new(0);

    public ParticleMainModule Main { get; } = new();
    public ParticleEmissionModule Emission { get; } = new();
    public ParticleShapeModule Shape { get; } = new();
    public ColorOverLifetimeModule ColorOverLifetime { get; } = new();
    public SizeOverLifetimeModule SizeOverLifetime { get; } = new();
    public RotationOverLifetimeModule RotationOverLifetime { get; } = new();
    public TextureSheetAnimationModule TextureSheetAnimation { get; } = new();

    /// <summary>Seeds the random start values; the seed is drawn from the game's random source unless this is off.</summary>
    public bool UseAutoRandomSeed { get; set; } = true;
    public int RandomSeed { get; set; }

    public bool IsPlaying => playing && !paused;
    public bool IsPaused => paused;
    public bool IsEmitting => emitting && IsPlaying;
    public int ParticleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    public bool IsAlive() => count > 0 || (playing && emitting);

    protected internal override void Start()
    {
        if (Main.PlayOnAwake && !playing) Play();
    }

    public void Play(bool withChildren = true)
    {
        // A system that is playing, paused or not, keeps its random sequence, clock and debt; only
        // one that is not playing starts over.
        if (!playing)
        {
            random = new Random(UseAutoRandomSeed ? GameRandom.Range(int.MinValue, int.MaxValue) : RandomSeed);
            cycleTime = 0;
            emitDebt = 0;
        }
        playing = true;
        paused = false;
        emitting = true;
        if (withChildren) ForChildren(c => c.Play(false));
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        emitting = false;
        playing = false;
        paused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) count = 0;
        if (withChildren) ForChildren(c => c.Stop(false, behavior));
    }

    public void Pause(bool withChildren = true)
    {
        paused = true;
        if (withChildren) ForChildren(c => c.Pause(false));
    }

    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) ForChildren(c => c.Clear(false));
    }

    /// <summary>
    /// Advances the simulation by a time, in fixed steps when asked; with restart it starts over and plays first. Without
    /// restart a stopped system stays stopped: its live particles finish their lives and nothing new is emitted. The
    /// system is left paused, as its caller drives it.
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true, bool fixedTimeStep = true)
    {
        if (restart)
        {
            count = 0;
            playing = false;
            Play(false);
        }
        // Set after Play, which clears it. From here StepAuto leaves the system alone until Play
        // or Stop clears it again.
        paused = true;
        float left = t;
        if (fixedTimeStep && Engine.Time.FixedDeltaTime > 0)
        {
            float step = Engine.Time.FixedDeltaTime;
            // A time of 0.05 with steps of 0.02 runs 0.02 and 0.02 here, and the remaining 0.01
            // below.
            for (; left > step; left -= step) Advance(step);
        }
        if (left > 0) Advance(left);
        if (withChildren) SimulateChildren(t, restart, fixedTimeStep);
    }

    // Its own method, so that the closure is made only when children are stepped: the interface's particle effects
    // step every frame without them.
    private void SimulateChildren(float t, bool restart, bool fixedTimeStep) =>
        ForChildren(c => c.Simulate(t, false, restart, fixedTimeStep));

    /// <summary>Emits particles now, whatever the emission settings.</summary>
    public void Emit(int number)
    {
        for (int i = 0; i < number; i++) Spawn();
    }

    /// <summary>Copies the live particles into the array; the number copied.</summary>
    public int GetParticles(Particle[] into)
    {
        int n = Math.Min(into.Length, count);
        Array.Copy(particles, into, n);
        return n;
    }

    public void SetParticles(Particle[] from, int size)
    {
        // MaxParticles is not applied here. A size beyond the length of the source makes
        // Array.Copy throw before count changes.
        EnsureCapacity(size);
        Array.Copy(from, particles, size);
        count = size;
    }

    /// <summary>Per frame while playing, and after a stop while particles still live (they finish their lives).</summary>
    internal void StepAuto()
    {
        if (paused || (!playing && count == 0) || !IsActiveAndEnabled) return;
        Advance(Main.UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime);
    }

    private void Advance(float dt)
    {
        if (dt <= 0) return;
        // Emission comes before movement, so a new particle is moved and aged by the whole step in
        // which it is born.
        if (emitting && playing) EmitOver(dt);
        MoveParticles(dt);
        // A system that does not loop has finished once its cycle is over and its last particle gone: a play starts it over.
        if (playing && !emitting && count == 0) playing = false;
    }

    private void MoveParticles(float dt)
    {
        var gravity = new Vector3(0, -Gravity * Main.GravityModifier, 0);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0)
            {
                // The last live particle fills the gap and the same slot is looked at again. With
                // 5 alive and slot 1 dead, particle 4 moves to slot 1 and count becomes 4;
                // stepping on would leave the moved one unaged.
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            if (RotationOverLifetime.Enabled) p.Rotation += RotationOverLifetime.AngularVelocity.Evaluate(p.Age, p.RandomValue) * dt;
        }
    }

    private void EmitOver(float dt)
    {
        float duration = MathF.Max(1e-3f, Main.Duration);
        float from = cycleTime, to = cycleTime + dt;
        if (Emission.Enabled)
        {
            // The window includes its start but not its end, so a burst on the border of two steps
            // fires only in the later one. A burst at or after the duration does not fire.
            foreach (var burst in Emission.Bursts)
                if (burst.Time >= from && burst.Time < MathF.Min(to, duration) || (from == 0 && burst.Time == 0 && to > 0)) Emit(burst.Count);
            emitDebt += Emission.RateOverTime.Evaluate(from / duration, (float)random.NextDouble()) * dt;
            // Only whole particles are taken off the debt. Those that Spawn refuses at
            // MaxParticles are lost, not owed.
            int born = (int)emitDebt;
            emitDebt -= born;
            Emit(born);
        }
        cycleTime = to;
        if (cycleTime < duration) return;
        if (Main.Loop) cycleTime -= duration;
        else emitting = false;
    }

    private void Spawn()
    {
        if (count >= Main.MaxParticles) return;
        EnsureCapacity(count + 1);
        // The draws share one sequence, so adding, removing or reordering them changes what a
        // fixed RandomSeed produces.
        float r = (float)random.NextDouble();
        float cycle = cycleTime / MathF.Max(1e-3f, Main.Duration);
        var (position, direction) = StartPoint();
        var start = Main.StartColorMax is { } max ? Color.Lerp(Main.StartColor, max, (float)random.NextDouble()) : Main.StartColor;
        float lifetime = Main.StartLifetime.Evaluate(cycle, (float)random.NextDouble());
        float speed = Main.StartSpeed.Evaluate(cycle, (float)random.NextDouble());
        if (Main.SimulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            // TransformNormal leaves out the translation and normalising takes out the scale, so
            // the object's scale does not change the speed.
            direction = Vector3.Normalize(Vector3.TransformNormal(direction, Transform.LocalToWorldMatrix));
        }
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = direction * speed,
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
            StartSize = Main.StartSize.Evaluate(cycle, (float)random.NextDouble()),
            StartColor = start,
            Rotation = Main.StartRotation.Evaluate(cycle, (float)random.NextDouble()),
            RandomValue = r,
        };
    }

    private (Vector3 Position, Vector3 Direction) StartPoint()
    {
        if (!Shape.Enabled) return (Vector3.Zero, Vector3.UnitY);
        float angle = (float)random.NextDouble() * MathF.PI * 2;
        // The square root spreads points evenly over the disc: a draw of 0.25 gives half the
        // radius, which encloses a quarter of the area.
        float radius = Shape.Radius * MathF.Sqrt((float)random.NextDouble());
        switch (Shape.Shape)
        {
            case ParticleShape.Circle:
            {
                var d = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
                return (d * radius, d);
            }
            case ParticleShape.Sphere:
            {
                // An even z with an even angle spreads directions evenly over the sphere. The cube
                // root below evens out the volume: a draw of 0.125 gives half the radius.
                float z = (float)random.NextDouble() * 2 - 1;
                float ring = MathF.Sqrt(1 - z * z);
                var d = new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
                return (d * Shape.Radius * MathF.Cbrt((float)random.NextDouble()), d);
            }
            default:
            {
                var offset = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * radius;
                // The tilt grows from the axis to the rim. With Angle 25 and Radius 1 the spread
                // is about 0.466 at the rim and 0.233, or 13 degrees, halfway out. A zero Radius
                // gives the full angle.
                float spread = MathF.Tan(Shape.Angle * MathF.PI / 180) * (Shape.Radius > 0 ? radius / Shape.Radius : 1);
                return (offset, Vector3.Normalize(Vector3.UnitY + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * spread));
            }
        }
    }

    private void EnsureCapacity(int needed)
    {
        if (particles.Length >= needed) return;
        // Doubles up to MaxParticles, but the needed size wins: with a limit of 1000, 512 slots
        // grow to 1000, while a SetParticles of 1200 still gets 1200. Resizing replaces the array,
        // so hold no ref into it across this call.
        Array.Resize(ref particles, Math.Max(needed, Math.Min(Math.Max(16, Main.MaxParticles), particles.Length * 2)));
    }

    /// <summary>
    /// Reaches deeper descendants as well as direct children, which is why callers pass false for
    /// withChildren: otherwise nested systems would get the same call more than once.
    /// </summary>
    private void ForChildren(Action<ParticleSystem> action)
    {
        foreach (var child in Transform.Children)
            foreach (var system in child.GameObject.GetComponentsInChildren<ParticleSystem>(true))
                action(system);
    }

    protected internal override void OnEnable() => Presentation.Current.Particles.Add(this);
    protected internal override void OnDisable() => Presentation.Current.Particles.Remove(this);
}
