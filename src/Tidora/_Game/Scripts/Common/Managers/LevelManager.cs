using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using LumenoSDK;
using Orvane.SceneTransitionerSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>The play scene's level: it spends the heart, chooses the kinds and golden keys, builds and deals the board, counts the matches and starts the win.</summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    private const float WinDelay = 1.4f;
    private const string MustHaveRemoteKey = "list_category_must_have";
    private const int LastLevelWithListedKinds = 9;

    public Transform? shelvesContainer;
    public int CurrentLevelId;
    public ShelveManager? CurrentShelve;
    /// <summary>Matches counted for the level; 0 at start.</summary>
    public int MatchCount;

    private LevelRow? _currentLevelRow;
    // A level has one outcome: while a loss stands (until play continues) the last match starts no win.
    private bool _lost;
    private bool _winStarted;
    private List<int> _listItemKindInThisLevel = new();
    private int _goldenKeyCount;
    private bool _heartTaken;

    /// <summary>The product item template every slot spawns.</summary>
    public Prefab? ItemPrefab => ItemTemplates.Item;
    public int GoldenKeyCount => _goldenKeyCount;

    /// <summary>Every match of the level has been counted: the win is on its way or done.</summary>
    public bool IsCleared => _currentLevelRow is not null && MatchCount >= _currentLevelRow.TotalItem / 3;

    protected override void Awake()
    {
        base.Awake();
        GlobalStream.GameFlow.OnLose.SubscribeUntilDestroy(_ => _lost = true, this);
    }

    protected override void Start()
    {
        _heartTaken = SpendHeart();
        MatchCount = 0;
        CurrentLevelId = LevelDI.CurrentLevel;
        DrawGoldenKeys();
        _currentLevelRow = LevelDI.CurrentLevelRow();
        if (_currentLevelRow is null)
        {
            ReturnHome($"Level {CurrentLevelId} has no row in the level table");
            return;
        }
        // Without its template a row counts no boxes, so nothing about the level can be worked out.
        if (_currentLevelRow.ShelvePrefab is null)
        {
            ReturnHome($"Level {CurrentLevelId} has no board template");
            return;
        }
        FindItemCount()?.SetTotalItem(_currentLevelRow.TotalItem);
        // The tutorial deals its fixed list, so it chooses no kinds and draws nothing from the random source.
        _listItemKindInThisLevel = CurrentLevelId == 0 ? new List<int>() : GetListProductKindInThisLevel(-1);
        if (!InitShelves()) return;
        GlobalStream.GameFlow.OnStart.Emit();
    }

    /// <summary>Whether a heart was actually taken: none under infinite hearts, none when there was none left.</summary>
    private static bool SpendHeart()
    {
        var retry = OtherSaveDI.StartLevelType is 1 or 2;
        if (StaminaDI.IsFree())
        {
            GameResourceLogManager.LogResourceSpend(ResourceType.Item, "infi_heart", ResourceSpendType.Use, 1, retry ? "retry_level" : "enter_level");
            return false;
        }
        int before = StaminaDI.CurrentHeart;
        StaminaDI.UseHeart(retry);
        return StaminaDI.CurrentHeart < before;
    }

    private void DrawGoldenKeys()
    {
        _goldenKeyCount = 0;
        if (GameDefaultConfigs.Instance is not { } configs || LevelDI.CurrentLevel < configs.GoldenKeyStartLevel) return;
        _goldenKeyCount = GameRandom.Range(1, 101) < 96 ? 3 : 6;
        GameRewardManager.Instance.SetTargetGoldenKeyThisLevel(_goldenKeyCount);
    }

    private static ItemCount? FindItemCount()
    {
        foreach (var root in World.Current.AllRoots())
            if (root.GetComponentInChildren<ItemCount>(true) is { } counter) return counter;
        return null;
    }

    /// <summary>Instantiates the row's board and deals it; a missing template or a deal that leaves items out sends the player home.</summary>
    public bool InitShelves()
    {
        var layout = _currentLevelRow?.ShelvePrefab;
        if (layout is null)
        {
            ReturnHome($"Level {CurrentLevelId} has no board template");
            return false;
        }
        CurrentShelve = Instantiate(layout.Prefab, shelvesContainer).GetComponent<ShelveManager>()!;
        CurrentShelve.GetMatch += OnGetMatch;
        GlobalStream.GameFlow.OnInitShelve.Emit();
        var deal = CurrentLevelId == 0 ? ConvertListItemsIdToItemInfo(_currentLevelRow!.StaticItemsId) : CalculateLevelData();
        if (deal is null || !CurrentShelve.SetUpShelve(deal))
        {
            ReturnHome($"Level {CurrentLevelId}: the deal does not fit its board");
            return false;
        }
        return true;
    }

    /// <summary>The level's product kinds, one per triple: the remote list's items first, then the unlocked items, then default ones.</summary>
    public List<int> GetListProductKindInThisLevel(int totalItamKindInput)
    {
        var k = totalItamKindInput == -1 ? (_currentLevelRow?.TotalItem ?? 0) / 3 : totalItamKindInput;
        var mustHave = GetListItemMustHaveFromRemoteConfig();
        var unlocked = UnlockItemDI.GetListUnlockItem();
        if (CurrentLevelId is >= 1 and <= LastLevelWithListedKinds && mustHave.Count > 0)
        {
            if (mustHave.Count >= k) return mustHave.GetRange(0, k);
            var kinds = new List<int>(mustHave);
            foreach (var id in unlocked)
            {
                if (kinds.Count >= k) break;
                if (!kinds.Contains(id)) kinds.Add(id);
            }
            return kinds;
        }
        var answer = new List<int>();
        if (mustHave.Count > 0)
        {
            if (mustHave.Count >= k) return GetRandomSubList(mustHave, k, false);
            answer.AddRange(mustHave);
            k -= mustHave.Count;
        }
        if (k < unlocked.Count) answer.AddRange(GetRandomSubList(unlocked, k, true));
        else
        {
            answer.AddRange(unlocked);
            answer.AddRange(GetRandomSubList(ItemTable.DefaultItemsId(), k - unlocked.Count, true));
        }
        return answer;
    }

    /// <summary>The default items of the categories the remote list names for this level; entries that are not whole numbers are skipped.</summary>
    public List<int> GetListItemMustHaveFromRemoteConfig()
    {
        var items = new List<int>();
        var level = LevelDI.CurrentLevel;
        if (level == 0) return items;
        var text = LN_Data.GetStringData(MustHaveRemoteKey);
        if (string.IsNullOrEmpty(text) || (text.Length == 1 && int.TryParse(text, out var single) && single == 0)) return items;
        var entries = text.Split(',');
        if (entries.Length < level) return items;
        foreach (var part in entries[level - 1].Split('-'))
        {
            if (!int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var category))
            {
                Log.Warning($"[{MustHaveRemoteKey}] \"{part}\" is not a category number");
                continue;
            }
            items.AddRange(ItemTable.GetListItemDefaultByCategory(category - 1));
        }
        return items;
    }

    /// <summary>
    /// The deal list: the queue rounds, then one chunk per overall layer with its blanks; null when a bounded draw finds
    /// no entry it may take or when items would be left undealt.
    /// </summary>
    public List<ItemInfo>? CalculateLevelData()
    {
        var row = _currentLevelRow!;
        var shelve = CurrentShelve!;
        var s = shelve.NormalSlotCount;
        var t = row.TotalItem;
        var empty = row.EmptySlotEachLayer;
        int E(int i) => empty.Count == 0 ? 0 : empty[Math.Min(i, empty.Count - 1)];
        if (_listItemKindInThisLevel.Count * 3 != t)
        {
            Log.Error($"Level {CurrentLevelId}: {_listItemKindInThisLevel.Count} kinds for {t} items");
            return null;
        }
        var work = GetTripleList(ConvertListItemsIdToItemInfo(GetRandomSubList(_listItemKindInThisLevel, _listItemKindInThisLevel.Count, false)));
        PlaceGoldenKeys(work);
        var deal = new List<ItemInfo>(t + s);
        for (var i = 0; i < row.queueBoxItemCount; i++)
        {
            var m = s - E(i);
            for (var q = 0; q < shelve.QueueBoxCount; q++)
            {
                var n = work.Count;
                var from = Math.Max(0, i * m < n ? i * m : n - m);
                var to = Math.Min((i + 1) * m, n);
                var index = DrawIndex(work, from, to, e => !e.IsGoldenKey);
                if (index < 0)
                {
                    Log.Error($"Level {CurrentLevelId}: no item for queue round {i}");
                    return null;
                }
                deal.Add(work[index]);
                work.RemoveAt(index);
            }
            if (shelve.QueueBoxCount > 0) t -= shelve.QueueBoxCount;
        }
        for (var j = 0; t > 0; j++)
        {
            var d = s - E(j);
            if (d <= 0)
            {
                Log.Error($"Level {CurrentLevelId}: layer {j} has no room for items");
                return null;
            }
            List<ItemInfo> chunk;
            if (work.Count < d)
            {
                chunk = new List<ItemInfo>(work);
                t = 0;
            }
            else
            {
                chunk = work.GetRange(0, d);
                t -= d;
            }
            work.RemoveRange(0, chunk.Count);
            var blanks = Math.Min(chunk.Count, E(j));
            for (var b = 0; b < blanks; b++) chunk.Insert(GameRandom.Range(0, chunk.Count), new ItemInfo(ItemInfo.Blank));
            deal.AddRange(chunk);
        }
        if (work.Count > 0)
        {
            Log.Error($"Level {CurrentLevelId}: {work.Count} items found no layer");
            return null;
        }
        return deal;
    }

    /// <summary>One whole triple becomes golden keys, or two triples of different ids for six keys.</summary>
    private void PlaceGoldenKeys(List<ItemInfo> work)
    {
        if (_goldenKeyCount == 0 || work.Count == 0) return;
        var firstId = work[GameRandom.Range(0, work.Count)].ItemId;
        var secondId = firstId;
        if (_goldenKeyCount == 6)
        {
            var index = DrawIndex(work, 0, work.Count, e => e.ItemId != firstId);
            if (index >= 0) secondId = work[index].ItemId;
            else Log.Warning($"Level {CurrentLevelId}: one kind only, so three golden keys instead of six");
        }
        MakeKeys(work, firstId);
        if (secondId != firstId) MakeKeys(work, secondId);
    }

    private static void MakeKeys(List<ItemInfo> work, int id)
    {
        var made = 0;
        for (var i = 0; i < work.Count && made < 3; i++)
        {
            if (work[i].ItemId != id) continue;
            work[i] = new ItemInfo(ItemInfo.GoldenKey);
            made++;
        }
    }

    /// <summary>A uniform draw among the entries of [from, to) that pass the test, or -1 when none does: the bounded form of drawing again until one passes.</summary>
    private static int DrawIndex(List<ItemInfo> list, int from, int to, Func<ItemInfo, bool> allowed)
    {
        var count = 0;
        for (var i = from; i < to; i++)
            if (allowed(list[i])) count++;
        if (count == 0) return -1;
        var pick = GameRandom.Range(0, count);
        for (var i = from; i < to; i++)
            if (allowed(list[i]) && pick-- == 0) return i;
        return -1;
    }

    public static List<ItemInfo> ConvertListItemsIdToItemInfo(List<int> ids) => ids.ConvertAll(id => new ItemInfo(id));

    public static List<ItemInfo> GetTripleList(List<ItemInfo> input)
    {
        var triples = new List<ItemInfo>(input.Count * 3);
        foreach (var info in input)
            for (var k = 0; k < 3; k++) triples.Add(new ItemInfo(info.ItemId));
        return triples;
    }

    /// <summary>Shuffles the list in place and takes its first entries, topped up with repeats when it is too short and repeats are allowed.</summary>
    public static List<T> GetRandomSubList<T>(List<T> list, int sublistCount, bool allowDuplicate)
    {
        for (var n = list.Count; n >= 2; n--)
        {
            var j = GameRandom.Range(0, n);
            (list[n - 1], list[j]) = (list[j], list[n - 1]);
        }
        if (!allowDuplicate || list.Count >= sublistCount) return list.GetRange(0, Math.Clamp(sublistCount, 0, list.Count));
        var result = new List<T>(list);
        while (result.Count < sublistCount && list.Count > 0) result.Add(list[GameRandom.Range(0, list.Count)]);
        return result;
    }

    public void OnGetMatch(Vector3 matchPosition)
    {
        MatchCount++;
        GlobalStream.ShelveEvent.OnGetMatch.Emit(matchPosition);
        if (_currentLevelRow is null || MatchCount != _currentLevelRow.TotalItem / 3) return;
        GameTimeManager.Instance.StopTime();
        if (_lost)
        {
            Log.Info("[LevelManager] the last match came after the loss; the win waits for play to continue");
            return;
        }
        StartWin();
    }

    /// <summary>Play goes on after a loss; a level whose last match came meanwhile is won now.</summary>
    public void ContinueAfterLoss()
    {
        _lost = false;
        if (IsCleared) StartWin();
    }

    private void StartWin()
    {
        if (_winStarted) return;
        _winStarted = true;
        GUIManager.Instance.BlockPlayUI(true);
        StartCoroutine(Win());
    }

    private IEnumerator Win()
    {
        yield return new WaitForSeconds(WinDelay);
        if (_lost)
        {
            _winStarted = false;
            yield break;
        }
        VibrationManager.Instance.DetectVibratePosition(POSITION_VIBARATE.WIN);
        LevelEndSave.Announce(GlobalStream.GameFlow.OnFinish.Emit);
    }

    /// <summary>The debug win: one match more and the win at once.</summary>
    public void CheatWin()
    {
        MatchCount++;
        VibrationManager.Instance.DetectVibratePosition(POSITION_VIBARATE.WIN);
        LevelEndSave.Announce(GlobalStream.GameFlow.OnFinish.Emit);
    }

    /// <summary>A level that could not be built was never played, so the heart its start took goes back first.</summary>
    private void ReturnHome(string reason)
    {
        Log.Error(reason);
        if (_heartTaken) StaminaDI.RefundHeart();
        _heartTaken = false;
        if (SceneTransitioner.Default is { } transitioner) transitioner.LoadSceneAsync(SceneName.HOME);
        else SceneManager.LoadScene((int)SceneName.HOME);
    }
}
