/*
 * Checks which table row a level number leads to and how the play and lose counts follow the
 * level. Tests ship a table of a chosen length, because the looping of high levels depends on it,
 * then go through LevelDI and read back the row, the log or the counts.
 */
using Engine;
using Tidora.DataTable;
using Xunit;

namespace Tidora.Tests.PlayerData;

[Collection("Engine statics")]
public sealed class LevelProgressTests : PlayerDataFixture
{
    /// <summary>
    /// Rows get the ids 0 to count - 1, so an id found by a test is also the row's position.
    /// </summary>
    private static void ShipLevels(int count) =>
        ShipAsset("DataTable/LevelTable",
            "{\"m_listRow\": [" + string.Join(",", Enumerable.Range(0, count).Select(i => $"{{\"id\": {i}}}")) + "]}");

    /// <summary>
    /// Past the end, the row is 10 + (level - rows) % (rows - 10). With 50 rows, level 89 gives 10
    /// + 39 = 49 and level 90 gives 10 + 0 = 10. With 10 rows or fewer there is nothing to loop
    /// over, so the result is null.
    /// </summary>
    [Theory]
    [InlineData(50, 49, 49)]
    [InlineData(50, 50, 10)]
    [InlineData(50, 89, 49)]
    [InlineData(50, 90, 10)]
    [InlineData(11, 25, 10)]
    [InlineData(10, 10, null)]
    [InlineData(5, 7, null)]
    [InlineData(5, 3, 3)]
    public void Levels_past_the_table_loop_from_row_ten(int rows, int level, int? rowId)
    {
        ShipLevels(rows);
        LevelDI.CurrentLevel = level;

        Assert.Equal(rowId, LevelDI.CurrentLevelRow()?.id);
    }

    [Fact]
    public void A_row_without_its_board_is_reported_and_still_given()
    {
        // With 12 rows only 10 and 11 repeat, so level 13 leads to row 11. One message names the
        // level asked for and the other the row used.
        Logs.Expect("Level 13");
        Logs.Expect("Shelve prefab not found for level 11");
        ShipLevels(12);
        ShipBoard(3, normal: 2);
        // No shipped layouts: only the board registered above exists.
        Resources.RootFolder = DataFolder;

        Assert.Equal(3, LevelDI.GetLevelRowByLevel(3)!.id);
        Assert.Equal(11, LevelDI.GetLevelRowByLevel(13)!.id);
        Assert.Equal(1, CountLogs(LogLevel.Error, "Level 13: Prefab not loaded!"));
        Assert.DoesNotContain(Logs.Entries, e => e.Text == "Level 3: Prefab not loaded!");
    }

    [Fact]
    public void Winning_moves_on_and_clears_the_counts()
    {
        LevelDI.CurrentLevel = 4;
        // Different numbers of plays and losses leave both counts above zero before the win clears
        // them.
        for (var i = 0; i < 3; i++) LevelDI.LevelPlayCount();
        LevelDI.LevelLoseCount();
        LevelDI.LevelLoseCount();

        LevelDI.IncreaseLevel();

        Assert.Equal((5, 0, 0), (LevelDI.CurrentLevel, LevelDI.CurrentLevelPlayCount, LevelDI.CurrentLevelLoseCount));
    }

    [Fact]
    public void Setting_the_level_by_cheat_keeps_the_counts_of_the_same_level()
    {
        LevelDI.CurrentLevel = 6;
        LevelDI.LevelPlayCount();
        LevelDI.LevelLoseCount();

        // A negative level is refused, and setting the level already held changes nothing.
        LevelDI.CheatSetLevel(-1);
        LevelDI.CheatSetLevel(6);
        Assert.Equal((6, 1, 1), (LevelDI.CurrentLevel, LevelDI.CurrentLevelPlayCount, LevelDI.CurrentLevelLoseCount));

        // A real change of level clears the play count but keeps the lose count.
        LevelDI.CheatSetLevel(2);
        Assert.Equal((2, 0, 1), (LevelDI.CurrentLevel, LevelDI.CurrentLevelPlayCount, LevelDI.CurrentLevelLoseCount));
    }
}
