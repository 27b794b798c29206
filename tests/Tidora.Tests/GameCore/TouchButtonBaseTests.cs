/*
 * Checks the states and events of TouchButtonBase, and the touch test of CheckTouchOverlayUI.
 * BuildButton puts a button on a canvas and records its three events by name, in order, in events.
 * Tests drive it through Host's pointer, which has to find the button on screen, or call its
 * pointer methods directly. ButtonDown and ButtonUp last one frame before they turn into
 * ButtonPressed and Off, so the number of Host steps between two checks matters.
 */
using System.Numerics;
using Engine;
using Xunit;
using States = Tidora.TouchButtonBase.ButtonStates;

namespace Tidora.Tests.GameCore;

[Collection("Engine statics")]
public sealed class TouchButtonBaseTests : SceneFixture
{
    private static readonly Vector2 OnButton = new(540, 960);
    private static readonly Vector2 OffButton = new(100, 100);
    private readonly List<string> events = new();
    private TouchButtonBase button = null!;

    private void BuildButton(Action<TouchButtonBase>? configure = null)
    {
        Boot();
        var canvas = new UIObject("Canvas").AddComponent<Canvas>();
        var go = new UIObject("BuildButton");
        go.Transform.SetParent(canvas.Transform, false);
        go.RectTransform.SizeDelta = new Vector2(300, 150);
        go.AddComponent<Image>();
        button = go.AddComponent<TouchButtonBase>();
        // Runs before the first step, so the settings are in place when the button goes through
        // its first frame.
        configure?.Invoke(button);
        button.ButtonPressedFirstTime.AddListener(() => events.Add("first"));
        button.ButtonPressed.AddListener(() => events.Add("held"));
        button.ButtonReleased.AddListener(() => events.Add("released"));
        Host.Step();
    }

    [Fact]
    public void A_held_press_goes_down_is_held_every_frame_and_comes_back_up_to_off()
    {
        BuildButton();
        var seen = new List<States>();

        Host.PointerDown(OnButton);
        Host.Step();
        seen.Add(button.CurrentState);
        Host.Step();
        seen.Add(button.CurrentState);
        Host.Step();
        Host.PointerUp(OnButton);
        Host.Step();
        seen.Add(button.CurrentState);
        Host.Step();
        seen.Add(button.CurrentState);

        Assert.Equal(new[] { States.ButtonDown, States.ButtonPressed, States.ButtonUp, States.Off }, seen);
        Assert.Equal("first", events[0]);
        Assert.Equal("released", events[^1]);
        // The held event comes once a frame while the button is pressed; a lower bound avoids
        // tying the test to the exact number of frames.
        Assert.True(events.Count(e => e == "held") >= 2);
    }

    [Theory]
    [InlineData(true, States.Off)]
    [InlineData(false, States.ButtonPressed)]
    public void Passing_over_the_button_presses_it_only_without_mouse_mode(bool mouseMode, States expected)
    {
        BuildButton(b => b.MouseMode = mouseMode);

        Host.PointerMove(OnButton);
        Host.Step();
        // The first step takes the button to ButtonDown and this one to ButtonPressed. In mouse
        // mode moving over it is no press, so it stays Off.
        Host.Step();

        Assert.Equal(expected, button.CurrentState);
    }

    [Fact]
    public void Disabled_ignores_presses_until_enabled_and_enable_only_leaves_disabled()
    {
        BuildButton();
        button.DisableButton();
        Host.Step();
        button.OnPointerDown();
        Assert.Equal(States.Disabled, button.CurrentState);

        button.EnableButton();
        Assert.Equal(States.Off, button.CurrentState);
        button.OnPointerDown();
        // Enabling acts on a disabled button only. Here the button is already down, and a reset to
        // Off would lose the press.
        button.EnableButton();
        Assert.Equal(States.ButtonDown, button.CurrentState);
    }

    [Fact]
    public void A_second_press_within_the_buffer_is_ignored()
    {
        BuildButton(b => b.BufferDuration = 0.5f);
        button.OnPointerDown();
        button.OnPointerUp();
        Host.Step();
        Host.StepSeconds(0.2f);

        // About 0.2 s after the first press, inside the 0.5 s buffer, so the state stays Off.
        // After 0.4 s more, about 0.6 s in all, a press counts again.
        button.OnPointerDown();
        Assert.Equal(States.Off, button.CurrentState);
        Host.StepSeconds(0.4f);
        button.OnPointerDown();
        Assert.Equal(States.ButtonDown, button.CurrentState);
    }

    [Fact]
    public void Delays_hold_the_events_back_except_while_the_game_is_paused()
    {
        BuildButton(b => b.PressedFirstTimeDelay = 0.3f);
        button.OnPointerDown();
        Assert.DoesNotContain("first", events);
        Host.StepSeconds(0.4f);
        Assert.Contains("first", events);

        button.OnPointerUp();
        Host.Step();
        // Cleared so that a "first" found below can come only from the press made while paused.
        events.Clear();
        Time.TimeScale = 0;
        Host.StepSeconds(1f);
        // The 0.3 s delay is still set, but at a time scale of 0 scaled time stands still and a
        // wait on it would not end. The event must therefore come at once, without a step.
        button.OnPointerDown();
        Assert.Contains("first", events);
    }

    [Fact]
    public void The_animator_flags_follow_the_state()
    {
        // Built by hand and not through BuildButton, so that the Animator is on the object before
        // the button is added.
        Boot();
        var go = new UIObject("BuildButton");
        var animator = go.AddComponent<Animator>();
        button = go.AddComponent<TouchButtonBase>();
        Host.Step();
        var flags = () => (animator.GetBool("Idle"), animator.GetBool("Pressed"), animator.GetBool("Disabled"));
        Assert.Equal((true, false, false), flags());

        button.OnPointerDown();
        // Two frames take the button past ButtonDown to ButtonPressed, the state that the Pressed
        // flag is checked for.
        Host.StepFrames(2);
        Assert.Equal((false, true, false), flags());

        button.DisableButton();
        Host.Step();
        Assert.Equal((false, false, true), flags());
    }

    [Fact]
    public void A_pause_releases_a_held_button()
    {
        BuildButton();
        Host.PointerDown(OnButton);
        Host.Step();
        Host.Step();

        // The pointer is not lifted in this test, so the release event and the return to Off must
        // come from the pause.
        Host.Pause();

        Assert.Equal(States.Off, button.CurrentState);
        Assert.Equal("released", events[^1]);
    }

    [Fact]
    public void The_touch_test_answers_over_and_off_an_element()
    {
        BuildButton();

        Host.PointerMove(OnButton);
        // The step lets the engine take in the new pointer position before Check is asked about
        // it.
        Host.Step();
        bool over = CheckTouchOverlayUI.Check();
        Host.PointerMove(OffButton);
        Host.Step();
        bool off = CheckTouchOverlayUI.Check();

        Assert.True(over);
        Assert.False(off);
    }
}
