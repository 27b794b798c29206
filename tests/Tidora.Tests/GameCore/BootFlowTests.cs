/*
 * Boots the whole program and follows its scene changes on a clock that moves only when stepped,
 * which makes the timings repeatable. Each test boots twice on the same data folder: the first
 * launch goes to the tutorial and leaves a save behind, and the second finds that save and opens
 * home. The first driver must be disposed before the second boots.
 */
using Engine;
using LumenoSDK;
using Platform.Analytics;
using Platform.RemoteConfig;
using Tidora.Desktop;
using Tidora.Tests.Hosts;
using Xunit;

namespace Tidora.Tests.GameCore;

/// <summary>The real program booted headless, offline, on the stepped clock.</summary>
[Collection("Engine statics")]
public sealed class BootFlowTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("boot-flow").FullName;

    /// <summary>The program with the remote-configuration and analytics stand-ins answering within the frame.</summary>
    private static bool ActiveSceneIs(string name) => SceneManager.GetActiveScene().Name == name;

    [Fact]
    public void The_first_launch_plays_the_tutorial_level_and_the_next_one_opens_home()
    {
        using (var first = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder))
        {
            first.WaitUntil("ActiveSceneIs(GameplayScene.Name)", () => ActiveSceneIs(GameplayScene.Name), 600);
            // The play scene becomes active about one second in, while loading is not yet done;
            // loading ends at about three seconds. Both ranges leave some room for the frames a
            // scene change takes.
            Assert.InRange(Time.ScaledTime, 0.95f, 1.3f);
            Assert.Equal(1, OpenGameDI.NumberOfTimeOpenGame);
            Assert.Equal(1, LevelDI.CurrentLevelPlayCount);
            Assert.Equal(0, LevelDI.CurrentLevel);
            Assert.Equal(0, OtherSaveDI.StartLevelType);
            Assert.Equal(SceneName.GAMEPLAY, BootGame.Instance.GetCurrentScene());
            Assert.False(BootGame.Instance.IsDoneLoading);

            first.WaitUntil("BootGame.Instance.IsDoneLoading", () => BootGame.Instance.IsDoneLoading, 600);
            Assert.InRange(Time.ScaledTime, 2.95f, 3.1f);
            Assert.True(FirebaseManager.IsDoneRemote);
            Assert.Null(HeadlessDriver.FindAnywhere(nameof(Loading)));
            Assert.Equal(60, Application.TargetFrameRate);
        }

        using var second = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder);
        second.WaitUntil("ActiveSceneIs(HomeScene.Name)", () => ActiveSceneIs(HomeScene.Name), 600);
        Assert.Equal(2, OpenGameDI.NumberOfTimeOpenGame);
        // Opening home counts no play, so the count is still the one from the tutorial launch.
        Assert.Equal(1, LevelDI.CurrentLevelPlayCount);
        Assert.Equal(SceneName.HOME, BootGame.Instance.GetCurrentScene());
    }

    [Fact]
    public void Play_on_the_home_screen_tapped_twice_counts_one_play_from_home_and_opens_the_level()
    {
        // This launch only creates the save; without it the next boot would open the tutorial and
        // there would be no home screen to tap.
        using (var first = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder))
            first.WaitUntil("the first launch to reach the play scene", () => ActiveSceneIs(GameplayScene.Name), 600);
        using var driver = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder);
        driver.WaitUntil("the boot to finish loading", () => BootGame.Instance.IsDoneLoading, 600);
        // A value other than 0 makes the reset visible: the play started from home must bring it
        // back to 0.
        OtherSaveDI.SetStartLevelType(3);

        // The second tap comes before the scene has changed. The count must go from 1 to 2, not to
        // 3.
        driver.Tap("PlayButton");
        driver.Tap("PlayButton");

        // The engine's active scene and the scene BootGame reports are separate records, so both
        // are awaited before the checks.
        driver.WaitUntil("ActiveSceneIs(GameplayScene.Name) && BootGame.Instance.GetCurrentScene() == SceneName.GAMEPLAY", () => ActiveSceneIs(GameplayScene.Name) && BootGame.Instance.GetCurrentScene() == SceneName.GAMEPLAY, 600);
        Assert.Equal(2, LevelDI.CurrentLevelPlayCount);
        Assert.Equal(0, OtherSaveDI.StartLevelType);
        Assert.Equal(SceneName.GAMEPLAY, BootGame.Instance.GetCurrentScene());
        Assert.NotNull(HeadlessDriver.FindAnywhere(nameof(LevelManager)));
        Assert.NotNull(EngineObject.FindObjectOfType<PlayScreen>());
    }

    public void Dispose()
    {
        try { Directory.Delete(dataFolder, true); }
        catch (IOException) { }
    }
}
