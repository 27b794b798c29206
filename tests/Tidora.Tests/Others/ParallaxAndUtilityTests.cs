/*
 * Covers the tilt parallax and, beside it, link opening, the camera's depth flag and the canvas
 * camera lookup, on a headless host with freshly reset statics. For the parallax, Boot builds a
 * scene with one layer per depth and centres the pointer; the test then moves the pointer, steps
 * the host and compares the layers with their start at (10, 20, 5). The other tests register a
 * scene of their own or need none.
 */
using System.Numerics;
using Engine;
using Platform.Device;
using Xunit;

namespace Tidora.Tests.Others;

/// <summary>The tilt parallax driven by the pointer standing in for the tilt, and the small interface utilities around it.</summary>
[Collection("Engine statics")]
public sealed class ParallaxAndUtilityTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly CapturingLogSink logs = new();
    /// <summary>
    /// Null until the scene registered by Boot has been built.
    /// </summary>
    private ParallaxWithAcceleration? parallax;
    private readonly List<Transform> layers = new();

    public ParallaxAndUtilityTests()
    {
        EngineStatics.ResetAll();
        Log.SetSinks(logs);
    }

    private static Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>Layers at the given depths, the rest tilt taken from the pointer at the first frame.</summary>
    private void Boot(params float[] distances)
    {
        SceneManager.Register(0, "Empty", () =>
        {
            parallax = new GameObject("Parallax").AddComponent<ParallaxWithAcceleration>();
            foreach (var distance in distances)
            {
                var layer = new GameObject("Layer" + distance).Transform;
                layer.LocalPosition = new Vector3(10, 20, 5);
                layers.Add(layer);
                // Targets are added while the scene is built, so the component has them all before
                // the first step.
                parallax.m_listTarget.Add(new TargetParallax { distance = distance, objectMove = layer });
            }
        });
        // The pointer is centred before the first frame, because offsets are measured from the
        // tilt found there; another start would shift the expected positions.
        host.PointerMove(Centre);
        host.Boot();
        host.Step();
    }

    [Fact]
    public void Layers_deeper_than_the_limit_are_rescaled_before_anything_moves()
    {
        Boot(50, 100, 200);

        // The deepest layer is brought from 200 down to 100 and the others shrink by the same
        // factor, so 50 becomes 25 and the proportions hold.
        Assert.Equal(new[] { 25f, 50f, 100f }, parallax!.m_listTarget.Select(t => t.distance));
        Assert.All(layers, l => Assert.Equal(new Vector3(10, 20, 5), l.LocalPosition));
    }

    /// <summary>
    /// At depth 100 a pointer half a screen off centre moves the layer 200 units the other way. A
    /// quarter screen, x = 0.75, gives -100, and the layer at depth 50 goes half as far.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(1f, 0.5f, -200f, 0f)]
    [InlineData(0f, 0.5f, 200f, 0f)]
    [InlineData(0.75f, 1f, -100f, -200f)]
    [InlineData(0.5f, 0f, 0f, 200f)]
    public void The_pointer_tilts_the_layers_against_its_offset_deeper_ones_further(float x, float y, float dx, float dy)
    {
        Boot(100, 50);

        host.PointerMove(new Vector2(Screen.Width * x, Screen.Height * y));
        // Movement is eased, so it gets 20 seconds to settle; the positions are then compared
        // rounded to whole units.
        host.StepSeconds(20f);

        Assert.Equal(10 + dx, layers[0].LocalPosition.X, 0);
        Assert.Equal(20 + dy, layers[0].LocalPosition.Y, 0);
        Assert.Equal(10 + dx / 2, layers[1].LocalPosition.X, 0);
        Assert.Equal(5, layers[0].LocalPosition.Z);
    }

    [Fact]
    public void A_reversed_layer_moves_less_the_deeper_it_is_and_the_movement_eases_in()
    {
        Boot(100, 25);
        parallax!.m_reverseDistanceEffect = true;

        host.PointerMove(new Vector2(Screen.Width, Screen.Height / 2f));
        host.Step();
        float firstStep = layers[1].LocalPosition.X - 10;
        host.StepSeconds(20f);

        Assert.Equal(10, layers[0].LocalPosition.X, 0);
        // Reversed, a layer moves by its distance from the limit: 100 - 25 = 75, at 2 units each
        // 150, while the layer at 100 stays put.
        Assert.Equal(10 - 150, layers[1].LocalPosition.X, 0);
        // One step must move the layer, but by no more than a fifth of the way, here 30 units.
        Assert.InRange(firstStep, -150 * 0.2f, -0.01f);
    }

    /// <summary>
    /// The tilt is 0.4 times the offset from the centre, so 0.75 gives 0.1; a pointer beyond the
    /// edge, as at 2, is held at 0.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -0.2f, -0.2f)]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(2f, 0.75f, 0.2f, 0.1f)]
    public void The_pointer_stands_for_a_tilt_that_is_full_at_the_screen_edges(float x, float y, float tiltX, float tiltY)
    {
        var tilt = Accelerometer.FromPointer(new Vector2(Screen.Width * x, Screen.Height * y));

        Assert.Equal(tiltX, tilt.X, 4);
        Assert.Equal(tiltY, tilt.Y, 4);
    }

    [Fact]
    public void A_real_sensor_replaces_the_pointer()
    {
        Accelerometer.Source = () => new Vector2(0.05f, -0.1f);

        Assert.Equal(new Vector2(0.05f, -0.1f), Accelerometer.Acceleration);
    }

    [Fact]
    public void Store_and_message_links_are_escaped_and_only_logged_where_nothing_opens_them()
    {
        OpenAppCrossPlatform.OpenAppMarket("com.example.tidora");
        // The plus sign, spaces and ampersand have to be escaped; a bare ampersand would end the
        // body parameter early.
        OpenAppCrossPlatform.OpenSMS("+1 555", "hi & bye");

        var lines = logs.Entries.Select(e => e.Text).ToList();
        Assert.Contains("Url: market://details?id=com.example.tidora", lines);
        Assert.Contains("[LinkOpener] Nothing on this device opens sms:%2B1%20555?body=hi%20%26%20bye", lines);
    }

    [Fact]
    public void The_depth_flag_is_added_to_what_the_camera_already_renders()
    {
        SceneManager.Register(0, "Empty", () => { });
        host.Boot();
        var go = new GameObject("Camera");
        // Kept inactive until both components are on, so the camera already carries its motion
        // vector flag when SetCameraDepth runs.
        go.SetActive(false);
        var camera = go.AddComponent<Camera>();
        camera.DepthTextureMode = DepthTextureMode.MotionVectors;
        go.AddComponent<SetCameraDepth>();

        go.SetActive(true);

        Assert.Equal(DepthTextureMode.MotionVectors | DepthTextureMode.Depth, camera.DepthTextureMode);
    }

    [Fact]
    public void A_canvas_of_the_home_scene_takes_the_home_interface_camera_and_one_without_a_camera_says_so_after_two_frames()
    {
        Camera? uiCamera = null;
        Canvas? early = null;
        SceneManager.Register(0, HomeScene.Name, () =>
        {
            var home = new GameObject(nameof(HomeManager));
            // Inactive until UICamera is assigned, so HomeManager does not wake without its
            // camera.
            home.SetActive(false);
            home.AddComponent<HomeManager>().UICamera = uiCamera = new GameObject("UICamera").AddComponent<Camera>();
            home.SetActive(true);
            early = new UIObject("Canvas").AddComponent<Canvas>();
            early.GameObject.AddComponent<SetGUICameraForCanvas>();
        });
        host.Boot();
        host.Step();
        Assert.Same(uiCamera, early!.WorldCamera);

        EngineObject.Destroy(HeadlessDriver.FindAnywhere(nameof(HomeManager))!);
        // The step carries out the destruction, so the late canvas finds no home camera; the three
        // frames below outlast its wait of two.
        host.Step();
        new UIObject("Late").AddComponent<Canvas>().GameObject.AddComponent<SetGUICameraForCanvas>();
        host.StepFrames(3);

        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith(SetGUICameraForCanvas.MissingCameraError, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // Logging goes back to the console, so later tests do not write into this test's sink.
        Log.SetSinks(new ConsoleLogSink());
        EngineStatics.ResetAll();
    }
}
