using Engine;
using LumenoSDK;
using Orvane.RxSystem;

namespace Tidora;

/// <summary>The play scene's head-up display: wires the pause and debug buttons, pauses the clock and combo for popups, hints a power button after 15 s without a release, and runs the time-out offer.</summary>
public sealed class PlayScreen : Behaviour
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
    }

    protected override void Update()
    {
        if (_isPause) return;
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

    public void UnPauseGamePlay()
    {
        GameTimeManager.Instance.ResumeTime();
        ComboManager.Instance.StopCombo(false);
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
