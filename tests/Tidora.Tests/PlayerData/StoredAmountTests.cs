/*
 * Checks that a negative amount in storage reads as 0 while the stored number stays as it was
 * until something writes it. Each OutOfRange row pairs a node and key with the getter that reads
 * them, so one theory body covers levels, money, hearts and items.
 */
using Engine;
using Xunit;

namespace Tidora.Tests.PlayerData;

[Collection("Engine statics")]
public sealed class StoredAmountTests : PlayerDataFixture
{
    private readonly CapturingLogSink log = new();

    /// <summary>
    /// Runs after the fixture's constructor, and xUnit builds a new instance per test, so log holds
    /// only this test's entries.
    /// </summary>
    public StoredAmountTests() => Log.SetSinks(log);

    public static TheoryData<string, string, int, Func<int>, int> OutOfRange => new()
    {
        { LevelDI.FIELD_KEY, LevelDI.CURRENT_LEVEL_KEY, -5, () => LevelDI.CurrentLevel, 0 },
        { MoneyDI.FIELD_KEY, MoneyDI.COIN_KEY, -40, () => MoneyDI.Coin, 0 },
        { MoneyDI.FIELD_KEY, MoneyDI.STAR_KEY, -1, () => MoneyDI.Star, 0 },
        { MoneyDI.FIELD_KEY, MoneyDI.GOLDEN_KEY, -3, () => MoneyDI.GoldenKey, 0 },
        { StaminaDI.FIELD_KEY, StaminaDI.CURRENT_HEART_KEY, -2, () => StaminaDI.CurrentHeart, 0 },
        { PowerItemDI.FIELD_KEY, PowerItemDI.SHUFFLE_ITEM_QUANTITY_KEY, -7, () => PowerItemDI.ShuffleItemQuantity, 0 },
        { BoostItemDI.FIELD_KEY, BoostItemDI.MAGIC_WAND_QUANTITY_KEY, -1, () => BoostItemDI.MagicWandQuantity, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_stored_value_below_0_reads_as_0_with_one_warning_and_stays_stored_until_written(
        string node, string key, int stored, Func<int> read, int expected)
    {
        Stored(node, key).SetInt(stored);

        Assert.Equal(expected, read());
        // The second read must not warn again, as exactly one entry is expected below.
        Assert.Equal(expected, read());

        Assert.Equal(stored, Stored(node, key).GetInt());
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("[StoredAmount] Stored ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_negative_level_shows_as_level_1_and_a_win_from_it_stores_level_index_1()
    {
        Stored(LevelDI.FIELD_KEY, LevelDI.CURRENT_LEVEL_KEY).SetInt(-5);

        // The increase starts from the value as read: -5 counts as 0, and 0 + 1 stores 1, where
        // adding to the raw number would store -4.
        LevelDI.IncreaseLevel();

        Assert.Equal(1, Stored(LevelDI.FIELD_KEY, LevelDI.CURRENT_LEVEL_KEY).GetInt());
    }
}
