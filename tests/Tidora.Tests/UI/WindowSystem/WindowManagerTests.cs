/*
 * Tests the static WindowManager: names and templates, registration, parenting, counting, opening
 * after a scene load and the single-instance rule. RegisterTemplate supplies prefabs that the
 * manager builds on demand and counts the builds, which separates a cached window from a fresh
 * copy. Destroyed objects are followed by a harness step, so the manager is tested against entries
 * that are really gone. Log messages are checked through the fixture's harness.
 */
using Engine;
using Orvane.WindowSystem;
using Xunit;

namespace Tidora.Tests.UI.WindowSystem;

[Collection("Engine statics")]
public sealed class WindowManagerTests : WindowFixture
{
    /// <summary>
    /// Raised inside the prefab factory, so it counts copies built and not templates registered.
    /// </summary>
    private int built;

    /// <summary>
    /// The window gets no animation, so opening and closing it finish within the call.
    /// </summary>
    private void RegisterTemplate(string name) => Resources.Register(WindowManager.TemplateFolder + name, () => new Prefab(name, () =>
    {
        built++;
        var go = new UIObject(name);
        go.AddComponent<Canvas>();
        var window = go.AddComponent<Window>();
        window.firstAction.when = FirstAction.WhenType.Awake;
        return go;
    }));

    [Fact]
    public void NamesAreCaseInsensitiveAndTheTemplateIsTheLowerCasedName()
    {
        RegisterTemplate("shoppopup");

        var first = WindowManager.GetWindow("ShopPopup");
        var second = WindowManager.GetWindow("SHOPPOPUP");

        Assert.NotNull(first);
        Assert.Same(first, second);
        // Both spellings were served by one build, so the second call came from the registry.
        Assert.Equal(1, built);
        Assert.True(WindowManager.IsHasWindowInstance("shopPopup"));
    }

    [Fact]
    public void MissingTemplatesAndUnknownNamesAreLoggedAndNothingIsRegistered()
    {
        // Declared before the call because the harness throws on unexpected errors when it is
        // disposed, and the missing template logs one.
        Harness.Log.Expect("Cannot find window");
        Assert.Null(WindowManager.GetWindow("Nowhere"));
        Assert.True(Harness.Log.Contains(LogLevel.Error, "Cannot find window <color=red>nowhere</color> prefab from: Resources/Window/nowhere"));

        WindowManager.CloseWindow("Nowhere");
        Assert.True(Harness.Log.Contains("<color=red>Không tìm thấy Window: nowhere</color>"));
        Assert.False(WindowManager.IsHasWindowInstance("nowhere"));
    }

    [Fact]
    public void ADestroyedEntryIsReplacedByAFreshCopy()
    {
        RegisterTemplate("rate");
        var first = WindowManager.GetWindow("rate")!;
        EngineObject.Destroy(first.GameObject);
        // Destruction takes effect during the step; the name then still points to a dead window,
        // which the next fetch must replace.
        Harness.Step();

        var second = WindowManager.GetWindow("rate");

        Assert.NotSame(first, second);
        Assert.Equal(2, built);
    }

    [Fact]
    public void RegisteringALiveNameIsRefusedAndADeadOneReplaced()
    {
        var live = MakeWindow("Live", animated: false);
        var other = MakeWindow("Other", animated: false);

        Assert.True(WindowManager.RegisterWindow("Main", live));
        // The same name in another case counts as taken while its window lives, and the refusal
        // leaves the first window registered.
        Assert.False(WindowManager.RegisterWindow("MAIN", other));
        Assert.True(Harness.Log.Contains("<color=red>Window này đã tồn tại</color>"));
        Assert.Same(live, WindowManager.GetWindow("main"));

        EngineObject.Destroy(live.GameObject);
        Harness.Step();
        // The name is free again once its window has been destroyed, with no call to unregister
        // it.
        Assert.True(WindowManager.RegisterWindow("main", other));
    }

    [Fact]
    public void FetchingUnderAParentHidesTheWindowLastAmongSiblingsWithoutTouchingItsState()
    {
        RegisterTemplate("daily");
        var root = new UIObject("PopupRoot");
        new UIObject("Sibling").Transform.SetParent(root.Transform, false);
        var window = WindowManager.GetWindow("daily", root.Transform)!;
        Assert.Same(root.Transform, window.Transform.Parent);
        Assert.False(window.GameObject.ActiveSelf);
        window.Open();
        // Added after the window, so the window is no longer last until the next fetch moves it
        // from index 1 to 2.
        new UIObject("Later").Transform.SetParent(root.Transform, false);

        Assert.Same(window, WindowManager.GetWindow("daily", root.Transform));
        Assert.Equal(2, window.Transform.GetSiblingIndex());
        Assert.False(window.GameObject.ActiveSelf);
        // Fetching hides the object only; the window still regards itself as opened.
        Assert.True(window.IsOpened);

        // Opening an already opened window does nothing, so it stays hidden. It has to be closed
        // and opened again to become visible.
        window.Open();
        Assert.False(window.GameObject.ActiveSelf);
        window.Close();
        Assert.True(window.IsClosed);
        window.Open();
        Assert.True(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void CountingSeesOpeningWindowsAndSkipsDestroyedOnes()
    {
        // Keeps the fixture's fade, so after a single frame it is still opening while the other
        // windows opened at once.
        var opening = MakeWindow("A");
        var opened = MakeWindow("B", animated: false);
        var gone = MakeWindow("C", animated: false);
        foreach (var w in new[] { opening, opened, gone }) WindowManager.RegisterWindow(w.GameObject.Name, w);
        opening.Open();
        opened.Open();
        gone.Open();
        EngineObject.Destroy(gone.GameObject);
        Harness.Step();

        Assert.True(opening.IsOpening);
        Assert.Equal(2, WindowManager.CountWindowOpen());
        // The given name is left out whatever its case: "a" excludes window A, and only B remains.
        Assert.Equal(1, WindowManager.CountWindowOpen("a"));
    }

    [Fact]
    public void OnlyTheLastOpenAfterLoadRequestSurvivesAndItWaitsItsDelay()
    {
        RegisterTemplate("first");
        RegisterTemplate("second");

        WindowManager.OpenWindowWhenSceneLoaded("first", 0, true);
        // Replaces the pending request for "first", which must then never be built.
        WindowManager.OpenWindowWhenSceneLoaded("second", 0.5f, true);
        Harness.LoadScene(1);
        // The load and its one frame are over, but the 0.5 s delay is not, so the window does not
        // exist yet.
        Assert.False(WindowManager.IsHasWindowInstance("second"));
        Harness.StepSeconds(0.6f);

        Assert.False(WindowManager.IsHasWindowInstance("first"));
        // GetWindow could build a missing window itself, so it is the opened state that proves the
        // delayed request ran.
        Assert.True(WindowManager.GetWindow("second")!.IsOpened);
        Assert.False(EngineObject.IsGone(WindowManager.Instance));
    }

    [Fact]
    public void ASecondManagerRemovesItself()
    {
        // Reading Instance makes sure that a manager exists before the rival one is added.
        var first = WindowManager.Instance;
        var second = new GameObject("Another").AddComponent<WindowManager>();
        // The duplicate is gone only after a frame has passed.
        Harness.Step();

        Assert.True(EngineObject.IsGone(second));
        Assert.Same(first, WindowManager.Instance);
        Assert.True(Harness.Log.Contains("Chỉ có một Window Manager được tồn tại ---> Xóa"));
    }
}
