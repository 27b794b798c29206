/*
 * Covers two other toast hosts. ToastSingle queues messages and reuses one view for them in turn,
 * while ToastFlyUp places a message on a target and lets it rise. Both tests call the static Show
 * and then step the harness long enough for the animations to finish.
 */
using System.Numerics;
using Engine;
using Orvane.ToastSystem;
using Xunit;

namespace Tidora.Tests.UI.Toast;

[Collection("Engine statics")]
public sealed class ToastSingleAndFlyUpTests : IDisposable
{
    private readonly UiHarness harness = new(ToastTemplates.Register);

    [Fact]
    public void ASingleHostShowsMessagesOneAfterAnotherInArrivalOrder()
    {
        ToastSingle.Show("one");
        ToastSingle.Show("two");
        ToastSingle.Show("three");
        var view = ToastSingle.Instance!.m_viewAnimMessage!;
        // The first message is up before the listener can be attached, so its text is added by
        // hand and the listener records the rest.
        var shown = new List<string> { view.text!.Text };
        view.view!.ViewEvent.OnOpen.AddListener(_ => shown.Add(view.text.Text));

        harness.StepSeconds(3 * (ToastTemplates.DefaultDuration + 0.4f));

        Assert.Equal(new[] { "one", "two", "three" }, shown);
        Assert.True(view.view.IsClosed);
    }

    [Fact]
    public void AFlyUpMessageStartsAtItsTargetRisesAndLeavesTheCanvasInactive()
    {
        var scene = new UIObject("Hud").AddComponent<Canvas>();
        var target = new UIObject("Coin");
        target.Transform.SetParent(scene.Transform, false);
        target.RectTransform.AnchoredPosition = new Vector2(200, -300);
        harness.Step();

        ToastFlyUp.Show("+50", target.Transform);
        var host = ToastFlyUp.Instance!;
        var message = (RectTransform)host.m_container!.Transform.Children.First(c => c.GameObject.Name.StartsWith("Toast Fly Up Message"));
        var start = message.AnchoredPosition;
        // World positions are compared, since message and target have different parents and their
        // anchored positions do not share an origin.
        Assert.Equal(target.Transform.Position.X, message.Position.X, 1);
        Assert.Equal(target.Transform.Position.Y, message.Position.Y, 1);

        harness.StepSeconds(2f + 0.3f + 0.1f);
        Assert.False(host.m_canvas!.GameObject.ActiveSelf);
        // The rise is measured from the anchored position read before any frame ran.
        Assert.Equal(start.Y + 50, message.AnchoredPosition.Y, 1);
    }

    public void Dispose() => harness.Dispose();
}
