/*
 * Registers builder layouts under a path, loads them back as prefabs and inspects the instances.
 * One test treats a popup as a working window, with its text, its geometry and a tap on its close
 * button; the other checks the components and positions of a nested board piece. A layout has to
 * be registered before its path is loaded, and a UIStage must exist before anything is built or
 * tapped.
 */
using System.Numerics;
using Engine.Tests.UI;
using Xunit;

namespace Engine.Tests.Templates;

[Collection("Engine statics")]
public sealed class TemplateBuilderTests
{
    private sealed class Popup : Behaviour
    {
        /// <summary>
        /// Both fields stay null until the layout's OnBuilt callback fills them, so they are read
        /// after instantiation.
        /// </summary>
        public Button? Close;
        public Label? Title;
    }

    private static UIBuilder PopupLayout() =>
        UIBuilder.Node("Popup").Anchor(AnchorPreset.Stretch).Group().With<Popup>()
            .Child(UIBuilder.Node("Dim").Anchor(AnchorPreset.Stretch).Image(new Color(0, 0, 0, 0.6f)))
            .Child(UIBuilder.Node("Panel").Size(900, 1100).Image(Color.White)
                .Child(UIBuilder.Node("Title").Anchor(AnchorPreset.TopStretch).At(0, -40).Height(120).Label("Settings", 72, Color.Black, bold: true))
                .Child(UIBuilder.Node("Close").Anchor(AnchorPreset.TopRight).At(-30, -30).Size(120, 120).Image(Color.Red).Button()))
            .OnBuilt(go =>
            {
                // The paths start below the root, so "Panel/Close" depends on the node names given
                // above; renaming a node breaks the lookup.
                var popup = go.GetComponent<Popup>()!;
                popup.Close = go.Transform.Find("Panel/Close")!.GameObject.GetComponent<Button>();
                popup.Title = go.Transform.Find("Panel/Title")!.GameObject.GetComponent<Label>();
            });

    [Fact]
    public void ARegisteredLayoutInstantiatesAsAWorkingWindow()
    {
        var stage = new UIStage(1080, 1920);
        Engine.Templates.Register("Window/settings", PopupLayout);
        var canvas = UIStage.Canvas("Canvas");

        var prefab = Resources.Load<Prefab>("Window/settings")!;
        var popup = EngineObject.Instantiate<Popup>(prefab, canvas.Transform)!;
        int closes = 0;
        popup.Close!.OnClick.AddListener(() => closes++);

        Assert.Equal("Settings", popup.Title!.Text);
        Assert.Equal(Font.Bold, popup.Title.Font);
        Assert.Equal(new Vector2(900, 120), popup.Title.RectTransform.Size);
        var close = RectTransformUtility.ScreenCenter(popup.Close.GetComponent<Graphic>()!.RectTransform)!.Value;
        // The panel's right edge is at 540 + 450 = 990 and its top at 960 + 550 = 1510. Taking off
        // the margin of 30 and half the button's size, 60, gives a centre of (900, 1420).
        Assert.Equal(new Vector2(540 + 450 - 30 - 60, 960 + 550 - 30 - 60), close);

        stage.Tap(close);
        Assert.Equal(1, closes);
        // Labels take no hits, so the panel under the title does.
        Assert.Equal("Panel", EventSystem.Current.RaycastTop(new Vector2(540, 960 + 550 - 100))?.Name);
    }

    [Fact]
    public void ABoardPieceCarriesItsMeshesSpritesAndColliders()
    {
        _ = new UIStage();
        var wood = new Material("wood", new Color(0.8f, 0.6f, 0.3f));
        Engine.Templates.Register("ShelvesLevel/test", () =>
            ObjectBuilder.Node("Box").At(1, 2).Mesh(wood).Collider(new Vector3(3, 1, 1)).Layer(0)
                .Children(
                    ObjectBuilder.Node("Slot0").At(-1, 0.5f, -0.5f),
                    ObjectBuilder.Node("Slot1").At(0, 0.5f, -0.5f).Child(ObjectBuilder.Node("Item").Sprite(null).Collider(Vector3.One).Layer(6))));

        var box = EngineObject.Instantiate(Resources.Load<Prefab>("ShelvesLevel/test")!);

        // The instance is named after the last part of the registered path, not after the root
        // node "Box".
        Assert.Equal("test(Clone)", box.Name);
        Assert.Same(wood, box.GetComponent<MeshRenderer>()!.SharedMaterial);
        var item = box.Transform.Find("Slot1/Item")!;
        // Local offsets add up: the box at (1, 2, 0) and the slot at (0, 0.5, -0.5) put the item
        // at (1, 2.5, -0.5).
        Assert.Equal(new Vector3(1, 2.5f, -0.5f), item.Position);
        Assert.Equal(6, item.GameObject.Layer);
        // The search includes the box itself, so its own collider and the item's make 2.
        Assert.Equal(2, box.GetComponentsInChildren<BoxCollider>().Length);
    }
}
