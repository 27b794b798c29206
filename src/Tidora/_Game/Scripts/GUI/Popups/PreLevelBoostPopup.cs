using Engine;
using LumenoSDK;
using Orvane.SaveGameSystem;
using Orvane.SceneTransitionerSystem;

namespace Tidora;

/// <summary>
/// The boost choice before a level: the chosen boosts (or all three for a watched ad) are marked for the level, the play
/// is counted and the play scene loads once the popup has closed. Each opening starts the level at most once. In the
/// play scene, leaving it without playing goes home, since the finished level behind it cannot be played on.
/// </summary>
public sealed class PreLevelBoostPopup : PopupBase
{
    private const float OverlayFadeDelay = 0.35f;
    private const float OverlayFadeDuration = 0.35f;

    public BoostItemButton? doubleStarBoostButton;
    public BoostItemButton? extraTimeBoostButton;
    public BoostItemButton? magicWandBoostButton;
    public Button? getFreeBoostButton;
    public Button? playButton;
    public Button? closeButton;
    public Button? homeButton;
    public Label? levelText;

    private CanvasGroup? _canvasGroup;
    // Set once this opening has decided where the player goes (the level, or home).
    private bool _leaving;

    private IEnumerable<BoostItemButton> BoostButtons =>
        new[] { doubleStarBoostButton, extraTimeBoostButton, magicWandBoostButton }.OfType<BoostItemButton>();

    protected override void Awake()
    {
        base.Awake();
        _canvasGroup = GetComponent<CanvasGroup>();
        closeButton?.OnClick.AddListener(ClosePopup);
        getFreeBoostButton?.OnClick.AddListener(GetFreeBoost);
        playButton?.OnClick.AddListener(GoToGameplayScene);
        homeButton?.OnClick.AddListener(GoToHome);
        foreach (var button in BoostButtons)
        {
            button.OnOpenBuyPopup = OpenOverlayPopup;
            button.OnCloseBuyPopup = CloseOverlayPopup;
        }
    }

    protected override void OnEnable()
    {
        _leaving = false;
        if (_canvasGroup is not null) _canvasGroup.DoKill();
        homeButton?.GameObject.SetActive(ActiveSceneIs(GameplayScene.Name));
        if (levelText is not null) levelText.Text = "Level " + (LevelDI.CurrentLevel + 1);
    }

    public override void ClosePopup()
    {
        SoundManager.Instance.PlayAndVibrateButtonAction();
        if (!_leaving && ActiveSceneIs(GameplayScene.Name))
        {
            _leaving = true;
            SetOnCloseOnce(() => GUIManager.Instance.GoHome(false));
        }
        base.ClosePopup();
    }

    /// <summary>The popup hides while a boost buy popup is over it.</summary>
    public void OpenOverlayPopup()
    {
        if (_canvasGroup is null) return;
        _canvasGroup.DoKill();
        _canvasGroup.Alpha = 0;
    }

    public void CloseOverlayPopup() =>
        _canvasGroup?.DoFade(1, OverlayFadeDuration).SetDelay(OverlayFadeDelay).SetTarget(_canvasGroup);

    /// <summary>Uses one of each chosen boost from stock, in the order double star, extra time, magic wand.</summary>
    public void GoToGameplayScene()
    {
        if (_leaving) return;
        _leaving = true;
        SoundManager.Instance.PlayAndVibrateButtonAction();
        foreach (var button in BoostButtons)
            if (button.IsSelected) BoostItemDI.SetUseItem(button.type, false);
        StartLevelWhenClosed();
    }

    /// <summary>A watched ad gives all three boosts for this level only, leaving the stock untouched, and starts it.</summary>
    public void GetFreeBoost()
    {
        if (_leaving) return;
        SoundManager.Instance.PlayAndVibrateButtonAction();
        MediationManager.Instance?.ShowRewarded(watched =>
        {
            if (!watched || _leaving) return;
            _leaving = true;
            // One ad pays for the three: they reach the save together or not at all.
            using (SaveGame.Default.OpenTransaction())
            {
                BoostItemDI.SetUseItem(BoostItemType.DoubleStar, true);
                BoostItemDI.SetUseItem(BoostItemType.ExtraTime, true);
                BoostItemDI.SetUseItem(BoostItemType.MagicWand, true);
            }
            StartLevelWhenClosed();
        }, "buy_start_booster");
    }

    public void GoToHome()
    {
        if (_leaving) return;
        _leaving = true;
        SetOnCloseOnce(() =>
        {
            if (!ActiveSceneIs(GameplayScene.Name)) return;
            SoundManager.Instance.PlayAndVibrateButtonAction();
            GUIManager.Instance.GoHome(false);
        });
        ClosePopup();
    }

    private void StartLevelWhenClosed()
    {
        SetOnCloseOnce(() => SceneTransitioner.Default?.LoadSceneAsync(SceneName.GAMEPLAY));
        ClosePopup();
        LevelDI.LevelPlayCount();
    }
}
