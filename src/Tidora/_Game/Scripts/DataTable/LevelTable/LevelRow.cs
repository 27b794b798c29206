using System.Globalization;
using Engine;
using LumenoSDK;

namespace Tidora.DataTable;

/// <summary>One authored level: its board template and the numbers from which its item total, empty slots and time follow.</summary>
public sealed class LevelRow
{
    private const string TutorialLayout = "24|24|-1|24|27|-1|27|-1|27";
    private const int TutorialItemTotal = 6;
    private const int MinimumTime = 210;

    private static LevelRow? _lastLevelRowCached;

    static LevelRow() => EngineStatics.RegisterReset(nameof(LevelRow), () => _lastLevelRowCached = null);

    public int id;
    public string staticItem = "";
    public string mustHaveItem = "";
    public int totalOveralLayer;
    public int time;
    public int minEmptySlotCount = 5;
    public int queueBoxItemCount;
    public int AmountItemStatic = -1;

    private int _totalItem;
    private ShelveLayout? _shelvePrefab;

    public int ID => id;

    /// <summary>The board template "ShelvesLevel/{id}"; only one level's template stays loaded at a time.</summary>
    public ShelveLayout? ShelvePrefab
    {
        get
        {
            if (_shelvePrefab is not null) return _shelvePrefab;
            if (_lastLevelRowCached is not null)
            {
                _lastLevelRowCached._shelvePrefab = null;
                Resources.UnloadUnusedAssets();
                _lastLevelRowCached = null;
            }
            _shelvePrefab = Resources.Load<ShelveLayout>("ShelvesLevel/" + id.ToString(CultureInfo.InvariantCulture));
            if (_shelvePrefab is not null) _lastLevelRowCached = this;
            else Log.Error("Shelve prefab not found for level " + id);
            return _shelvePrefab;
        }
    }

    // A row whose template is missing counts no boxes; the shipped game has a template for every row.
    public int NormalBoxCount => ShelvePrefab?.NormalBoxCount ?? 0;
    public int SingleBoxCount => ShelvePrefab?.SingleBoxCount ?? 0;
    public int QueueBoxCount => ShelvePrefab?.QueueBoxCount ?? 0;
    public int LockBoxCount => ShelvePrefab?.LockBoxCount ?? 0;

    public int MinEmptySlotEachLayer => minEmptySlotCount;
    public int QueueBoxItemCount => queueBoxItemCount;

    /// <summary>Items the level holds, always a multiple of 3; the tutorial row holds 6.</summary>
    public int TotalItem
    {
        get
        {
            if (id == 0) return TutorialItemTotal;
            if (_totalItem > 0) return _totalItem;
            _totalItem = CountItems().total;
            return _totalItem;
        }
    }

    /// <summary>Empty slots per overall layer; the last layer also takes the items trimmed to reach a multiple of 3.</summary>
    public List<int> EmptySlotEachLayer
    {
        get
        {
            var slots = new List<int>();
            if (totalOveralLayer <= 0) return slots;
            var trimmed = CountItems().trimmed;
            for (var layer = 0; layer < totalOveralLayer; layer++) slots.Add(minEmptySlotCount);
            slots[^1] += trimmed;
            return slots;
        }
    }

    /// <summary>The time limit in seconds: the authored time, or one computed from the board, never below 210.</summary>
    public float Time
    {
        get
        {
            if (time > 0) return time;
            var normal = NormalBoxCount;
            var locked = LockBoxCount;
            var t = 10 * totalOveralLayer + 2 * TotalItem + 7 * QueueBoxCount + 3 * (normal - locked) + 15 * locked + id;
            var u = t - 60;
            var r = u % 10;
            var rounded = r >= 5 ? u - r + 10 : u - r;
            return Math.Max(rounded, MinimumTime);
        }
    }

    /// <summary>The fixed deal of the tutorial row; the remote "item_level_1" switches to the built-in layout.</summary>
    public List<int> StaticItemsId
    {
        get
        {
            var ids = new List<int>();
            if (string.IsNullOrEmpty(staticItem) || id != 0) return ids;
            var text = LN_Data.GetIntData("item_level_1") != 0 ? TutorialLayout : staticItem;
            foreach (var part in text.Split('|'))
                if (int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var itemId))
                    ids.Add(itemId);
            return ids;
        }
    }

    /// <summary>Item ids the level must contain; an entry that is not a decimal integer is reported and left out.</summary>
    public List<int> MustHaveItems
    {
        get
        {
            var ids = new List<int>();
            if (string.IsNullOrEmpty(mustHaveItem)) return ids;
            foreach (var part in mustHaveItem.Split('|'))
            {
                if (int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var itemId)) ids.Add(itemId);
                else Log.Error($"Level {id}: must-have item \"{part}\" is not a number");
            }
            return ids;
        }
    }

    /// <summary>Drops this row's template and lets the engine release unreferenced assets.</summary>
    public void ClearCached()
    {
        _shelvePrefab = null;
        Resources.UnloadUnusedAssets();
    }

    private (int total, int trimmed) CountItems()
    {
        var normal = NormalBoxCount;
        var total = QueueBoxCount * queueBoxItemCount + SingleBoxCount * totalOveralLayer;
        var trimmed = 0;
        for (var layer = 0; layer < totalOveralLayer; layer++)
        {
            total += 3 * normal - minEmptySlotCount;
            if (layer < totalOveralLayer - 1) continue;
            while (total % 3 != 0)
            {
                total--;
                trimmed++;
            }
        }
        return (total, trimmed);
    }
}
