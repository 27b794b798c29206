/*
 * Pins enum members to their numbers in two ways: a table checks named members one at a time, and
 * a separate test checks that the sound effects form an unbroken run. A new sound effect needs a
 * change in both.
 */
using Xunit;

namespace Tidora.Tests.GameCore;

/// <summary>The enum values index sound clips and scenes and are stored, so they must not drift.</summary>
public sealed class GameEnumTests
{
    /// <summary>
    /// Typed as Enum so that members of different enums fit in one table. The combo sounds between
    /// 1 and 10 are not listed; the run without gaps accounts for their numbers but not for which
    /// name has which.
    /// </summary>
    public static TheoryData<Enum, int> Values => new()
    {
        { LoseCondition.TimeOut, 0 }, { LoseCondition.NoSpace, 1 }, { LoseCondition.NoSpaceAndBox, 2 },
        { PowerItemType.Freeze, 0 }, { PowerItemType.Collect, 1 }, { PowerItemType.Shuffle, 2 }, { PowerItemType.Change, 3 },
        { BoostItemType.DoubleStar, 0 }, { BoostItemType.ExtraTime, 1 }, { BoostItemType.MagicWand, 2 },
        { SceneName.BOOT_GAME, 0 }, { SceneName.HOME, 1 }, { SceneName.GAMEPLAY, 2 },
        { POSITION_VIBARATE.BUTTON, 0 }, { POSITION_VIBARATE.MATCH_THREE, 1 }, { POSITION_VIBARATE.WIN, 2 }, { POSITION_VIBARATE.LOSE, 3 },
        { INDEX_SFX.SFX_BUTTON, 0 }, { INDEX_SFX.SFX_MERGE_COMBO_1, 1 }, { INDEX_SFX.SFX_MERGE_COMBO_10, 10 },
        { INDEX_SFX.SFX_UP, 11 }, { INDEX_SFX.SFX_DOWN, 12 }, { INDEX_SFX.SFX_POWER_FREZZE, 13 },
        { INDEX_SFX.SFX_POWER_SHUFFLE, 14 }, { INDEX_SFX.SFX_POWER_CHANGE_START, 15 }, { INDEX_SFX.SFX_POWER_CHANGE_END, 16 },
        { INDEX_SFX.SFX_COUNT_DOWN, 17 }, { INDEX_SFX.SFX_BOOST, 18 }, { INDEX_SFX.SFX_LOCKED_BOX, 19 },
        { INDEX_SFX.SFX_GOLDEN_KEY, 20 }, { INDEX_SFX.SFX_BUILD, 21 }, { INDEX_SFX.SFX_BOX_REMOVE, 22 },
        { INDEX_SFX.SFX_PURCHASE, 23 }, { INDEX_SFX.SFX_WIN, 24 }, { INDEX_SFX.SFX_LOSE, 25 },
        { INDEX_SFX.SFX_CONTINUE, 26 }, { INDEX_SFX.SFX_PIGGY_COIN, 27 }, { INDEX_SFX.SFX_CHEST_OPEN, 28 },
        { INDEX_SFX.SFX_DAILY_CARD, 29 }, { INDEX_SFX.SFX_REWARD, 30 }, { INDEX_SFX.SFX_SPIN, 31 },
        { INDEX_SFX.SFX_STRUCT_DONE, 32 }, { INDEX_SFX.SFX_ISLAND_DONE, 33 }, { INDEX_SFX.SFX_COIN_REWARD, 34 },
        { INDEX_SFX.SFX_ROULETTE_MULTIPLIER, 35 }, { INDEX_SFX.SFX_NEW_ISLAND, 36 }, { INDEX_SFX.SFX_SPIN_COMPLETE, 37 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_value_keeps_its_number(Enum value, int expected) => Assert.Equal(expected, Convert.ToInt32(value));

    [Fact]
    public void The_effects_run_without_gaps_up_to_the_last()
    {
        // GetValues returns the values in numeric order, so the order of declaration does not
        // matter. A number used twice would appear twice and break the comparison.
        var values = Enum.GetValues<INDEX_SFX>().Select(v => (int)v).ToArray();
        // 38 values from 0 to 37, so a sound added at 38 raises the count to 39.
        Assert.Equal(Enumerable.Range(0, 38), values);
    }
}
