/*
 * Sets a refresh rate on the static Screen, runs the optimizer and reads the target frame rate it
 * leaves on Application.
 */
using Engine;
using Orvane.Utilities;
using Xunit;

namespace Tidora.Tests.GameCore;

[Collection("Engine statics")]
public sealed class FrameRateOptimizerTests : SceneFixture
{
    /// <summary>
    /// The rate chosen is the lowest standard one that the display exceeds by no more than 3 Hz. So
    /// 63 still gives 60, while 64 passes over it and gives 75. Beyond 243 no standard rate fits
    /// and the display's own rate is kept, as with 244 and 300.
    /// </summary>
    [Theory]
    [InlineData(59, 60)]
    [InlineData(63, 60)]
    [InlineData(64, 75)]
    [InlineData(90, 90)]
    [InlineData(120, 120)]
    [InlineData(144, 144)]
    [InlineData(165, 165)]
    [InlineData(243, 240)]
    [InlineData(244, 244)]
    [InlineData(300, 300)]
    [InlineData(59.94, 60)]
    public void The_target_rate_is_the_first_standard_rate_within_three_hertz(double refreshRate, int expected)
    {
        Screen.RefreshRate = refreshRate;

        FrameRateOptimizer.Optimize();

        Assert.Equal(expected, Application.TargetFrameRate);
    }

    [Fact]
    public void A_display_that_reports_no_rate_logs_and_leaves_the_target_alone()
    {
        Logs.Expect("Refresh Rate is zero, please wait a frame to");
        // No case above yields 50, so any write by the optimizer would be noticed.
        Application.TargetFrameRate = 50;
        Screen.RefreshRate = 0;

        FrameRateOptimizer.Optimize();

        Assert.Equal(50, Application.TargetFrameRate);
        Assert.True(Logs.Contains(LogLevel.Error, "Refresh Rate is zero, please wait a frame to get refresh rate"));
    }
}
