/*
 * Exercises button clicks from simulated pointer input: plain taps, releases elsewhere, disabled
 * buttons and groups, a drag inside a scroll view, and a tap by object name. Setup builds the
 * common stage with one button in the middle of a 1080 by 1920 screen and collects its clicks in a
 * list. Pointer events are fed to the host and take effect when it steps, so a step follows each
 * press, move and release.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.UI;

[Collection("Engine statics")]
public sealed class ButtonTests
{
    private static readonly Vector2 Center = new(540, 960);

    private static (UIStage Stage, Button Button, List<string> Clicks) Setup()
    {
        var stage = new UIStage(1080, 1920);
        var canvas = UIStage.Canvas("Canvas");
        var button = UIStage.Button("Play", canvas.Transform, Vector2.Zero, new Vector2(300, 120));
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add("click"));
        return (stage, button, clicks);
    }

    [Fact]
    public void APressAndReleaseOnTheButtonClicksOnce()
    {
        var (stage, _, clicks) = Setup();
        stage.Tap(Center);
        Assert.Single(clicks);
    }

    [Fact]
    public void ReleasingAwayFromTheButtonDoesNotClick()
    {
        var (stage, _, clicks) = Setup();
        stage.Host.PointerDown(Center);
        stage.Host.Step();
        // The button reaches 150 to either side of the centre, so 400 is well outside it.
        stage.Host.PointerUp(Center + new Vector2(400, 0));
        stage.Host.Step();
        Assert.Empty(clicks);
    }

    [Fact]
    public void NeitherTheButtonNorAGroupAboveItMayRefuseTheClick()
    {
        var (stage, button, clicks) = Setup();
        button.Interactable = false;
        stage.Tap(Center);
        Assert.Empty(clicks);

        Assert.Equal(button.DisabledTint, button.GetComponent<Image>()!.TintedColor(1));
        button.Interactable = true;
        // The group goes on the button's parent, the canvas, to show that a refusal further up the
        // tree blocks the click while the button itself is interactable.
        var group = button.Transform.Parent!.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        stage.Tap(Center);
        Assert.Empty(clicks);

        group.Interactable = true;
        stage.Tap(Center);
        // One click in total also shows that the refused taps were not kept and delivered later.
        Assert.Single(clicks);
    }

    [Fact]
    public void ADragThroughAScrollViewCancelsTheClickOfTheButtonInside()
    {
        var stage = new UIStage(1080, 1920);
        var canvas = UIStage.Canvas("Canvas");
        var viewport = UIStage.Panel("Viewport", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        viewport.GameObject.AddComponent<Mask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = UIStage.Element("Content", viewport.Transform, Vector2.Zero, new Vector2(400, 1200)).RectTransform;
        content.Pivot = new Vector2(0.5f, 1);
        // Anchoring and pivoting the content at the top lines its upper edge up with the
        // viewport's, which is the scroll position 1.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1);
        scroll.Content = content;
        scroll.Horizontal = false;
        var button = UIStage.Button("Item", content, new Vector2(0, -100), new Vector2(300, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var positions = new List<Vector2>();
        scroll.OnValueChanged.AddListener(positions.Add);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        var press = Center + new Vector2(0, 100);
        stage.Host.PointerDown(press);
        stage.Host.Step();
        // The drag is split into four moves of 50, each in its own frame, 200 in all.
        for (int i = 1; i <= 4; i++)
        {
            stage.Host.PointerMove(press + new Vector2(0, 50 * i));
            stage.Host.Step();
        }
        stage.Host.PointerUp(press + new Vector2(0, 200));
        stage.Host.Step();

        Assert.Equal(0, clicks);
        Assert.NotEmpty(positions);
        // The content is 1200 high in a viewport of 400, so 800 can scroll. Dragging up by 200
        // gives 1 - 200 / 800 = 0.75.
        Assert.Equal(1 - 200f / 800f, scroll.VerticalNormalizedPosition, 2);

        scroll.VerticalNormalizedPosition = 0;
        // Position 0 is the bottom: the content has moved up by the whole 800.
        Assert.Equal(new Vector2(0, 800), content.AnchoredPosition);
    }

    [Fact]
    public void TheHeadlessDriverTapsAButtonByName()
    {
        int clicks = 0;
        // The scene is registered inside the boot callback, so it is known by the time the driver
        // starts.
        using var driver = HeadlessDriver.Boot(() => SceneManager.Register(0, "Menu", () =>
        {
            var canvas = UIStage.Canvas("Canvas");
            var button = UIStage.Button("Settings", canvas.Transform, new Vector2(300, 700), new Vector2(120, 120));
            button.OnClick.AddListener(() => clicks++);
        }));
        driver.Step();

        driver.Tap("Settings");

        Assert.Equal(1, clicks);
    }
}
