/*
 * Draws 4000 points from a fixed seed and checks their bounds and their spread by area.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Device;

[Collection("Engine statics")]
public sealed class GameRandomTests
{
    [Fact]
    public void Points_inside_the_unit_circle_stay_inside_it_and_fill_it_evenly()
    {
        // The fixed seed keeps the measured shares the same from run to run.
        GameRandom.Seed(7);
        var points = Enumerable.Range(0, 4000).Select(_ => GameRandom.InsideUnitCircle).ToList();

        Assert.All(points, p => Assert.True(p.Length() <= 1f));
        // Even by area: a quarter of the points fall within radius 0.5.
        Assert.InRange(points.Count(p => p.Length() < 0.5f) / 4000f, 0.22f, 0.28f);
        // Half the disc has positive X, so the share must lie near 0.5.
        Assert.InRange(points.Count(p => p.X > 0) / 4000f, 0.46f, 0.54f);
    }
}
