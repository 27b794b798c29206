/*
 * Asks the event system which element lies on top at a screen point, and whether the pointer is
 * over an element at all. TopAt reduces the answer to an object name, or null where nothing is
 * hit. The tests vary what decides the result: canvas order, sorting layers, sibling order,
 * groups, raycast targets and masks. Raycasts are queried directly after a change to the scene,
 * without a step; the pointer query needs a host step after each move.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.UI;

[Collection("Engine statics")]
public sealed class HitTestTests
{
    // The reference centre (540, 960) is the screen point (540, 960) at scale 1.
    private static readonly Vector2 Center = new(540, 960);

    private static string? TopAt(Vector2 screen) => EventSystem.Current.RaycastTop(screen)?.Name;

    [Fact]
    public void TheTopmostElementTakesTheHitAcrossCanvasesAndSiblings()
    {
        _ = new UIStage(1080, 1920);
        var back = UIStage.Canvas("Back", order: 5);
        var front = UIStage.Canvas("Front", order: 10);
        // Measured from the centre, this panel reaches 100 to each side, BackPanel reaches 200,
        // and BackTop covers 100 to 200 on the right. The probes at 0, 150, -150 and 400 therefore
        // each meet a different topmost element, or none.
        UIStage.Panel("FrontPanel", front.Transform, Vector2.Zero, new Vector2(200, 200));
        UIStage.Panel("BackPanel", back.Transform, Vector2.Zero, new Vector2(400, 400));
        UIStage.Panel("BackTop", back.Transform, new Vector2(150, 0), new Vector2(100, 100));

        Assert.Equal("FrontPanel", TopAt(Center));
        Assert.Equal("BackTop", TopAt(Center + new Vector2(150, 0)));
        Assert.Equal("BackPanel", TopAt(Center + new Vector2(-150, 0)));
        Assert.Null(TopAt(Center + new Vector2(400, 0)));

        // Dropping below the other canvas's order of 5 hands the centre to BackPanel, although no
        // panel has moved.
        front.SortingOrder = 0;
        Assert.Equal("BackPanel", TopAt(Center));
    }

    [Fact]
    public void SortingLayersOutrankOrdersAndAnOverrideCanvasSortsOnItsOwn()
    {
        _ = new UIStage(1080, 1920);
        SortingLayer.Define("Default", "Popup");
        var popup = UIStage.Canvas("Popup", order: -100, layer: "Popup");
        var hud = UIStage.Canvas("Hud", order: 50);
        UIStage.Panel("PopupPanel", popup.Transform, Vector2.Zero, new Vector2(200, 200));
        var hudPanel = UIStage.Panel("HudPanel", hud.Transform, Vector2.Zero, new Vector2(200, 200));
        Assert.Equal("PopupPanel", TopAt(Center));

        var nested = hudPanel.GameObject.AddComponent<Canvas>();
        // With its own sorting the nested canvas leaves the Hud's order of 50 behind. It now
        // shares the "Popup" layer, where its order 0 beats -100.
        nested.OverrideSorting = true;
        nested.SortingLayerName = "Popup";
        nested.SortingOrder = 0;
        Assert.Equal("HudPanel", TopAt(Center));
    }

    [Fact]
    public void GroupsTargetsAndMasksDecideWhatTakesHits()
    {
        _ = new UIStage(1080, 1920);
        var canvas = UIStage.Canvas("Canvas");
        // The floor reaches 500 to each side and lies behind everything else, so it shows where a
        // hit falls through.
        UIStage.Panel("Floor", canvas.Transform, Vector2.Zero, new Vector2(1000, 1000));
        var group = UIStage.Element("Group", canvas.Transform, Vector2.Zero, new Vector2(10, 10)).AddComponent<CanvasGroup>();
        // The panel lies far outside its group's 10 by 10 rectangle and is still hit: a group does
        // not clip its children.
        UIStage.Panel("InGroup", group.Transform, new Vector2(-300, 0), new Vector2(100, 100));
        var decoration = UIStage.Panel("Decoration", canvas.Transform, new Vector2(300, 0), new Vector2(100, 100));
        var viewport = UIStage.Panel("Viewport", canvas.Transform, new Vector2(0, 300), new Vector2(100, 100));
        viewport.GameObject.AddComponent<Mask>();
        // The viewport takes no hits itself, but its mask goes on limiting those of its content.
        viewport.RaycastTarget = false;
        UIStage.Panel("Content", viewport.Transform, Vector2.Zero, new Vector2(300, 100));

        Assert.Equal("InGroup", TopAt(Center + new Vector2(-300, 0)));
        group.BlocksRaycasts = false;
        Assert.Equal("Floor", TopAt(Center + new Vector2(-300, 0)));

        Assert.Equal("Decoration", TopAt(Center + new Vector2(300, 0)));
        decoration.RaycastTarget = false;
        Assert.Equal("Floor", TopAt(Center + new Vector2(300, 0)));

        Assert.Equal("Content", TopAt(Center + new Vector2(0, 300)));
        // The content reaches 150 sideways, so it contains the point at 120, but the mask ends at
        // 50 and the hit passes to the floor.
        Assert.Equal("Floor", TopAt(Center + new Vector2(120, 300)));
    }

    [Fact]
    public void TheOverElementQueryFollowsThePointer()
    {
        var stage = new UIStage(1080, 1920);
        var canvas = UIStage.Canvas("Canvas");
        UIStage.Panel("Panel", canvas.Transform, Vector2.Zero, new Vector2(100, 100));

        stage.Host.PointerMove(Center);
        stage.Host.Step();
        Assert.True(EventSystem.Current.IsPointerOverGameObject());
        stage.Host.PointerMove(new Vector2(10, 10));
        stage.Host.Step();
        Assert.False(EventSystem.Current.IsPointerOverGameObject());
    }
}
