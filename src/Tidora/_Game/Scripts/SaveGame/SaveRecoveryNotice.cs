/*
 * Turns a SaveRecovery result into text for the player. Text builds up to three lines from the
 * restored and lost branches, and the helpers below it translate each branch key into the player's
 * words and join them.
 */
using Orvane.SaveGameSystem.StorageServices;

namespace Tidora;

/// <summary>The message that tells the player, in the game's words, which saved parts were put back from a copy and which were lost.</summary>
public static class SaveRecoveryNotice
{
    public const string Title = "Saved Game";
    public const string RestoredLead = "Restored from a backup: ";
    public const string LostLead = "Could not be restored: ";
    public const string WholeSaveLostTail = "A new game has started; the old files were kept in the save folder.";
    private const string WholeSaveName = "your saved game";
    private const string OtherName = "other saved data";

    /// <summary>
    /// Keyed by the save keys of the classes that own the branches, matched by exact case. A branch
    /// without an entry here, such as "pending_win", is shown under OtherName.
    /// </summary>
    private static readonly Dictionary<string, string> PlayerNames = new(StringComparer.Ordinal)
    {
        [MoneyDI.FIELD_KEY] = "coins, stars and golden keys",
        [LevelDI.FIELD_KEY] = "level progress",
        [StaminaDI.FIELD_KEY] = "hearts",
        [DailyDI.FIELD_KEY] = "the daily reward",
        [SpinDI.FIELD_KEY] = "spin tickets",
        [IslandDI.FIELD_KEY] = "islands",
        [PiggyDI.FIELD_KEY] = "the piggy bank",
        [PowerItemDI.FIELD_KEY] = "power items",
        [BoostItemDI.FIELD_KEY] = "boosts",
        [UnlockItemDI.FIELD_KEY] = "the item collection",
        [BackgroundDI.FIELD_KEY] = "backgrounds",
        [SettingDI.FIELD_KEY] = "settings",
        [ShopDI.FIELD_KEY] = "today's free coins",
        [GoldenKeyDI.FIELD_KEY] = "the golden-key chest",
    };

    /// <summary>One line for what was put back and one for what was lost, each naming its parts once.</summary>
    public static string Text(SaveRecovery recovery)
    {
        // With nothing restored and nothing lost, no line is added and the result is an empty
        // string.
        var lines = new List<string>();
        if (recovery.Restored.Count > 0) lines.Add(RestoredLead + Names(recovery.Restored) + ".");
        if (recovery.Lost.Count > 0) lines.Add(LostLead + Names(recovery.Lost) + ".");
        // Comes after the lost line, so a lost whole save reads "Could not be restored: your saved
        // game." and then this sentence.
        if (recovery.Lost.Contains(SaveRecovery.WholeSave)) lines.Add(WholeSaveLostTail);
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Duplicates are dropped after translation, not before: "pending_win" and "rate_game" are
    /// different branches, yet both become "other saved data", which is named once.
    /// </summary>
    private static string Names(IEnumerable<string> branches) =>
        string.Join(", ", branches.Select(PlayerName).Distinct());

    private static string PlayerName(string branch) =>
        branch == SaveRecovery.WholeSave ? WholeSaveName : PlayerNames.GetValueOrDefault(branch, OtherName);
}
