/*
 * Starts level 600 with data that cannot build a board, then checks that the heart count equals
 * the count before the start and that the home screen follows. The failure is chosen by name, and
 * the heart cases cover starts that take a heart and starts that take none.
 */
using Engine;
using LevelChecker;
using Tidora.DataTable;
using Tidora.Tests.PlayerData;
using Xunit;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>A level that fails to build gives back the heart its start took before the player is sent home.</summary>
[Collection("Engine statics")]
public sealed class LevelBuildRefundTests : LevelSceneFixture
{
    public LevelBuildRefundTests()
    {
        Logs.Expect("Level 60");
        Logs.Expect("GameTimeManager: no level row");
        Logs.Expect("Shelve prefab not found for level 60");
        Logs.Expect("has no row in the level table");
    }

    /// <summary>
    /// The expected count equals the starting one in each case. With 0 hearts or with free time
    /// running no heart is taken, so an unconditional refund would wrongly give 1 or 3.
    /// </summary>
    [Theory]
    [InlineData("no board template", 3, false, 3)]
    [InlineData("no board template", 5, false, 5)]
    [InlineData("no board template", 0, false, 0)]
    [InlineData("no board template", 2, true, 2)]
    [InlineData("no row", 3, false, 3)]
    public void A_level_that_fails_to_build_refunds_only_the_heart_it_took(string failure, int hearts, bool infinite, int expected)
    {
        // Ids 0 to 600 give level 600 its row, so only the board template is missing; the empty
        // table fails one step earlier.
        var rows = Enumerable.Range(0, 601).Select(i => new LevelRow { id = i, totalOveralLayer = 1, minEmptySlotCount = 3 }).ToList();
        LevelTable.InitTable(failure == "no row" ? new List<LevelRow>() : rows);
        StaminaDI.CurrentHeart = hearts;
        StaminaDI.FreeTimeEnd = infinite ? Now.AddHours(1) : Now.AddHours(-1);
        LevelDI.CheatSetLevel(600);

        SceneManager.LoadScene(CheckScene.PlayIndex);
        Host.Step();

        Assert.Equal(expected, StaminaDI.CurrentHeart);
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().Name == "HomeScreen", 600));
    }
}
