/*
 * Assembles the scene in one pass: a canvas with a background, then a stretched layer holding the
 * panel, title, input field and confirm button. The layer is left inactive and handed, with the
 * field and the button, to a TestTallyra component on the canvas object. Build does not show the
 * layer again.
 */
using System.Numerics;
using Engine;
using LumenoSDK;

namespace Tidora;

/// <summary>Builds the collector's test start scene: its script over a canvas whose panel asks a tester for a user id.</summary>
public static class TestTallyraScene
{
    public const string Name = "TestTallyra";

    private static readonly Vector4 PanelBorder = new(48);
    private static readonly Color FieldText = Color.FromBytes(70, 40, 20);

    public static void Build()
    {
        var canvas = SceneUI.Canvas(Name, 0);
        var root = canvas.Transform;
        SceneUI.Background(root, "Backgrounds/Backgrounds/0");

        var layer = SceneUI.Element("UserIdLayer", root, Vector2.Zero, Vector2.Zero);
        layer.RectTransform.Stretch();
        SceneUI.SlicedPicture("Panel", layer.Transform, "UI/Panels/panel", PanelBorder, new Vector2(0, 60), new Vector2(900, 700));
        SceneUI.Title("Title", layer.Transform, "Tester user id", new Vector2(0, 280), 64);

        var field = SceneUI.SlicedPicture("UserIdInput", layer.Transform, "UI/Panels/inner", PanelBorder, new Vector2(0, 80), new Vector2(740, 130));
        var input = field.GameObject.AddComponent<InputField>();
        input.TextComponent = FieldLabel("Text", field.Transform, "", FieldText);
        input.Placeholder = FieldLabel("Placeholder", field.Transform, "Type your user id", FieldText.WithAlpha(0.45f));

        var confirm = SceneUI.Button("ConfirmButton", layer.Transform, "UI/Buttons/green", "Confirm", new Vector2(0, -140), new Vector2(440, 140));

        // Only the layer is switched off: the script goes on the canvas object above it. Its three
        // references are set after AddComponent returns, so nothing that runs during that call can
        // rely on them.
        layer.SetActive(false);
        var script = canvas.GameObject.AddComponent<TestTallyra>();
        script.userIdLayer = layer;
        script.userIdInput = input;
        script.confirmButton = confirm;
    }

    /// <summary>
    /// The element starts with zero size and is then stretched over its parent. As it covers the
    /// field, RaycastTarget is off so that the pointer reaches the picture that carries the
    /// InputField.
    /// </summary>
    private static Label FieldLabel(string name, Transform parent, string text, Color colour)
    {
        var element = SceneUI.Element(name, parent, Vector2.Zero, Vector2.Zero);
        element.RectTransform.Stretch();
        var label = element.AddComponent<Label>();
        label.Text = text;
        label.Color = colour;
        label.FontSize = 52f;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }
}
