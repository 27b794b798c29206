/*
 * Checks when a popup's open and close callbacks run compared with its window's animation. The
 * constructor registers a probe template, fetches one popup from it and counts OnOpen and OnClose;
 * each test then opens it and steps time past the 0.2 s animation. OnOpen and OnClose run inside
 * the call itself, while the one-shot close callback waits for the window to close.
 */
using Engine;
using Orvane.WindowSystem;
using Xunit;

namespace Tidora.Tests.GUI;

[Collection("Engine statics")]
public sealed class PopupBaseTests : PopupFixture
{
    /// <summary>A popup whose own close logic counts, with a full-screen backdrop and a short window animation.</summary>
    private sealed class ProbePopup : PopupBase
    {
        public int OwnCloses;

        public override void ClosePopup()
        {
            OwnCloses++;
            base.ClosePopup();
        }
    }

    private readonly ProbePopup popup;
    private int opens;
    private int closes;

    public PopupBaseTests()
    {
        // The template must be registered before GetWindow asks for it, and OnBuilt sets the
        // references once the overlay child exists.
        Templates.Register("Window/probepopup", () => UIBuilder.Node("ProbePopup").Anchor(AnchorPreset.Stretch).Canvas().Group()
            .With<WindowAnimTweenFade>().With<Window>(w => w.openDuration = w.closeDuration = 0.2f).With<ProbePopup>()
            .Child(UIBuilder.Node("Overlay").Anchor(AnchorPreset.Stretch).Image(Color.Black))
            .OnBuilt(go =>
            {
                go.GetComponent<Window>()!.windowAnim = go.GetComponent<WindowAnimTweenFade>();
                go.GetComponent<ProbePopup>()!.overlay = go.Transform.Find("Overlay")!.GameObject;
            }));
        popup = WindowManager.GetWindow("ProbePopup", Popups.Transform)!.GetComponent<ProbePopup>()!;
        popup.OnOpen = () => opens++;
        popup.OnClose = () => closes++;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void Opening_runs_OnOpen_before_returning_and_the_window_opens_after_the_delay(float delay)
    {
        popup.OpenPopup(delay);

        Assert.Equal(1, opens);
        // Without a delay the window is already opening when the call returns; with 0.3 s it has
        // not begun.
        Assert.Equal(delay == 0, popup.window!.IsOpening);
        Host.StepSeconds(delay + 0.25f);
        Assert.True(popup.IsOn);
    }

    [Fact]
    public void Closing_with_a_delay_runs_OnClose_at_once_and_the_one_shot_when_the_window_has_closed()
    {
        popup.OpenPopup(0);
        Host.StepSeconds(0.3f);
        int closedOnce = 0;
        popup.SetOnCloseOnce(() => closedOnce++);

        popup.ClosePopupWithDelay(1);

        Assert.Equal(1, closes);
        // At 0.9 s the 1 s delay is still running. At 1.3 s both the delay and the 0.2 s closing
        // animation are over.
        Host.StepSeconds(0.9f);
        Assert.True(popup.IsOn);
        Host.StepSeconds(0.4f);
        Assert.False(popup.IsOn);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(1, closedOnce);
        popup.OpenPopup(0);
        Host.StepSeconds(0.3f);
        popup.ClosePopup();
        Host.StepSeconds(0.3f);
        // A second open and close leaves the count at 1, so the callback was dropped after its
        // first run.
        Assert.Equal(1, closedOnce);
    }

    [Fact]
    public void A_tap_on_the_backdrop_runs_the_popups_own_close()
    {
        popup.OpenPopup(0);
        Host.StepSeconds(0.3f);

        Tap(popup.overlay!);

        // The override was reached, so the backdrop calls the popup's virtual close and does not
        // shut the window directly.
        Assert.Equal(1, popup.OwnCloses);
        Assert.Equal(1, closes);
        Host.StepSeconds(0.3f);
        Assert.False(popup.IsOn);
    }
}
