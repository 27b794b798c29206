/*
 * Presses a real button through the host's pointer and watches its scale, its callbacks and the
 * sounds it plays. BuildButton sets up the sound manager, a canvas and one button, and must run
 * first in each test because the others rely on the field it fills. Sounds are read back through
 * Played from the audio recorder, which is emptied once the setup is done.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tidora.Tests.GameCore;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because the screen, the
/// audio recorder and similar state are static.
/// </summary>
[Collection("Engine statics")]
public sealed class ButtonBaseTests : SceneFixture
{
    /// <summary>
    /// The centre of a 1080 by 1920 screen, inside the 300 by 150 button placed at the middle of
    /// its canvas.
    /// </summary>
    private static readonly Vector2 OnButton = new(540, 960);
    private ButtonBase button = null!;

    private void BuildButton(Action<ButtonBase>? configure = null)
    {
        Boot(boot: () =>
        {
            var sound = new GameObject(nameof(SoundManager)).AddComponent<SoundManager>();
            sound.sfxAudio = sound.GameObject.AddComponent<AudioSource>();
            // One clip per enum value, named after it, so the name recorded for a sound tells
            // which index was played.
            sound.listSoundSFX = Enum.GetValues<INDEX_SFX>().Select(i => (AudioClip?)new AudioClip(i.ToString(), 8000, 1, new short[80])).ToArray();
        });
        var canvas = new UIObject("Canvas").AddComponent<Canvas>();
        var go = new UIObject("Button");
        go.Transform.SetParent(canvas.Transform, false);
        go.RectTransform.SizeDelta = new Vector2(300, 150);
        go.AddComponent<Image>();
        button = go.AddComponent<ButtonBase>();
        // Configured before the first step, so the button starts its first frame with the settings
        // under test.
        configure?.Invoke(button);
        Host.Step();
        AudioOutput.Recorder.Clear();
    }

    private static string?[] Played() => AudioOutput.Recorder.Calls.Where(c => c.Action == "PlayOneShot").Select(c => c.Clip).ToArray();

    [Theory]
    [InlineData(0.95f, 0.95f)]
    [InlineData(1f, 1f)]
    public void A_press_shrinks_to_the_click_scale_and_the_release_restores_it(float clickScale, float pressedScale)
    {
        BuildButton(b => b.clickScale = clickScale);

        Host.PointerDown(OnButton);
        // Eight frames give the shrink time to reach its end, so the scale read next is the final
        // one.
        Host.StepFrames(8);
        float pressed = button.Transform.LocalScale.X;
        Host.PointerUp(OnButton);
        Host.Step();

        Assert.Equal(pressedScale, pressed, 4);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.False(button.pointerDown);
    }

    [Theory]
    [InlineData(ButtonType.Normal, "SFX_BUTTON")]
    [InlineData(ButtonType.Purchase, "SFX_PURCHASE")]
    [InlineData(ButtonType.Tab, null)]
    [InlineData(ButtonType.Other, null)]
    public void A_click_plays_the_sound_of_its_kind(ButtonType type, string? clip)
    {
        BuildButton(b => b.buttonType = type);

        Host.PointerDown(OnButton);
        Host.Step();
        Host.PointerUp(OnButton);
        Host.Step();

        // A null clip stands for silence: the expected list is then empty, and otherwise holds
        // exactly one sound.
        Assert.Equal(clip is null ? Array.Empty<string?>() : new[] { clip }, Played());
    }

    [Fact]
    public void A_button_turned_off_neither_shrinks_nor_sounds()
    {
        BuildButton(b => b.SetState(false));
        var downs = 0;
        // Shows that a disabled button also withholds its press callback, not just the visible and
        // audible response.
        button.OnDown(() => downs++);

        Host.PointerDown(OnButton);
        Host.StepFrames(8);
        float pressed = button.Transform.LocalScale.X;
        Host.PointerUp(OnButton);
        Host.Step();

        Assert.Equal(1f, pressed);
        Assert.Equal(0, downs);
        Assert.Empty(Played());
    }
}
