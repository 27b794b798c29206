using BoardMonkey;
using Xunit;

namespace Tidora.Tests.GamePlay;

/// <summary>
/// The monkey tester, powers included, on shipped levels that hold each special kind (golden keys and a Change from index
/// 5, a queue box beside a locked box, a drop column beside single boxes, a moving row, a moving column) with a few
/// seeds: random input and power presses at random and awkward moments never break the board or the level's one outcome.
/// </summary>
[Collection("Engine statics")]
public sealed class BoardMonkeyTests
{
    private const int Actions = 300;
    private static readonly int[] Seeds = { 1, 2, 3 };

    [Theory]
    [InlineData(5)]
    [InlineData(12)]
    [InlineData(25)]
    [InlineData(26)]
    [InlineData(34)]
    public void Random_input_and_powers_at_random_moments_keep_every_item_whole_and_one_outcome(int level)
    {
        foreach (var seed in Seeds)
        {
            var result = MonkeyRun.Run(level, seed, Actions);
            Assert.True(result.Passed, result.Describe());
        }
    }
}
