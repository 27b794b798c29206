using BoardMonkey;
using Xunit;

namespace Tidora.Tests.GamePlay;

/// <summary>The monkey tester on shipped levels of each kind (plain, golden keys, a queue box, single boxes beside a longer queue) with a few seeds: random input at random moments never breaks the board or the level's one outcome.</summary>
[Collection("Engine statics")]
public sealed class BoardMonkeyTests
{
    private const int Actions = 300;
    private static readonly int[] Seeds = { 1, 2, 3 };

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(12)]
    [InlineData(25)]
    public void Random_input_at_random_moments_keeps_every_item_whole_and_one_outcome(int level)
    {
        foreach (var seed in Seeds)
        {
            var result = MonkeyRun.Run(level, seed, Actions);
            Assert.True(result.Passed, result.Describe());
        }
    }
}
