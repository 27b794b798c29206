using System.Diagnostics;
using System.Numerics;
using Engine.Tests.UI;
using Xunit;

namespace Engine.Tests.Hosts;

/// <summary>A press and a release that arrive between two frames, as a touchpad tap or a synthetic click does, still click.</summary>
[Collection("Engine statics")]
public sealed class QuickClickTests
{
    private static readonly Vector2 Center = new(540, 960);

    private sealed class EdgeRecorder : Behaviour
    {
        public readonly List<string> Edges = new();

        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0)) Edges.Add($"down@{Time.FrameCount}");
            if (Input.GetMouseButtonUp(0)) Edges.Add($"up@{Time.FrameCount}");
        }
    }

    [Fact]
    public void A_click_within_one_frame_is_a_press_on_one_frame_and_a_release_on_the_next()
    {
        var stage = new UIStage(1080, 1920);
        var button = UIStage.Button("Play", UIStage.Canvas("Canvas").Transform, Vector2.Zero, new Vector2(300, 120));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var recorder = new GameObject("Recorder").AddComponent<EdgeRecorder>();
        stage.Host.Step();

        int first = Time.FrameCount + 1;
        stage.Host.PointerClickWithinFrame(Center);
        stage.Host.StepFrames(3);

        Assert.Equal(new[] { $"down@{first}", $"up@{first + 1}" }, recorder.Edges);
        Assert.Equal(1, clicks);
        Assert.False(Input.GetMouseButton(0));
    }

    /// <summary>One frame's polled edges and raw counts, and where the clicks the poll missed go.</summary>
    [Theory]
    // A slow click: the poll sees both edges, the raw count agrees.
    [InlineData("press:0,T,T,F,T|release:1,F,F,T,F", "0,0|0,0")]
    // A click between two polls: the poll sees nothing, the raw count one release.
    [InlineData("quiet:1,F,F,F,F", "0,1")]
    // Two clicks between two polls.
    [InlineData("quiet:2,F,F,F,F", "0,2")]
    // The release arrives right after the poll that saw the press: it is the press's own, not a missed click.
    [InlineData("press:1,F,T,F,T|release:1,F,F,T,F", "0,0|0,0")]
    // The raw count lags the polled release by a frame.
    [InlineData("press:0,T,T,F,T|release:0,T,F,T,F|quiet:1,F,F,F,F", "0,0|0,0|0,0")]
    // A missed click just before a press that the poll saw, and one just after a release.
    [InlineData("press:1,T,T,F,T|release:3,F,F,T,F", "1,0|0,1")]
    // Clicks elsewhere on the display are not ours, and are not counted later either.
    [InlineData("away:1,F,F,F,F|quiet:1,F,F,F,F", "0,0|0,0")]
    public void Missed_clicks_are_placed_where_the_polled_edges_say_they_happened(string frames, string expected)
    {
        var detector = new MissedClickDetector();
        var results = new List<string>();
        foreach (var frame in frames.Split('|'))
        {
            var (kind, values) = (frame.Split(':')[0], frame.Split(':')[1].Split(','));
            // values: raw releases, raw held, polled pressed, polled released, polled held (T/F)
            var (before, after) = detector.Update(long.Parse(values[0]), values[1] == "T", values[2] == "T", values[3] == "T",
                values[4] == "T", pointerOverWindow: kind != "away");
            results.Add($"{before},{after}");
        }
        Assert.Equal(expected, string.Join("|", results));
    }

    [SkippableFact]
    public void In_the_window_a_synthetic_click_on_a_button_clicks_it()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (run under xvfb-run)");
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed");
        EngineStatics.ResetAll();
        string title = $"quick-click-{Guid.NewGuid():N}";
        int clicks = 0;
        SceneManager.Register(0, "QuickClick", () =>
        {
            var button = UIStage.Button("Play", UIStage.Canvas("Canvas").Transform, Vector2.Zero, new Vector2(400, 400));
            button.OnClick.AddListener(() => clicks++);
            new GameObject("Clicker").AddComponent<SyntheticClicker>().WindowTitle = title;
        });
        new WindowHost(new WindowHostOptions { Width = 540, Height = 960, Title = title, QuitAfterFrames = 240 }).Run();
        Assert.Equal(1, clicks);
    }

    /// <summary>Asks xdotool, after the window has settled, for one click in the middle of the window.</summary>
    private sealed class SyntheticClicker : Behaviour
    {
        public string WindowTitle = "";
        private Process? clicker;

        protected internal override void Update()
        {
            if (Time.FrameCount != 30 || clicker is not null) return;
            clicker = Process.Start(new ProcessStartInfo("xdotool",
                new[] { "search", "--sync", "--name", WindowTitle, "mousemove", "--window", "%1", "270", "480", "click", "1" }));
        }

        protected internal override void OnDestroy() => clicker?.WaitForExit(5000);
    }
}
