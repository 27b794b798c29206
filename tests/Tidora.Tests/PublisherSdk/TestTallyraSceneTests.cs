/*
 * Boots the desktop configuration with given command-line arguments and follows which scene
 * becomes active. Start computes the expected scene, boots on it and confirms that the program's
 * own switch parsing agrees; the tests then tap, type and step frames.
 */
using Engine;
using LumenoSDK;
using Tidora.Desktop;
using Xunit;

namespace Tidora.Tests.PublisherSdk;

/// <summary>The desktop program started on the collector's test scene, headless.</summary>
[Collection("Engine statics")]
public sealed class TestTallyraSceneTests : IDisposable
{
    private HeadlessDriver? driver;

    /// <summary>
    /// Boots and steps three frames so the first scene can settle or hand over to the next one.
    /// </summary>
    private HeadlessDriver Start(params string[] args)
    {
        // The switch is read after the driver's reset, as the program reads it after configuring.
        int startScene = 0;
        // The driver needs the scene index before its configure callback has run, so it is worked
        // out here and checked against the program's answer afterwards.
        int expected = args.Contains("TestTallyra") ? TidoraGame.TestTallyraSceneIndex : 0;
        driver = HeadlessDriver.Boot(() =>
        {
            TidoraGame.Configure();
            startScene = TidoraGame.StartSceneIndex(args);
        }, sceneIndex: expected);
        Assert.Equal(expected, startScene);
        driver.StepFrames(3);
        return driver;
    }

    private static string ActiveScene => SceneManager.GetActiveScene().Name;

    [Fact]
    public void The_switch_turns_test_mode_on_and_asks_for_a_user_id_before_boot()
    {
        var game = Start("--scene", "TestTallyra");
        Assert.True(Tallyra.Instance!.IsTestRealtime);
        Assert.Equal("TestTallyra", ActiveScene);
        Assert.NotNull(HeadlessDriver.FindAnywhere("UserIdLayer"));

        // Confirming with nothing typed must leave the player on this scene.
        game.Tap("ConfirmButton");
        Assert.Equal("TestTallyra", ActiveScene);

        HeadlessDriver.FindAnywhere("UserIdInput")!.GetComponent<InputField>()!.Text = "tester-1";
        game.Tap("ConfirmButton");
        game.StepFrames(2);
        Assert.Equal(TidoraGame.BootSceneName, ActiveScene);
        Assert.Equal("tester-1", Tidora.OtherSaveDI.UserID);
    }

    [Fact]
    public void With_a_stored_user_id_the_scene_goes_straight_to_boot()
    {
        var game = Start("--scene", "TestTallyra");
        game.StepFrames(1);
        // The id is stored after the boot and the scene is then loaded again, so the scene starts
        // with the id already present.
        Tidora.OtherSaveDI.UserID = "known";
        SceneManager.LoadScene(TidoraGame.TestTallyraSceneIndex);
        game.StepFrames(3);
        Assert.Equal(TidoraGame.BootSceneName, ActiveScene);
    }

    [Fact]
    public void Without_the_switch_the_program_boots_normally_with_test_mode_off()
    {
        Start();
        Assert.Equal(TidoraGame.BootSceneName, ActiveScene);
        Assert.False(Tallyra.Instance!.IsTestRealtime);
    }

    /// <summary>
    /// The driver is still null if the boot itself threw.
    /// </summary>
    public void Dispose() => driver?.Dispose();
}
