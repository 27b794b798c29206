using System.Globalization;
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>The frame time and rate in the top-left corner, smoothed over about ten frames, in a label it sizes to the window.</summary>
public sealed class FpsCounter : Behaviour
{
    private static readonly Color TextColour = new(0, 0, 0.5f, 1);

    public float deltaTime;
    public Label? label;

    protected override void Update()
    {
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (label is null) return;
        // The label's canvas scales its units to the window; the overlay's size is a share of the window's pixels.
        float pixelsPerUnit = label.Canvas?.ScaleFactor ?? 1;
        int height = Screen.Height * 2 / 100;
        // The line, not only the letters, fits the band: it stays off the bars and buttons under the window's top edge.
        label.FontSize = height / pixelsPerUnit / label.Font.LineHeight(1);
        label.Color = TextColour;
        label.Alignment = TextAnchor.UpperLeft;
        ((RectTransform)label.Transform).SizeDelta = new Vector2(Screen.Width, height) / pixelsPerUnit;
        label.Text = deltaTime > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000, 1 / deltaTime)
            : "";
    }
}
