/*
 * Checks which coin multiplier a pointer position earns and how large the win effects' frame gets.
 * xUnit builds a new instance for each case, so the constructor and Dispose reset the engine's
 * statics around every one.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tidora.Tests.GUI;

[Collection("Engine statics")]
public sealed class LevelEndWidgetTests : IDisposable
{
    public LevelEndWidgetTests() => EngineStatics.ResetAll();

    /// <summary>
    /// At -60 the pointer is 40 from both near edges, -100 and -20, and the expected 2 is the first
    /// field's; at -40 it is only 20 from -20, so 5 wins.
    /// </summary>
    [Theory]
    [InlineData(-150, 2)]
    [InlineData(-100, 2)]
    [InlineData(-60, 2)]
    [InlineData(-40, 5)]
    [InlineData(0, 5)]
    [InlineData(500, 5)]
    public void A_claim_pays_the_field_under_the_pointer_or_else_the_nearest(float pointerX, int multi)
    {
        var pointer = new UIObject("Pointer").RectTransform;
        var multiplier = new GameObject("Multiplier").AddComponent<CoinRewardMultiplier>();
        multiplier.pointer = pointer;
        multiplier.multiplierFields = new[]
        {
            new MultiplierField { startXPosition = -100, endXPosition = -200, multi = 2 },
            new MultiplierField { startXPosition = -20, endXPosition = 20, multi = 5 },
        };
        pointer.AnchoredPosition = new Vector2(pointerX, 0);

        Assert.Equal(multi, multiplier.CurrentMultiplier());
    }

    [Fact]
    public void A_claim_without_fields_pays_the_plain_coins() =>
        Assert.Equal(1, new GameObject("Multiplier").AddComponent<CoinRewardMultiplier>().CurrentMultiplier());

    /// <summary>
    /// At 1920x1080 the height limits the frame, 1080 * 9 / 16 = 607.5; at height 0 the width
    /// decides, 800 * 16 / 9.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080f, 1920f)]
    [InlineData(1920, 1080, 607.5f, 1080f)]
    [InlineData(800, 0, 800f, 1422.2222f)]
    public void The_win_effects_frame_is_nine_by_sixteen_fitted_to_the_screen(int width, int height, float frameWidth, float frameHeight)
    {
        var (w, h) = AlignVfxOnCanvas.FrameSize(width, height);

        Assert.Equal(frameWidth, w, 3);
        Assert.Equal(frameHeight, h, 3);
    }

    public void Dispose() => EngineStatics.ResetAll();
}
