/*
 * Follows a tap on the play button at home through the loading screen into the level. The game is
 * booted twice on one temporary data folder, because what the first run leaves there makes the
 * second open at home. The test then watches the default transitioner's window until it closes and
 * collects the scene names from onLoadDone.
 */
using Engine;
using Orvane.SceneTransitionerSystem;
using Tidora.Desktop;
using Xunit;

namespace Tidora.Tests.UI.SceneTransitionerSystem;

/// <summary>The real game, booted headless a second time so that it opens at home, changes scene through the loading screen.</summary>
[Collection("Engine statics")]
public sealed class SceneChangeFlowTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("scene-change").FullName;

    [Fact]
    public void PlayFromHomeShowsTheLoadingScreenThenTheLevel()
    {
        // The block ends the first run before the second boots on the same folder.
        using (var first = HeadlessDriver.Boot(TidoraGame.Configure, dataFolder))
        {
            first.WaitUntil("SceneManager.GetActiveScene().Name == TidoraGame.GameplaySceneName", () => SceneManager.GetActiveScene().Name == TidoraGame.GameplaySceneName, 1200);
            first.Host.Pause();
        }
        using var game = HeadlessDriver.Boot(TidoraGame.Configure, dataFolder);
        game.WaitUntil("SceneManager.GetActiveScene().Name == TidoraGame.HomeSceneName && HeadlessDriver.FindAnywhere(\"PlayButton\") is not null", () => SceneManager.GetActiveScene().Name == TidoraGame.HomeSceneName && HeadlessDriver.FindAnywhere("PlayButton") is not null, 1200);
        game.StepSeconds(8);
        var loadsDone = new List<string>();
        SceneTransitioner.Event.onLoadDone += loadsDone.Add;

        game.Tap("PlayButton");
        var screen = SceneTransitioner.Default!.Window!;
        Assert.True(screen.IsOpening || screen.IsOpened);
        // The assert above has shown the screen opening; without it, a screen not yet opened could
        // count as closed and end this wait at once.
        game.WaitUntil("screen.IsClosed", () => screen.IsClosed, 600);

        Assert.Equal(new[] { TidoraGame.GameplaySceneName }, loadsDone);
        Assert.Equal(TidoraGame.GameplaySceneName, SceneManager.GetActiveScene().Name);
        Assert.Equal(SceneName.GAMEPLAY, Tidora.BootGame.Instance.GetCurrentScene());
    }

    public void Dispose()
    {
        try { Directory.Delete(dataFolder, true); }
        catch (IOException) { }
    }
}
