/*
 * Checks the sorting order that a window's Canvas gets when the window opens. Each test makes
 * sorted windows without animation, opens and closes them, and reads the orders back through one
 * helper. An opened window gets the start order of its layer plus its place among the open windows
 * there, the latest opened on top.
 */
using Engine;
using Orvane.WindowSystem;
using Xunit;

namespace Tidora.Tests.UI.WindowSystem;

[Collection("Engine statics")]
public sealed class WindowSortingTests : WindowFixture
{
    private static int Order(Window w) => w.GetComponent<Canvas>()!.SortingOrder;

    [Fact]
    public void OpeningPutsTheWindowAboveTheOpenOnesOfItsLayerAndPacksThem()
    {
        var a = MakeWindow("A", animated: false, sorted: true);
        var b = MakeWindow("B", animated: false, sorted: true);
        var c = MakeWindow("C", animated: false, sorted: true);

        a.Open();
        b.Open();
        c.Open();
        Assert.Equal((55, 56, 57), (Order(a), Order(b), Order(c)));

        a.Close();
        b.Close();
        a.Open();
        // C is the one still open, so it is packed down to 55 and A goes above it at 56. B is
        // closed and keeps its old 56, so a closed window may share a number with an open one.
        Assert.Equal((56, 56, 55), (Order(a), Order(b), Order(c)));
    }

    [Fact]
    public void AnIgnoredOpenStillResortsAndLayersDoNotMix()
    {
        var a = MakeWindow("A", animated: false, sorted: true);
        var b = MakeWindow("B", animated: false, sorted: true);
        var bar = MakeWindow("Bar", animated: false, sorted: true, layer: 1);
        a.Open();
        b.Open();
        bar.Open();

        a.Open();

        // A was already open, yet the second call moves it to the top: B drops to 55 and A takes
        // 56. Bar counts from its own layer's start, 30.
        Assert.Equal((56, 55, 30), (Order(a), Order(b), Order(bar)));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 30)]
    [InlineData(2, 55)]
    [InlineData(3, 80)]
    public void StartOrdersOfTheDefaultLayers(int layer, int start) =>
        Assert.Equal(start, new WindowSortingDatabase().GetStartOrderInLayer(layer));

    [Fact]
    public void AnUnknownLayerSortsFromZeroAfterLoggingAndAMissingDatabaseStillOpens()
    {
        Harness.Log.Expect("Cannot found Window Sorting Database at path");
        var stray = MakeWindow("Stray", animated: false, sorted: true, layer: 9);
        stray.Open();
        Assert.Equal(0, Order(stray));
        Assert.True(Harness.Log.Contains(LogLevel.Error, "Không tìm thấy index với window sorting layer id: 9"));

        EngineStatics.ResetAll();
        // Emptied so that only the second open can satisfy the last assertion.
        Harness.Log.Clear();
        Log.SetSinks(Harness.Log);
        var lone = MakeWindow("Lone", animated: false, sorted: true);
        lone.Open();
        Assert.True(lone.IsOpened);
        Assert.True(Harness.Log.Contains(LogLevel.Error, "Cannot found Window Sorting Database at path: Orvane/WindowSystem/Window Sorting Database.asset"));
    }
}
