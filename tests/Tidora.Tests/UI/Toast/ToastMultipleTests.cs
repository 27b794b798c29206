/*
 * Checks the toast host that shows several messages at once: stacking, the canvas switching off
 * when idle, colours and the single host kept across scene loads. Tests call the static Show,
 * advance the harness and read the message objects straight from the host's container. StepSeconds
 * counts real time, which lets the stacking test expect the same result at any time scale.
 */
using Engine;
using Orvane.ToastSystem;
using Xunit;

namespace Tidora.Tests.UI.Toast;

[Collection("Engine statics")]
public sealed class ToastMultipleTests : IDisposable
{
    private readonly UiHarness harness = new(ToastTemplates.Register);

    /// <summary>
    /// Children come in order of arrival, oldest first, so index 0 is the message pushed furthest
    /// down.
    /// </summary>
    private static List<RectTransform> Showing() =>
        ToastMultiple.Instance!.m_container!.Transform.Children.Cast<RectTransform>().ToList();

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void ThreeQuickToastsStackBelowTheNewestInAThirdOfASecondOfRealTime(float timeScale)
    {
        Time.TimeScale = timeScale;
        var top = ToastTemplates.MessageY;
        // One place in the stack is a message's height plus a gap of 20.
        var step = ToastTemplates.MessageSize.Y + 20;

        ToastMultiple.Show("first");
        ToastMultiple.Show("second");
        ToastMultiple.Show("third");
        harness.StepSeconds(0.15f);
        var messages = Showing();
        // The oldest has to end two places below the top; being more than one unit above that
        // halfway through shows that it slides rather than jumps.
        Assert.True(messages[0].AnchoredPosition.Y > top - 2 * step + 1, "still moving");
        harness.StepSeconds(0.16f);

        Assert.Equal(new[] { top - 2 * step, top - step, top }, messages.Select(m => MathF.Round(m.AnchoredPosition.Y, 2)));
        Assert.Equal(new[] { "first", "second", "third" }, messages.Select(m => m.GetComponent<ToastMessageView>()!.text!.Text));
    }

    [Fact]
    public void TheCanvasGoesInactiveAfterTheLastMessageAndComesBackWithTheNext()
    {
        ToastMultiple.Show("Not enough coins");
        var canvas = ToastMultiple.Instance!.m_canvas!.GameObject;
        Assert.True(canvas.ActiveSelf);

        // The canvas outlasts the message's duration by more than 0.2 s but less than 0.4 s, which
        // leaves room for the closing animation.
        harness.StepSeconds(ToastTemplates.DefaultDuration + 0.2f);
        Assert.True(canvas.ActiveSelf);
        harness.StepSeconds(0.2f);
        Assert.False(canvas.ActiveSelf);
        // The message object is gone from the container one frame after the canvas went inactive.
        harness.Step();
        Assert.Empty(Showing());

        ToastMultiple.Show("No Ads Available!");
        Assert.True(canvas.ActiveSelf);
        Assert.Contains(harness.Log.Entries, e => e.Text == "Toast: No Ads Available!");
    }

    [Fact]
    public void MessagesCarryTheHostColoursOrATransparentBackground()
    {
        var plain = ToastMultiple.CreateMessage(false);
        Assert.Equal(new Color(0, 0, 0, 0), plain.backgroundColor);
        Assert.Equal(ToastTemplates.DefaultDuration, plain.duration);

        ToastMultiple.Show("Purchase successful");
        var shown = Showing()[0].GetComponent<ToastMessageView>()!;
        Assert.Equal(ToastTemplates.BackgroundColor, shown.background!.Color);
        Assert.Equal(ToastTemplates.TextColor, shown.text!.Color);
    }

    [Fact]
    public void TheHostSurvivesSceneLoadsAndASecondOneRemovesItself()
    {
        var host = ToastMultiple.Instance;
        harness.LoadScene(1);
        Assert.Same(host, ToastMultiple.Instance);

        var second = EngineObject.Instantiate(Resources.Load<Prefab>("Orvane/Toast Default/Toast Multiple")!);
        // The duplicate needs a frame to notice the existing host and remove itself.
        harness.Step();
        Assert.True(EngineObject.IsGone(second));
        Assert.True(harness.Log.Contains("<color=red>Chỉ được có 1 Toast Multiple Instance tồn tại ---> Xóa</color>"));
    }

    public void Dispose() => harness.Dispose();
}
