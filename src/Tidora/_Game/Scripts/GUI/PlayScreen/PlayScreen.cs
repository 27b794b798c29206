using System.Collections;
using Engine;
using LumenoSDK;
using Orvane.RxSystem;
using Orvane.SceneTransitionerSystem;

namespace Tidora;

/// <summary>The play scene's head-up display: wires the pause, power and debug buttons, pauses the clock and combo for popups, hints a power button after 15 s without a release, runs the time-out offer, and starts the level: a new power or the golden keys are introduced, then the chosen boosts play.</summary>
public sealed partial class PlayScreen : Behaviour
{
    private const float IdleHintSeconds = 15f;
    private const float HintScale = 1.1f;
    private const float HintHalfDuration = 0.5f;

    public Button? collectItemButton;
    public Button? shuffleItemButton;
    public Button? freezeItemButton;
    public Button? changeItemButton;
    public Button? pauseButton;
    public Button? cheatWinButton;
    public GameObject? topUI;
    public GameObject? bottomUI;
    public BoostItemExecute? boostItemExecute;
    public NewPowerItemEffect? newPowerItemEffect;

    private bool _isPause;
    private float _idleTime;
    private Tween? _hintBoostItemTween;

    public bool IsPaused => _isPause;
    public bool IsHinting => _hintBoostItemTween is { } t && t.IsActive();

    protected override void Awake()
    {
        if (LevelDI.CurrentLevel == 0)
        {
            pauseButton?.GameObject.SetActive(false);
            bottomUI?.SetActive(false);
            topUI?.SetActive(LN_Data.GetBoolData("show_ui_level_1"));
            return;
        }
        // Hidden: only the debug panel shows it, and a click is the only thing that wins through it.
        cheatWinButton?.GameObject.SetActive(false);
        cheatWinButton?.OnClick.AddListener(() => LevelManager.Instance.CheatWin());
        GlobalStream.GameFlow.OnTimeOut.SubscribeUntilDestroy(OnTimeOut, this);
        pauseButton?.OnClick.AddListener(OnPauseButtonClicked);
        WirePowerButtons();
        SceneTransitioner.Event.onLoadDone += OnLoadedScene;
    }

    /// <summary>The load-done event outlives the scene, so a play screen that goes before its level started takes its hook along.</summary>
    protected override void OnDestroy() => SceneTransitioner.Event.onLoadDone -= OnLoadedScene;

    /// <summary>The level start: on the first play of a power's unlock level that power is introduced first, on the golden keys' unlock level the keys; then the boosts run.</summary>
    public void OnLoadedScene(string scene)
    {
        if (scene != GameplayScene.Name) return;
        var config = GameDefaultConfigs.Instance;
        int level = LevelDI.CurrentLevel;
        bool firstPlay = LevelDI.CurrentLevelPlayCount == 1;
        PowerItemType? newPower = null;
        foreach (var type in new[] { PowerItemType.Collect, PowerItemType.Shuffle, PowerItemType.Freeze, PowerItemType.Change })
        {
            if (PowerItemButton.StartLevelOf(type) != level) continue;
            newPower = type;
            break;
        }
        if (newPower is { } power && firstPlay)
        {
            // The free item is the player's from the moment it is introduced: a game that ends on the popup or during the
            // fly-in still leaves it owned, and the next play of this level is no first play to introduce it again.
            PowerItemDI.IncreaseItemQuantity(power, 1, ResourceEarnType.Reward, "free_unlock");
            StartCoroutine(OnceTheLoadingScreenHasGone(() =>
            {
                PopupManager.Instance.ShowPopupNewPower(power, () => ReceiveNewPowerItemEffect(power));
                GameTutorialLogManager.LogTutorialBooster(power, "start");
                GameTutorialLogManager.LogTutorialBooster(power, "show");
            }));
            return;
        }
        if (level == config.GoldenKeyStartLevel && firstPlay)
        {
            StartCoroutine(OnceTheLoadingScreenHasGone(() => PopupManager.Instance.ShowPopupGoldenKeyTutorial(ExecuteBoostItem)));
            return;
        }
        ExecuteBoostItem();
    }

    /// <summary>The load-done event comes as the loading screen starts to fade: an introduction opens once it has gone, not through its title and bar.</summary>
    private static IEnumerator OnceTheLoadingScreenHasGone(Action open)
    {
        yield return new WaitUntil(() => SceneTransitioner.Default?.window is not { } loading || !loading.GameObject.ActiveInHierarchy);
        open();
    }

    /// <summary>The new power's icon flies to its button, showing the free item granted at its introduction; the boosts run after.</summary>
    public void ReceiveNewPowerItemEffect(PowerItemType type)
    {
        GameTutorialLogManager.LogTutorialBooster(type, "claim");
        GameTutorialLogManager.LogTutorialBooster(type, "finish");
        if (newPowerItemEffect is null)
        {
            ExecuteBoostItem();
            return;
        }
        newPowerItemEffect.SetPowerItemType(type);
        newPowerItemEffect.PlayEffect(ExecuteBoostItem);
    }

    /// <summary>The chosen boosts play once; their flags are cleared, so a replay needs a new choice.</summary>
    public void ExecuteBoostItem()
    {
        SceneTransitioner.Event.onLoadDone -= OnLoadedScene;
        if (boostItemExecute is not null)
        {
            boostItemExecute.GameObject.SetActive(true);
            boostItemExecute.ExecuteBoosts();
        }
        BoostItemDI.ResetUseItem();
    }

    protected override void Update()
    {
        if (_isPause || _isFrozen) return;
        if (Input.GetMouseButtonUp(0))
        {
            _idleTime = 0;
            StopHint();
            return;
        }
        _idleTime += Time.DeltaTime;
        if (_idleTime <= IdleHintSeconds || IsHinting) return;
        var button = ChooseHintButton();
        if (button is not null) _hintBoostItemTween = button.Transform.DoScale(HintScale, HintHalfDuration).SetLoops(-1, LoopType.Yoyo);
    }

    public void PauseGamePlay()
    {
        GameTimeManager.Instance.StopTime();
        _isPause = true;
        ComboManager.Instance.StopCombo(true);
    }

    /// <summary>While frozen the clock and the combo window stay stopped; the freeze starts them when it ends.</summary>
    public void UnPauseGamePlay()
    {
        if (!_isFrozen)
        {
            GameTimeManager.Instance.ResumeTime();
            ComboManager.Instance.StopCombo(false);
        }
        _isPause = false;
    }

    public void OnTimeOut()
    {
        SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_CONTINUE);
        PopupManager.Instance.ShowPopupTimeOut(AddTime, GiveUp);
    }

    public void AddTime(float amount) => GameTimeManager.Instance.AddTime(amount);

    private static void GiveUp()
    {
        VibrationManager.Instance.DetectVibratePosition(POSITION_VIBARATE.LOSE);
        LevelEndSave.Announce(() => GlobalStream.GameFlow.OnLose.Emit(LoseCondition.TimeOut));
    }

    private void OnPauseButtonClicked()
    {
        SoundManager.Instance.PlayAndVibrateButtonAction();
        PopupManager.Instance.ShowPopupPause(null, null);
    }

    /// <summary>Only powers the level has reached are hinted, each with the same chance; the Change button never is.</summary>
    private Button? ChooseHintButton()
    {
        var config = GameDefaultConfigs.Instance;
        int level = LevelDI.CurrentLevel;
        if (level < config.CollectPowerItemStartLevel) return null;
        if (level < config.ShufflePowerItemStartLevel) return collectItemButton;
        if (level < config.FreezePowerItemStartLevel) return GameRandom.Range(0, 2) == 0 ? collectItemButton : shuffleItemButton;
        return GameRandom.Range(0, 3) switch { 0 => collectItemButton, 1 => shuffleItemButton, _ => freezeItemButton };
    }

    private void StopHint()
    {
        _hintBoostItemTween?.Kill();
        _hintBoostItemTween = null;
        foreach (var button in new[] { collectItemButton, shuffleItemButton, freezeItemButton })
            if (button is not null) button.Transform.LocalScale = System.Numerics.Vector3.One;
    }
}
