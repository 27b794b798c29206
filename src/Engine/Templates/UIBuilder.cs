using System.Numerics;

namespace Engine;

/// <summary>Authors an interface tree in code as a layout: named nodes with anchors, positions and sizes, their pictures, texts and buttons, and their children.</summary>
/// <example><code>
/// UIBuilder.Node("Popup").Anchor(AnchorPreset.Stretch).Group()
///     .Child(UIBuilder.Node("Panel").Size(900, 1100).Sliced(panelSprite, Color.White)
///         .Child(UIBuilder.Node("Title").At(0, 460).Size(800, 120).Label("Settings", 72, Color.White, bold: true))
///         .Child(UIBuilder.Node("Close").Anchor(AnchorPreset.TopRight).At(-30, -30).Size(120, 120).Image(closeRed).Button()))
///     .Build();
/// </code></example>
public sealed class UIBuilder
{
    private readonly List<UIBuilder> children = new();
    private readonly List<Action<GameObject>> afterBuild = new();

    private UIBuilder(string name) => Object = new UIObject(name);

    /// <summary>The object being built (detached while a template builds).</summary>
    public UIObject Object { get; }
    public RectTransform Rect => Object.RectTransform;

    public static UIBuilder Node(string name) => new(name);

    public UIBuilder Anchor(AnchorPreset preset)
    {
        var (min, max, pivot) = preset switch
        {
            AnchorPreset.TopLeft => (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1)),
            AnchorPreset.Top => (new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1)),
            AnchorPreset.TopRight => (new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1)),
            AnchorPreset.Left => (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f)),
            AnchorPreset.Right => (new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f)),
            AnchorPreset.BottomLeft => (Vector2.Zero, Vector2.Zero, Vector2.Zero),
            AnchorPreset.Bottom => (new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0)),
            AnchorPreset.BottomRight => (new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0)),
            AnchorPreset.Stretch => (Vector2.Zero, Vector2.One, new Vector2(0.5f)),
            AnchorPreset.TopStretch => (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1)),
            AnchorPreset.BottomStretch => (Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0)),
            _ => (new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f)),
        };
        Rect.AnchorMin = min;
        Rect.AnchorMax = max;
        Rect.Pivot = pivot;
        if (preset == AnchorPreset.Stretch) Rect.SizeDelta = Vector2.Zero;
        if (preset is AnchorPreset.TopStretch or AnchorPreset.BottomStretch) Rect.SizeDelta = Rect.SizeDelta with { X = 0 };
        return this;
    }

    public UIBuilder Pivot(float x, float y)
    {
        Rect.Pivot = new Vector2(x, y);
        return this;
    }

    /// <summary>The anchored position, in reference pixels.</summary>
    public UIBuilder At(float x, float y)
    {
        Rect.AnchoredPosition = new Vector2(x, y);
        return this;
    }

    /// <summary>The size delta: the size itself for point anchors, the margin sum for stretched ones.</summary>
    public UIBuilder Size(float width, float height)
    {
        Rect.SizeDelta = new Vector2(width, height);
        return this;
    }

    public UIBuilder Height(float height)
    {
        Rect.SizeDelta = Rect.SizeDelta with { Y = height };
        return this;
    }

    public UIBuilder Scale(float scale)
    {
        Rect.LocalScale = new Vector3(scale);
        return this;
    }

    public UIBuilder Active(bool active)
    {
        afterBuild.Add(go => go.SetActive(active));
        return this;
    }

    public UIBuilder Canvas(int sortingOrder = 0, string sortingLayer = SortingLayer.DefaultName, bool overrideSorting = true, RenderMode mode = RenderMode.ScreenSpaceOverlay)
    {
        var canvas = Object.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.SortingLayerName = sortingLayer;
        canvas.OverrideSorting = overrideSorting;
        canvas.RenderMode = mode;
        return this;
    }

    public UIBuilder Group(float alpha = 1f, bool interactable = true, bool blocksRaycasts = true)
    {
        var group = Object.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.Interactable = interactable;
        group.BlocksRaycasts = blocksRaycasts;
        return this;
    }

    public UIBuilder Image(Color color, Sprite? sprite = null, bool raycastTarget = true)
    {
        var image = Object.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycastTarget;
        return this;
    }

    /// <summary>A 9-slice panel.</summary>
    public UIBuilder Sliced(Sprite sprite, Color color)
    {
        var image = Object.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = ImageType.Sliced;
        return this;
    }

    public UIBuilder Filled(Color color, FillMethod method, float amount = 1f, Sprite? sprite = null)
    {
        var image = Object.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        image.RaycastTarget = false;
        return this;
    }

    /// <summary>A text, on one line unless <paramref name="wrap"/>; labels take no hits unless told so, so they never block the button under them.</summary>
    public UIBuilder Label(string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, bool raycastTarget = false, bool wrap = false)
    {
        var label = Object.AddComponent<Label>();
        label.WordWrap = wrap;
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Font = bold ? Font.Bold : Font.Regular;
        label.RaycastTarget = raycastTarget;
        return this;
    }

    /// <summary>The label on this node draws a one-line text too wide for it smaller, so that it fits.</summary>
    public UIBuilder ShrinkToFit()
    {
        Object.GetComponent<Label>()!.ShrinkToFit = true;
        return this;
    }

    /// <summary>A button on this node (give it an image first: the image takes the hits).</summary>
    public UIBuilder Button(Action? onClick = null)
    {
        var button = Object.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return this;
    }

    public UIBuilder Row(float spacing, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var row = Object.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.ChildAlignment = alignment;
        return this;
    }

    /// <summary>Adds any component and sets it up.</summary>
    public UIBuilder With<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = Object.AddComponent<T>();
        configure?.Invoke(component);
        return this;
    }

    /// <summary>Runs once the whole tree stands (to wire references to children).</summary>
    public UIBuilder OnBuilt(Action<GameObject> action)
    {
        afterBuild.Add(action);
        return this;
    }

    public UIBuilder Child(UIBuilder child)
    {
        children.Add(child);
        return this;
    }

    public UIBuilder Children(params UIBuilder[] nodes)
    {
        children.AddRange(nodes);
        return this;
    }

    /// <summary>Parents the children (keeping their layout), runs the finishing actions deepest first, and returns the root.</summary>
    public GameObject Build()
    {
        foreach (var child in children)
        {
            var built = child.Build();
            built.Transform.SetParent(Object.Transform, false);
        }
        foreach (var action in afterBuild) action(Object);
        return Object;
    }
}
