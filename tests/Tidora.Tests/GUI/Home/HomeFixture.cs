using Engine;
using Xunit;

namespace Tidora.Tests.GUI.Home;

/// <summary>The popup fixture with the home scene's templates and the home scene built into the running scene, after the test has set up the player data it needs.</summary>
public abstract class HomeFixture : PopupFixture
{
    protected HomeFixture()
    {
        HomeScene.RegisterTemplates();
        BootGame.Instance.IsDoneLoading = true;
    }

    protected HomeManager Home => HomeManager.Instance;
    protected HomeScreen Screen => Home.homeScreen!;

    /// <summary>Builds the hub and waits until its home screen has opened.</summary>
    protected void BuildHome()
    {
        HomeScene.Build();
        Host.Step();
        Assert.True(Host.RunUntil(() => Screen.IsOn, 120), "the home screen did not open");
    }

    protected void Tap(string path) => Tap(Find(path));

    /// <summary>An object by its path under the home canvas, failing with the path that was not found.</summary>
    protected static GameObject Find(string path)
    {
        var canvas = HeadlessDriver.FindAnywhere("HomeCanvas") ?? throw new InvalidOperationException("no HomeCanvas");
        return canvas.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"HomeCanvas has no '{path}'");
    }
}
