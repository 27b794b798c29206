namespace Engine;

/// <summary>The presentation layer's state for one world: what is on screen, what animates, what sounds; replaced with the world.</summary>
internal sealed class Presentation
{
    private static Presentation? current;
    private readonly Action[] frameSteps;

    private Presentation(World world)
    {
        World = world;
        frameSteps = new Action[] { Events.Process, Tweens.Update, StepAnimations, StepParticles, StepAudio };
        world.LateFrameWork += RunFrameWork;
    }

    /// <summary>The state of the current world; a reset world gets a fresh one.</summary>
    public static Presentation Current
    {
        get
        {
            var world = World.Current;
            if (current is null || current.World != world) current = new Presentation(world);
            return current;
        }
    }

    public World World { get; }
    public readonly List<Canvas> Canvases = new();
    public readonly List<Camera> Cameras = new();
    public readonly List<Renderer> Renderers = new();
    public readonly List<Collider> Colliders = new();
    public readonly List<Animator> Animators = new();
    public readonly List<SkeletonAnimation> Skeletons = new();
    public readonly List<AudioSource> AudioSources = new();
    public readonly List<ParticleSystem> Particles = new();
    public readonly TweenRunner Tweens = new();
    public readonly EventSystem Events = new();
    public readonly CanvasDrawList DrawList = new();
    public int CanvasSequence;

    /// <summary>Per frame after late update: pointer events first (their handlers start tweens), then motion, then sound.</summary>
    private void RunFrameWork()
    {
        foreach (var step in frameSteps) World.Guard(step);
    }

    private void StepParticles()
    {
        for (int i = 0; i < Particles.Count; i++) Particles[i].StepAuto();
    }

    private void StepAudio() => AudioOutput.Update(AudioSources);

    private void StepAnimations()
    {
        for (int i = 0; i < Animators.Count; i++) Animators[i].Step();
        for (int i = 0; i < Skeletons.Count; i++) Skeletons[i].Step();
    }
}
