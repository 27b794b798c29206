/*
 * Builds the scene's object tree in code: a canvas root, a full-size layer with title, input field
 * and confirm button, and the TestTallyra script on the root. Element creates and places each
 * child, and TextLabel builds on it for text. Build runs when the scene registered in TidoraGame
 * is built, and it hands the finished controls to the script through its fields.
 */
using System.Numerics;
using Engine;
using LumenoSDK;

namespace Tidora.Desktop;

/// <summary>Builds the collector's test start scene: its script over a canvas whose layer asks for a user id.</summary>
public static class TestTallyraScene
{
    private static readonly Color Backdrop = Color.FromBytes(40, 44, 64);
    private static readonly Color FieldColour = Color.FromBytes(250, 246, 238);
    private static readonly Color PrimaryGreen = Color.FromBytes(76, 175, 80);
    private static readonly Color DarkText = Color.FromBytes(48, 40, 36);

    public static void Build()
    {
        var root = new UIObject(TidoraGame.TestTallyraSceneName);
        root.AddComponent<Canvas>();

        var layer = Element("UserIdLayer", root, Vector2.Zero, Vector2.Zero);
        layer.RectTransform.Stretch();
        layer.AddComponent<Image>().Color = Backdrop;
        TextLabel("Title", layer, new Vector2(0, 260), "Tester user id", Color.White, bold: true);

        var field = Element("UserIdInput", layer, new Vector2(0, 80), new Vector2(760, 120));
        field.AddComponent<Image>().Color = FieldColour;
        var input = field.AddComponent<InputField>();
        // The typed text and the placeholder fill the same field area; the placeholder uses the
        // same colour at 45 percent opacity so that it reads as a hint.
        input.TextComponent = TextLabel("Text", field, Vector2.Zero, "", DarkText, bold: false);
        input.Placeholder = TextLabel("Placeholder", field, Vector2.Zero, "Type your user id", DarkText.WithAlpha(0.45f), bold: false);

        var confirm = Element("ConfirmButton", layer, new Vector2(0, -120), new Vector2(420, 130));
        confirm.AddComponent<Image>().Color = PrimaryGreen;
        var button = confirm.AddComponent<Button>();
        TextLabel("Label", confirm, Vector2.Zero, "Confirm", Color.White, bold: true);

        // The layer starts hidden, so it stays out of sight until something activates it.
        layer.SetActive(false);
        var script = root.AddComponent<TestTallyra>();
        // These are assigned after AddComponent returns, so code the script runs while being added
        // would find them unset.
        script.userIdLayer = layer;
        script.userIdInput = input;
        script.confirmButton = button;
    }

    private static UIObject Element(string name, GameObject parent, Vector2 position, Vector2 size)
    {
        var element = new UIObject(name);
        element.Transform.SetParent(parent.Transform, false);
        element.RectTransform.AnchoredPosition = position;
        element.RectTransform.SizeDelta = size;
        return element;
    }

    private static Label TextLabel(string name, GameObject parent, Vector2 position, string text, Color colour, bool bold)
    {
        var element = Element(name, parent, position, Vector2.Zero);
        element.RectTransform.Stretch();
        // Set again after Stretch, so that the requested offset holds whatever position stretching
        // leaves.
        element.RectTransform.AnchoredPosition = position;
        var label = element.AddComponent<Label>();
        label.Text = text;
        label.Color = colour;
        label.Font = bold ? Font.Bold : Font.Regular;
        label.FontSize = 48f;
        label.Alignment = TextAnchor.MiddleCenter;
        // Labels cover their parent, so they must not catch the pointer meant for the button or
        // field beneath.
        label.RaycastTarget = false;
        return label;
    }
}
