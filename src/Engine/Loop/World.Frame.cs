namespace Engine;

public sealed partial class World
{
    private bool paused;

    /// <summary>The host's draw pass, run between late update and the end-of-frame waits; null in the headless host.</summary>
    public Action? DrawPass { get; set; }

    /// <summary>Work the presentation layer runs each frame after the updates (tweens, animators, audio streams).</summary>
    public event Action? LateFrameWork;

    /// <summary>One frame: screen overlays, clocks, scene change, starts, update, posts, routines, late update, draw, end-of-frame, destroys. An overlay that holds the game leaves only the draw.</summary>
    public void RunFrame(float unscaledDelta, InputFrame input)
    {
        if (MainThreadId < 0) BindMainThread();
        var gameInput = StepOverlays(unscaledDelta, input, out bool gameHeld);
        if (gameHeld)
        {
            if (DrawPass is { } held) Guard(held);
            return;
        }
        Time.Advance(unscaledDelta);
        Input.BeginFrame(gameInput);
        Scenes.ApplyPending();
        RunStarts();
        RunUpdates(late: false);
        Context.RunPosted();
        Routines.Step(endOfFrame: false);
        RunUpdates(late: true);
        LateFrameWork?.Invoke();
        if (DrawPass is { } draw) Guard(draw);
        Routines.Step(endOfFrame: true);
        RunDeferredDestroys();
    }

    /// <summary>Sends application pause or resume to every live behaviour; repeated states are ignored.</summary>
    public void SendPause(bool pause)
    {
        if (paused == pause) return;
        paused = pause;
        foreach (var b in LiveBehaviours())
        {
            try { b.OnApplicationPause(pause); }
            catch (Exception e) { Log.Exception(e); }
        }
        if (pause) Preferences.Save();
    }

    /// <summary>Sends application quit to every live behaviour and saves the preferences.</summary>
    public void SendQuit()
    {
        foreach (var b in LiveBehaviours())
        {
            try { b.OnApplicationQuit(); }
            catch (Exception e) { Log.Exception(e); }
        }
        Preferences.Save();
    }

    private List<Behaviour> LiveBehaviours()
    {
        var list = new List<Behaviour>();
        foreach (var root in AllRoots()) Collect(root, list);
        return list;
    }

    private static void Collect(GameObject go, List<Behaviour> list)
    {
        foreach (var c in go.Components)
            if (c is Behaviour { Awoken: true, IsDestroyed: false } b) list.Add(b);
        foreach (var child in go.Transform.Children) Collect(child.GameObject, list);
    }
}
