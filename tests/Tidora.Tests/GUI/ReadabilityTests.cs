/*
 * Measures the contrast of live labels after bringing each onto the screen through play. Each test
 * takes a label and the image under it, Fill turns the image into one colour, and AssertReadable
 * compares the two through Contrast and Luminance. Opacity is checked separately, because the
 * contrast formula ignores alpha.
 */
using Engine;
using Tidora.Tests.GamePlay;
using Xunit;

namespace Tidora.Tests.GUI;

/// <summary>Texts of our own palette read against what lies under them: WCAG AA, 4.5:1 below 48 reference units and 3:1 from there.</summary>
[Collection("Engine statics")]
public sealed class ReadabilityTests : LevelPlayFixture
{
    /// <summary>
    /// The bound itself counts as large: size 48 needs 3:1, size 47 needs 4.5:1.
    /// </summary>
    private const float LargeText = 48;

    /// <summary>The colour an image shows at its middle: its tint times its picture's middle pixel.</summary>
    private static Color Fill(Image image)
    {
        // Without a texture the tint alone is what shows.
        if (image.Sprite?.Texture is not { } texture) return image.Color;
        var (r, g, b, a) = texture.GetPixel(texture.Width / 2, texture.Height / 2);
        return image.Color * Color.FromBytes(r, g, b, a);
    }

    /// <summary>
    /// Undoes the sRGB curve for each channel, then weighs the linear values; black gives 0 and
    /// white gives 1. Alpha plays no part.
    /// </summary>
    private static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    /// <summary>
    /// The lighter colour goes on top, so the argument order does not matter. White on black gives
    /// 1.05 / 0.05 = 21, equal colours give 1.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static void AssertReadable(Label text, Color under)
    {
        // A translucent background would let unknown colours through, and the ratio would then
        // describe something the player does not see.
        Assert.Equal(1f, under.A);
        double required = text.FontSize < LargeText ? 4.5 : 3;
        double ratio = Contrast(text.Color, under);
        Assert.True(ratio >= required, $"'{text.Text}' at {text.FontSize} reads at {ratio:0.00}:1 on its background, below {required}:1");
    }

    [Fact]
    public void A_toast_is_opaque_and_its_text_reads_on_it()
    {
        StartLevel(1);
        Orvane.ToastSystem.ToastMultiple.Show("No Ads Available!");
        Driver.StepSeconds(0.5f);

        var message = Orvane.ToastSystem.ToastMultiple.Instance!.m_container!.GetComponentInChildren<Orvane.ToastSystem.ToastMessageView>()!;
        // The group's alpha fades the whole toast and is not part of the colour Fill returns, so
        // it needs its own check.
        Assert.Equal(1f, message.view!.GetComponent<CanvasGroup>()!.Alpha);
        AssertReadable(message.text!, Fill(message.background!));
    }

    [Fact]
    public void The_star_multiplier_shows_on_its_own_badge_while_a_combo_pays_more_and_reads_on_it()
    {
        StartLevel(1);
        var stars = Widget<StarCount>();
        var badge = stars.starMultiBadge!;
        Assert.False(badge.ActiveInHierarchy);

        Match(3);
        Driver.StepSeconds(1.5f);

        Assert.True(badge.ActiveInHierarchy);
        Assert.Equal("x2", stars.starMultiText!.Text);
        AssertReadable(stars.starMultiText, Fill(badge.GetComponent<Image>()!));

        // With no further match for five seconds the combo lapses, and the badge must go with it.
        Driver.StepSeconds(5f);
        Assert.False(badge.ActiveInHierarchy);
    }

    [Fact]
    public void Every_multiplier_label_reads_on_its_field_selected_or_not()
    {
        StartLevel(4);
        GlobalStream.GameFlow.OnFinish.Emit();
        Driver.StepSeconds(3.2f);
        var multiplier = GUIManager.Instance.CurrentWinScreen!.coinRewardMultiplier!;
        // The pointer must be at rest, or it would move off the field chosen below before the
        // selection is read.
        multiplier.Stop();

        foreach (var selected in multiplier.multiplierFields)
        {
            // The middle of the field's range avoids the borders, where a neighbour could be
            // selected: a range of 100 to 300 puts the pointer at 200.
            multiplier.pointer!.AnchoredPosition = new((selected.startXPosition + selected.endXPosition) / 2, 0);
            Driver.Step();

            Assert.Same(selected, multiplier.SelectedMultiplierField);
            Assert.Equal(CoinRewardMultiplier.SelectedLabel, selected.multiText!.Color);
            // Selection changes a label's colour, so all labels are read again for each selected
            // field.
            foreach (var field in multiplier.multiplierFields)
                AssertReadable(field.multiText!, Fill(field.multiText!.Transform.Parent!.GameObject.GetComponent<Image>()!));
        }
    }
}
