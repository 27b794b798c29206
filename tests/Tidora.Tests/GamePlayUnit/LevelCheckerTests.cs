using LevelChecker;
using Xunit;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>Every shipped level dealt with a few seeds and won by the checker's search through the real board and input, each move ending as the search's model of the board foresaw.</summary>
[Collection("Engine statics")]
public sealed class LevelCheckerTests
{
    private const int MaxAttempts = 20;
    private static readonly int[] Seeds = { 1, 2 };

    /// <summary>One case per shipped board layout, counted from the files so that discovery touches no engine state.</summary>
    public static IEnumerable<object[]> EveryLevel() =>
        Enumerable.Range(0, Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "ShelvesLevel"), "*.json").Length)
            .Select(level => new object[] { level });

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void The_level_is_won_for_every_seed_as_its_line_of_play_foresees(int level)
    {
        foreach (var seed in Seeds)
        {
            var result = LevelCheck.Run(level, seed, MaxAttempts);
            Assert.True(result.Won, $"level {level}, seed {seed}: {result.Problem} after {result.Attempts} attempts");
            Assert.True(result.Misses == 0, $"level {level}, seed {seed}: {result.Misses} moves ended otherwise than the line of play foresaw");
        }
    }
}
