using Engine;
using Xunit;

namespace Tidora.Tests.GUI;

/// <summary>A mistake in a layout's wiring names the layout and the path instead of failing later on a bare null.</summary>
[Collection("Engine statics")]
public sealed class LayoutWiringTests
{
    [Fact]
    public void A_missing_node_or_component_names_the_root_and_the_path()
    {
        EngineStatics.ResetAll();
        var root = new GameObject("WinScreen");
        new GameObject("Content").Transform.SetParent(root.Transform, false);

        Assert.Equal("Layout 'WinScreen' has no node 'Content/Panel'",
            Assert.Throws<InvalidOperationException>(() => PopupLayout.Node(root, "Content/Panel")).Message);
        Assert.Equal("Layout 'WinScreen' has no Button at 'Content'",
            Assert.Throws<InvalidOperationException>(() => PopupLayout.Find<Button>(root, "Content")).Message);
    }
}
