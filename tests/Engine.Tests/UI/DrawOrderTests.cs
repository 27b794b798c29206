/*
 * Checks the order and the opacity in which canvas graphics enter the draw list. DrawnNames
 * rebuilds the current list and flattens its batches into object names in drawing order, so the
 * first name lies at the back. The tests cover the order of passes between canvases, the hierarchy
 * within one canvas, and group alpha passed down the tree. The list is not refreshed by changes to
 * the scene here, which is why it is built again before each reading.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.UI;

[Collection("Engine statics")]
public sealed class DrawOrderTests
{
    private static List<string> DrawnNames()
    {
        var list = Presentation.Current.DrawList;
        list.Build();
        return list.Batches.SelectMany(b => b.Entries).Select(e => e.Graphic.GameObject.Name).ToList();
    }

    [Fact]
    public void PassesRunFromTheBoardBackgroundToTheOverlays()
    {
        _ = new UIStage(1080, 1920);
        SortingLayer.Define("Default", "Popup");
        var main = new GameObject("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var uiCamera = new GameObject("UICamera").AddComponent<Camera>();
        uiCamera.Depth = 1;

        // The canvases are created in an order that differs from the expected drawing order, so
        // creation order cannot make the test pass.
        var overlay = UIStage.Canvas("Overlay");
        UIStage.Panel("OverlayPanel", overlay.Transform, Vector2.Zero, new Vector2(10, 10));
        var hud = UIStage.Canvas("Hud", mode: RenderMode.ScreenSpaceCamera);
        hud.WorldCamera = uiCamera;
        UIStage.Panel("HudPanel", hud.Transform, Vector2.Zero, new Vector2(10, 10));
        var world = UIStage.Canvas("World", mode: RenderMode.WorldSpace);
        UIStage.Panel("WorldPanel", world.Transform, Vector2.Zero, new Vector2(10, 10));
        // This canvas belongs to the main camera and is drawn behind the world, whereas the one on
        // the other camera, of depth 1, comes after the world.
        var background = UIStage.Canvas("Background", order: -1, mode: RenderMode.ScreenSpaceCamera);
        background.WorldCamera = main;
        UIStage.Panel("BackgroundPanel", background.Transform, Vector2.Zero, new Vector2(10, 10));
        // The layer outranks the order: with order -5 this overlay still draws after the one on
        // the default layer.
        var popup = UIStage.Canvas("Popup", order: -5, layer: "Popup");
        UIStage.Panel("PopupPanel", popup.Transform, Vector2.Zero, new Vector2(10, 10));

        Assert.Equal(new[] { "BackgroundPanel", "WorldPanel", "HudPanel", "OverlayPanel", "PopupPanel" }, DrawnNames());
        var phases = Presentation.Current.DrawList.Batches.Select(b => b.Phase).ToList();
        Assert.Equal(CanvasDrawList.PhaseMainBackground, phases[0]);
        Assert.Equal(CanvasDrawList.PhaseWorld, phases[1]);
    }

    [Fact]
    public void InsideACanvasTheHierarchyOrdersAndSiblingMovesReorder()
    {
        _ = new UIStage(1080, 1920);
        var canvas = UIStage.Canvas("Canvas");
        var a = UIStage.Panel("A", canvas.Transform, Vector2.Zero, new Vector2(10, 10));
        UIStage.Panel("A1", a.Transform, Vector2.Zero, new Vector2(10, 10));
        var b = UIStage.Panel("B", canvas.Transform, Vector2.Zero, new Vector2(10, 10));
        var hidden = UIStage.Panel("Hidden", canvas.Transform, Vector2.Zero, new Vector2(10, 10));
        hidden.GameObject.SetActive(false);

        // A parent draws before its children, and a whole subtree before the next sibling. The
        // inactive panel is left out.
        Assert.Equal(new[] { "A", "A1", "B" }, DrawnNames());
        b.Transform.SetAsFirstSibling();
        // Moving B to the front of the sibling list puts it at the back of the picture, and A1
        // stays directly behind its parent A in the list.
        Assert.Equal(new[] { "B", "A", "A1" }, DrawnNames());
    }

    [Fact]
    public void GroupAlphaMultipliesDownTheTreeUnlessAGroupIgnoresItsParents()
    {
        _ = new UIStage(1080, 1920);
        var canvas = UIStage.Canvas("Canvas");
        var outer = UIStage.Element("Outer", canvas.Transform, Vector2.Zero, Vector2.One).AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var inner = UIStage.Element("Inner", outer.Transform, Vector2.Zero, Vector2.One).AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;
        UIStage.Panel("Deep", inner.Transform, Vector2.Zero, Vector2.One);
        var own = UIStage.Element("Own", outer.Transform, Vector2.Zero, Vector2.One).AddComponent<CanvasGroup>();
        own.IgnoreParentGroups = true;
        own.Alpha = 0.8f;
        UIStage.Panel("Independent", own.Transform, Vector2.Zero, Vector2.One);

        var list = Presentation.Current.DrawList;
        list.Build();
        // The dictionary is keyed by object name, and a repeated name would throw, so graphics in
        // this scene need distinct names.
        var alphas = list.Batches.SelectMany(b => b.Entries).ToDictionary(e => e.Graphic.GameObject.Name, e => e.Alpha);
        // Both groups count here: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, alphas["Deep"], 4);
        // With its parents ignored the group keeps 0.8; multiplied by the outer group it would be
        // 0.4.
        Assert.Equal(0.8f, alphas["Independent"], 4);
    }
}
