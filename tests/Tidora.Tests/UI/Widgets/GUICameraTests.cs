/*
 * Checks that one interface camera holder survives scene loads and that canvases pick up its
 * camera. The constructor resets the engine, captures the log and boots the first of two empty
 * scenes; Dispose restores the console sink and resets again. Tests add holders and canvases in
 * different orders, stepping frames between them because duplicate removal and the canvas's
 * retries take place over later frames.
 */
using Engine;
using Orvane.UI;
using Xunit;

namespace Tidora.Tests.UI.Widgets;

// The game has its own canvas camera setter by the same name; these tests are about the framework's.
using SetGUICameraForCanvas = Orvane.UI.SetGUICameraForCanvas;

/// <summary>The interface camera holder and the canvases that take their camera from it.</summary>
[Collection("Engine statics")]
public sealed class GUICameraTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly CapturingLogSink logs = new();
    private GUICamera first = null!;

    public GUICameraTests()
    {
        EngineStatics.ResetAll();
        Log.SetSinks(logs);
        SceneManager.Register(0, "A", () => { });
        SceneManager.Register(1, "B", () => { });
        host.Boot();
        host.Step();
    }

    /// <summary>
    /// The camera is added before the holder, so it is already on the object when the holder
    /// arrives.
    /// </summary>
    private static GUICamera Holder(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Camera>();
        return go.AddComponent<GUICamera>();
    }

    /// <summary>
    /// The render mode is set before the setter is added, because the setter may assign the camera
    /// at once, without a frame passing.
    /// </summary>
    private static SetGUICameraForCanvas CanvasTakingTheCamera()
    {
        var go = new UIObject("Canvas");
        go.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceCamera;
        return go.AddComponent<SetGUICameraForCanvas>();
    }

    [Fact]
    public void The_first_holder_stays_across_scene_loads_and_a_later_one_removes_itself()
    {
        first = Holder("UICamera");
        SceneManager.LoadScene(1);
        host.Step();
        // Created after the scene change, so this also proves that the first holder is still the
        // registered one.
        var second = Holder("UICamera2");
        host.Step();

        Assert.Same(first, GUICamera.Instance);
        Assert.Same(first.GetComponent<Camera>(), first.Camera);
        Assert.True(second.IsDestroyed);
        Assert.True(logs.Contains(GUICamera.DuplicateMessage));
    }

    [Fact]
    public void A_canvas_takes_the_camera_at_once_or_when_it_appears_within_two_frame_ends()
    {
        first = Holder("UICamera");
        Assert.Same(first.Camera, CanvasTakingTheCamera().GetComponent<Canvas>()!.WorldCamera);

        // Immediate destruction leaves no holder to be found when the next canvas is created on
        // the following line.
        EngineObject.DestroyImmediate(first.GameObject);
        var waiting = CanvasTakingTheCamera();
        // The canvas spends one frame without finding a camera; the holder then appears in time
        // for its next try.
        host.Step();
        var late = Holder("LateCamera");
        host.Step();

        Assert.Same(late.Camera, waiting.GetComponent<Canvas>()!.WorldCamera);
        Assert.False(logs.Contains(SetGUICameraForCanvas.GiveUpMessage));
    }

    [Fact]
    public void Without_a_holder_a_canvas_gives_up_after_its_retries()
    {
        var canvas = CanvasTakingTheCamera();
        // Three frames outlast the retries, and the single matching log entry shows that the
        // canvas reports giving up once, not once per try.
        host.StepFrames(3);

        Assert.Null(canvas.GetComponent<Canvas>()!.WorldCamera);
        Assert.Single(logs.Entries, e => e.Text.StartsWith(SetGUICameraForCanvas.GiveUpMessage, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        EngineStatics.ResetAll();
    }
}
