/*
 * Tests interface widgets by building them on a canvas, feeding them pointer events, star counts
 * or scroll positions, and reading back transforms, sprites and recorded audio calls. The
 * constructor boots a scene whose factory creates the audio manager and the shared canvas, so the
 * canvas field is set before a test body runs. Frames last 0.05 s, which makes the expected tween
 * positions easy to work out. Dispose puts the console sink back and resets the engine statics.
 */
using System.Numerics;
using Engine;
using Orvane.AudioSystem;
using Orvane.UI;
using Xunit;

namespace Tidora.Tests.UI.Widgets;

/// <summary>The small interface widgets: the press-scale effect, the two star displays, the scroll parallax and the click sounds.</summary>
[Collection("Engine statics")]
public sealed class InterfaceWidgetTests : IDisposable
{
    /// <summary>
    /// The fixed 0.05 s frame means that a 0.05 s hold is about one frame and a 0.3 s hold about
    /// six.
    /// </summary>
    private readonly HeadlessHost host = new(0.05f);
    private readonly CapturingLogSink logs = new();
    private readonly AudioClip click = new("click", 100, 1, new short[10]);
    /// <summary>
    /// Assigned by the scene factory during boot, so Element must not be called before then.
    /// </summary>
    private Canvas canvas = null!;

    public InterfaceWidgetTests()
    {
        EngineStatics.ResetAll();
        Log.SetSinks(logs);
        SceneManager.Register(0, "A", () =>
        {
            FrameworkAudio.AddManager(new GameObject("Audio"));
            canvas = new UIObject("Canvas").AddComponent<Canvas>();
        });
        host.Boot();
        host.Step();
    }

    private UIObject Element(string name)
    {
        var go = new UIObject(name);
        go.Transform.SetParent(canvas.Transform, false);
        return go;
    }

    /// <summary>
    /// Looks through the recorder's calls for a play of the clip, matching by clip name; no sound
    /// has to be heard.
    /// </summary>
    private bool Played(string clip) => AudioOutput.Recorder.Calls.Any(c => c.Action == "Play" && c.Clip == clip);

    /// <summary>
    /// Covers a press long enough for the shrink to finish and one released after about a frame,
    /// while it is still shrinking.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.05f)]
    public void A_press_shrinks_the_button_on_real_time_and_the_release_brings_it_back(float heldFor)
    {
        var effect = Element("Button").AddComponent<ButtonClickEffect_Scale>();
        effect.clickSfx = new AudioAsset { audioClip = click };
        // Scaled time is stopped, so the scale can change only if the effect runs on unscaled
        // time.
        Time.TimeScale = 0;

        effect.OnPointerDown(new PointerEventData());
        host.StepSeconds(heldFor);
        float pressed = effect.Transform.LocalScale.X;
        effect.OnPointerUp(new PointerEventData());
        host.StepSeconds(0.3f);

        // The 0.3 s hold must have settled at 0.9. The short hold has no fixed expected value and
        // is judged by the next check, that it went below 1.
        Assert.Equal(heldFor >= 0.15f ? 0.9f : pressed, pressed, 3);
        Assert.True(pressed < 1f);
        Assert.Equal(Vector3.One, effect.Transform.LocalScale);
        // Press and release together make one click sound, not two.
        Assert.Single(AudioOutput.Recorder.Calls, c => c.Action == "Play" && c.Clip == "click");
    }

    [Fact]
    public void A_press_holds_the_buttons_own_animation_still_and_the_release_starts_it_over()
    {
        var button = Element("Button");
        var icon = Element("Icon");
        var pulse = button.AddComponent<TweenAnimation>();
        // The tween moves the icon, not the button, so its progress can be read apart from the
        // press scale. At 100 units a second, half a second puts it near 50, hence the 30 to 70
        // range below.
        pulse.create = t => icon.Transform.DoLocalMoveY(100, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        var effect = button.AddComponent<ButtonClickEffect_Scale>();
        host.StepSeconds(0.5f);

        effect.OnPointerDown(new PointerEventData());
        float pressedAt = icon.Transform.LocalPosition.Y;
        host.StepSeconds(0.4f);
        // An exact match after 0.4 s shows that the tween is really held; left running, it would
        // have moved by about 40 units.
        Assert.Equal(pressedAt, icon.Transform.LocalPosition.Y);
        Assert.InRange(pressedAt, 30, 70);

        effect.OnPointerUp(new PointerEventData());
        host.Step();
        // One frame after the release the icon is near 5, so the tween began again from the start
        // and did not resume near 50.
        Assert.InRange(icon.Transform.LocalPosition.Y, 0, 10);
        host.StepSeconds(0.3f);
        // Roughly 0.35 s after the restart the linear tween should be near 35.
        Assert.InRange(icon.Transform.LocalPosition.Y, 25, 45);
        Assert.Equal(Vector3.One, effect.Transform.LocalScale);
    }

    /// <summary>Five stars a level with templates for three levels: E empty, 0 to 2 the level looks.</summary>
    [Theory]
    [InlineData(0, true, "EEEEE")]
    [InlineData(-2, true, "EEEEE")]
    [InlineData(3, true, "000EE")]
    [InlineData(5, true, "00000")]
    [InlineData(7, true, "11000")]
    [InlineData(15, true, "22222")]
    [InlineData(20, true, "22222")]
    [InlineData(7, false, "11")]
    public void A_star_row_lifts_its_stars_a_level_for_every_full_row(int stars, bool showPrevious, string expected)
    {
        var display = Element("Stars").AddComponent<DisplayStar>();
        display.m_displayStarPreviousLevel = showPrevious;
        display.m_starEmptyPrefab = Star("E");
        display.m_starLevelPrefabs = new[] { Star("0"), Star("1"), Star("2") };
        // Fills the row first, so the call under test has to replace stars that are already there,
        // not just add to an empty row.
        display.SetStar(4);
        host.Step();

        display.SetStar(stars);
        host.Step();

        // The first letter of a child's name tells which template it came from. With 7 stars, one
        // full row of five uses level 0 and the remaining two lift the first two places to level
        // 1, giving "11000", or just "11" when the previous level is not shown.
        Assert.Equal(expected, string.Concat(display.Transform.Children.Select(c => c.GameObject.Name[0])));
        // Fifteen stars fill all three levels. Twenty would need a fourth, index 3, so that number
        // is logged and the row stays at the highest look.
        Assert.Equal(stars > 15, logs.Contains(DisplayStar.MissingLevelMessage + "3"));
    }

    [Fact]
    public void A_star_row_can_size_its_stars()
    {
        var display = Element("Stars").AddComponent<DisplayStar>();
        display.m_starEmptyPrefab = Star("E");
        display.m_starLevelPrefabs = new[] { Star("0") };
        display.m_resizeStar = true;
        display.m_sizeStar = new Vector2(40, 30);

        display.SetStar(2);

        // Sizes are read without a step, so they must be set by the time SetStar returns.
        Assert.All(display.Transform.Children, c => Assert.Equal(new Vector2(40, 30), ((RectTransform)c).Size));
    }

    /// <summary>
    /// The built object is named after its look, which lets a test read a row back as a string of
    /// letters.
    /// </summary>
    private static Prefab Star(string look) => new(look, () => new UIObject(look));

    /// <summary>Five images and three sprites; "-" is a hidden image, digits the sprite shown.</summary>
    [Theory]
    [InlineData(0, true, "00000")]
    [InlineData(0, false, "-----")]
    [InlineData(5, true, "11111")]
    [InlineData(6, true, "21111")]
    [InlineData(6, false, "2----")]
    [InlineData(10, true, "22222")]
    [InlineData(12, true, "22222")]
    public void A_fixed_star_row_recolours_its_images(int stars, bool showPrevious, string expected)
    {
        // Sprites are named "0" to "2" so a row reads back as digits. Sprite 0 is the unlit look
        // and each full five moves on by one: 6 stars show "2" in the first place and "1" in the
        // rest.
        var sprites = Enumerable.Range(0, 3).Select(i => new Sprite(i.ToString(), Texture2D.WhiteTexture, new Rect(0, 0, 4, 4))).ToArray();
        var images = Enumerable.Range(0, 5).Select(i => Element("Star" + i).AddComponent<Image>()).ToArray();
        var display = Element("Stars").AddComponent<DisplayStarUseChild>();
        display.m_spriteLevels = sprites;
        display.m_listStarImage = images;
        display.m_displayPreviousLevel = showPrevious;

        display.SetStar(stars);

        Assert.Equal(expected, string.Concat(images.Select(i => i.GameObject.ActiveSelf ? i.Sprite!.Name : "-")));
        // The number is kept as given, even when the images cannot show it: 12 stars look the same
        // as 10 but are still reported as 12.
        Assert.Equal(stars, display.NumberStarCurrent);
    }

    [Fact]
    public void A_parallax_picture_covers_the_view_and_slides_edge_to_edge_with_the_scroll()
    {
        var view = Element("View");
        view.RectTransform.SizeDelta = new Vector2(1000, 1000);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        var content = new UIObject("Content");
        content.Transform.SetParent(view.Transform, false);
        // The content is three times as wide as the view, which gives the horizontal scroll some
        // range to travel.
        content.RectTransform.SizeDelta = new Vector2(3000, 1000);
        scroll.Content = content.RectTransform;
        var picture = new UIObject("Picture");
        picture.Transform.SetParent(view.Transform, false);
        picture.RectTransform.SizeDelta = new Vector2(800, 600);
        var parallax = new UIObject("Parallax");
        parallax.Transform.SetParent(view.Transform, false);
        parallax.RectTransform.SizeDelta = new Vector2(1000, 1000);
        // The object stays inactive while the component is added and its references are set, so it
        // first becomes active with both in place.
        parallax.SetActive(false);
        var component = parallax.AddComponent<ParallaxWithScrollView>();
        component.m_scrollRect = scroll;
        component.m_objectParallax = picture.RectTransform;
        parallax.SetActive(true);
        host.Step();

        // 800 x 600 is widened past the view (1200 x 900), then grown to its height: 1333 x 1000.
        Assert.Equal(1333.3f, picture.RectTransform.Size.X, 0.1f);
        Assert.Equal(1000f, picture.RectTransform.Size.Y, 0.1f);
        // With a top-left pivot, an anchored position of zero lines the picture's left edge up
        // with the view's.
        Assert.Equal(new Vector2(0, 1), picture.RectTransform.Pivot);
        scroll.HorizontalNormalizedPosition = 1;
        // At the far end the picture has moved by its surplus width, 1333.3 - 1000 = 333.3 to the
        // left, so its right edge meets the view's.
        Assert.Equal(-333.3f, picture.RectTransform.AnchoredPosition.X, 0.1f);
        scroll.HorizontalNormalizedPosition = 0;
        Assert.Equal(0f, picture.RectTransform.AnchoredPosition.X, 0.1f);
        Assert.Equal(0f, picture.RectTransform.AnchoredPosition.Y, 0.1f);
    }

    [Fact]
    public void Click_sounds_play_only_where_they_are_switched_on()
    {
        var sounds = Element("Button").AddComponent<SoundEffectUI>();
        sounds.m_onClick = new SoundEffectUI.ModuleData { m_turnOn = true, audioAsset = new AudioAsset { audioClip = click } };
        // The switched-off module has a clip of its own, so its silence comes from the switch and
        // not from a missing sound.
        sounds.m_onPointerDown = new SoundEffectUI.ModuleData { m_turnOn = false, audioAsset = new AudioAsset { audioClip = new AudioClip("down", 100, 1, new short[10]) } };

        sounds.OnPointerDown(new PointerEventData());
        sounds.OnPointerClick(new PointerEventData());

        Assert.True(Played("click"));
        Assert.False(Played("down"));
    }

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        EngineStatics.ResetAll();
    }
}
