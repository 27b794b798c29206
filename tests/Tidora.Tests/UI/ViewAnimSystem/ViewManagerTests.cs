/*
 * Exercises the static ViewManager: lookup by name, loading from resources, counting, closing and
 * opening after a scene load. The harness registers one prefab before booting, and the tests then
 * reach views through the manager by name. Views here are instant ones, so opened and closed
 * states can be asserted without stepping time. Failures are observed through a null result and
 * the captured log.
 */
using Engine;
using Orvane.ViewAnimSystem;
using Orvane.ViewAnimSystem.Core;
using Xunit;

namespace Tidora.Tests.UI.ViewAnimSystem;

[Collection("Engine statics")]
public sealed class ViewManagerTests : IDisposable
{
    /// <summary>
    /// The resource key is lower case, which is what a request for "Notice" must resolve to. The
    /// Awake setting is applied while the prefab is being built, before the manager opens the view.
    /// </summary>
    private readonly UiHarness harness = new(() => Resources.Register("View/notice", () => new Prefab("Notice", () =>
    {
        var go = new UIObject("Notice");
        go.AddComponent<ViewAnimInstant>().m_firstAction.m_when = FirstAction.WhenType.Awake;
        return go;
    })));

    [Fact]
    public void ViewsAreFoundCaseInsensitivelyUnderTheViewFolder()
    {
        var view = ViewManager.OpenView("Notice");

        Assert.NotNull(view);
        Assert.True(view!.IsOpened);
        Assert.Same(view, ViewManager.GetView("NOTICE"));
        Assert.Equal(1, ViewManager.CountViewOpen());
        // The name passed to the count is left out of it, so the one open view yields 0 here and 1
        // above.
        Assert.Equal(0, ViewManager.CountViewOpen("notice"));

        ViewManager.CloseView("notice");
        Assert.True(view.IsClosed);
    }

    [Fact]
    public void MissingViewsAreLoggedAndNothingOpens()
    {
        Assert.Null(ViewManager.OpenView("Nowhere"));
        Assert.True(harness.Log.Contains("<color=red>Không thể load view từ resource: nowhere</color>\nPath: View/nowhere"));

        ViewManager.CloseView("Nowhere");
        Assert.True(harness.Log.Contains("<color=red>Không tìm thấy View: nowhere</color>"));
    }

    [Fact]
    public void OpeningAfterASceneLoadCreatesTheManagerAndWaitsForTheLoad()
    {
        ViewManager.OpenViewWhenSceneLoaded("notice", 0, true);
        // The request alone creates no view; the instance appears only after the scene has loaded.
        Assert.False(ViewManager.IsHasViewInstance("notice"));

        harness.LoadScene(1);
        // LoadScene already steps one frame; this second one gives the waiting request time to
        // open the view, even with a zero delay.
        harness.Step();

        Assert.True(ViewManager.GetView("notice")!.IsOpened);
    }

    public void Dispose() => harness.Dispose();
}
