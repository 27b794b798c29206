using System.Numerics;

namespace Engine;

/// <summary>Runs the game without a window on a stepped virtual clock, with pointer and key input injected by tests.</summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameDelta = 1f / 60f;
    private readonly InputFrame input = new();
    private readonly Queue<Action<InputFrame>> pendingInput = new();
    private readonly PointerButtonTimeline pointerButton = new();

    public HeadlessHost(float frameDelta = DefaultFrameDelta) => FrameDelta = frameDelta;

    /// <summary>The unscaled delta of a plain step.</summary>
    public float FrameDelta { get; set; }

    public World World => World.Current;

    /// <summary>Requests the first scene; it is applied by the first step.</summary>
    public void Boot(int sceneIndex = 0)
    {
        Application.IsPlaying = true;
        SceneManager.LoadScene(sceneIndex);
    }

    public void Step() => Step(FrameDelta);

    public void Step(float unscaledDelta)
    {
        if (pendingInput.Count > 0) pendingInput.Dequeue()(input);
        pointerButton.Apply(input);
        World.Current.RunFrame(unscaledDelta, input);
        input.ClearEdges();
    }

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps whole frames until at least the given seconds of frame delta have been fed, also while a screen overlay holds the game's clock.</summary>
    public void StepSeconds(float seconds)
    {
        float fed = 0;
        while (fed < seconds - 1e-5f)
        {
            Step();
            fed += FrameDelta;
        }
    }

    /// <summary>Steps until the condition holds; false when it still fails after the frame bound.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Steps until the condition holds; throws, naming what it waited for and for how long, when it still fails after the frame bound.</summary>
    public void WaitUntil(string description, Func<bool> condition, int maxFrames = 6000)
    {
        if (!RunUntil(condition, maxFrames)) throw new TimeoutException($"Waited {maxFrames} frames for {description}");
    }

    /// <summary>Queues one frame's pointer state; each queued change is seen by one frame, in order.</summary>
    public void PointerDown(Vector2 screen) => pendingInput.Enqueue(f =>
    {
        f.PointerPosition = screen;
        pointerButton.Press();
    });

    /// <summary>Queues a press and its release that arrive together between two frames, as a touchpad tap does; the game sees the press on that frame and the release on the next.</summary>
    public void PointerClickWithinFrame(Vector2 screen)
    {
        pendingInput.Enqueue(f =>
        {
            f.PointerPosition = screen;
            pointerButton.Click();
        });
        pendingInput.Enqueue(_ => { });
    }

    /// <summary>Queues one frame in which the secondary pointer button goes down.</summary>
    public void SecondaryClick() => pendingInput.Enqueue(f => f.SecondaryPressed = true);

    public void PointerMove(Vector2 screen) => pendingInput.Enqueue(f => f.PointerPosition = screen);

    public void PointerUp(Vector2 screen) => pendingInput.Enqueue(f =>
    {
        f.PointerPosition = screen;
        pointerButton.Release();
    });

    public void KeyPress(KeyCode key) => pendingInput.Enqueue(f =>
    {
        f.KeysPressed.Add(key);
        f.KeysHeld.Add(key);
    });

    public void KeyRelease(KeyCode key) => pendingInput.Enqueue(f =>
    {
        f.KeysHeld.Remove(key);
        f.KeysReleased.Add(key);
    });

    public bool HasPendingInput => pendingInput.Count > 0;

    public void Pause() => World.Current.SendPause(true);
    public void Resume() => World.Current.SendPause(false);

    /// <summary>Ends the run as a closing window does: pause, then quit.</summary>
    public void Quit()
    {
        World.Current.SendPause(true);
        World.Current.SendQuit();
        Application.IsPlaying = false;
    }
}
