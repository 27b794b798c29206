using System.Numerics;
using Engine;
using Orvane.RxSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>The play scene's rewards: stars of every match, golden keys matched, the win coins and the items a win unlocks; banked only when the level is won.</summary>
public sealed class GameRewardManager : Singleton<GameRewardManager>
{
    private const string Placement = "level_win";

    private int _defaultStarMulti = 1;
    private int _currentStarComboMulti = 1;
    private StarCount? _starCountIngame;
    private List<int> _itemToUnlock = new();
    // A level is banked once, even if a debug win lands on top of the real one.
    private bool _banked;

    /// <summary>Stars earned in this level.</summary>
    public int CurrentStar { get; private set; }

    /// <summary>Coins a win pays; the win screen pays them.</summary>
    public int CurrentCoin { get; private set; }

    /// <summary>Golden keys matched in this level.</summary>
    public int CurrentGoldenKey { get; private set; }

    public IReadOnlyList<int> ItemToUnlock => _itemToUnlock;

    /// <summary>Told the golden-key target of the level.</summary>
    public event Action<int>? OnSetTargetGoldenKeyThisLevel;

    /// <summary>Whether a level unlocks items: every step levels from the start level, a step of 0 meaning the start level only.</summary>
    public static bool UnlocksItems(int level, int startLevel, int stepLevel)
    {
        int d = level - startLevel;
        return stepLevel == 0 ? d == 0 : d % stepLevel == 0;
    }

    protected override void Awake()
    {
        base.Awake();
        _starCountIngame = FindObjectOfType<StarCount>();
        GlobalStream.GameFlow.OnFinish.SubscribeUntilDestroy(OnFinishLevel, this);
        GlobalStream.ShelveEvent.OnGetGoldenKey.SubscribeUntilDestroy(OnGetGoldenKey, this);
    }

    protected override void Start()
    {
        CurrentStar = 0;
        CurrentCoin = GameDefaultConfigs.WinLevelCoin;
        var config = GameDefaultConfigs.Instance;
        if (UnlocksItems(LevelDI.CurrentLevel, config.UnlockItemStartLevel, config.UnlockItemStepLevel))
            _itemToUnlock = ItemTable.GetRandomLockedItemsId(config.MaxUnlockItemEachTurn);
    }

    /// <summary>A match pays 3 stars per tier step, doubled under Double Star; the counter is told the total before this match.</summary>
    public void AddStar(int addMulti, Vector3 matchPosition)
    {
        _currentStarComboMulti = addMulti;
        _starCountIngame?.UpdateStar(CurrentStar, _currentStarComboMulti, matchPosition);
        CurrentStar += addMulti * _defaultStarMulti * 3;
    }

    public void SetTargetGoldenKeyThisLevel(int targetGoldenKey) => OnSetTargetGoldenKeyThisLevel?.Invoke(targetGoldenKey);

    public void SetDefaultStarMulti(int multi) => _defaultStarMulti = multi;

    private void OnGetGoldenKey(Vector3 position) => CurrentGoldenKey += 1;

    /// <summary>The heart spent on the level comes back (never above the maximum); coins are paid by the win screen.</summary>
    private void OnFinishLevel()
    {
        if (_banked) return;
        _banked = true;
        StaminaDI.AddHeart(1, false, ResourceEarnType.Reward, Placement);
        MoneyDI.IncreaseStar(CurrentStar, ResourceEarnType.Reward, Placement);
        MoneyDI.IncreaseGoldenKey(CurrentGoldenKey, ResourceEarnType.Reward, Placement);
        UnlockItemDI.SetUnLockItemsState(_itemToUnlock);
        // The win screen pays these later; owed from now on, so a game that ends before it pays them still pays them.
        PendingWinDI.Record(CurrentCoin, GameDefaultConfigs.Instance.DefaultCoinIncrease);
    }
}
