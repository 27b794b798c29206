using System.Collections;
using Engine;
using LumenoSDK;
using Orvane.SceneTransitionerSystem;
using Orvane.WindowSystem;

namespace Tidora;

/// <summary>Shows why a level was lost and what was missed, and offers a replay, going home, or a continue after a rewarded ad.</summary>
public sealed class LoseScreen : PopupBase
{
    public const string OutOfTimeText = "Out of time!";
    public const string NoSpaceText = "No more space to move item!";
    private const float GoHomeDelay = 2f;

    public Button? replayButton;
    public Button? continueWithAdButton;
    public Button? goHomeButton;
    public GameObject? content;
    public GameObject? starRewardDisplay;
    public Label? starRewardText;
    public GameObject? coinRewardDisplay;
    public Label? coinRewardText;
    public GameObject? goldenKeyRewardDisplay;
    public Label? goldenKeyRewardText;
    public Label? loseConditionText;
    public Action<LoseCondition>? OnReplay;
    public Action<LoseCondition>? OnGoHome;
    public Action<bool>? OnContinue;
    private LoseCondition _loseCondition;
    private bool _missedRewardsShown;
    private bool _covered;

    public LoseCondition CurrentLoseCondition => _loseCondition;

    protected override void Awake()
    {
        base.Awake();
        replayButton?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            OnReplay?.Invoke(_loseCondition);
        });
        goHomeButton?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            OnGoHome?.Invoke(_loseCondition);
        });
        continueWithAdButton?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            ContinueGame();
        });
    }

    /// <summary>Go home shows 2 s after each opening; the missed rewards are filled once, on the frame after the first.</summary>
    protected override void OnEnable()
    {
        if (window is not { IsOpening: true }) return;
        goHomeButton?.GameObject.SetActive(false);
        StartCoroutine(ShowGoHomeLater());
        if (_missedRewardsShown) return;
        _missedRewardsShown = true;
        StartCoroutine(FillMissedRewardsNextFrame());
    }

    public void SetLoseCondition(LoseCondition loseCondition)
    {
        if (loseConditionText is not null) loseConditionText.Text = loseCondition == LoseCondition.TimeOut ? OutOfTimeText : NoSpaceText;
        _loseCondition = loseCondition;
    }

    public void Replay() => OnReplay?.Invoke(_loseCondition);

    public void GoHome() => OnGoHome?.Invoke(_loseCondition);

    /// <summary>A watched ad continues play once the screen has closed; otherwise the screen stays.</summary>
    public void ContinueGame()
    {
        void OnResult(bool watched)
        {
            if (!watched) return;
            var condition = _loseCondition;
            SetOnCloseOnce(() => OnContinue?.Invoke(condition == LoseCondition.NoSpace));
            ClosePopup();
        }
        if (MediationManager.Instance is { } ads) ads.ShowRewarded(OnResult, "revive_lose");
    }

    /// <summary>Shrinks and fades the content, then deactivates the screen and calls back.</summary>
    public void CloseScreen(Action? onComplete)
    {
        if (content is null)
        {
            GameObject.SetActive(false);
            onComplete?.Invoke();
            return;
        }
        var group = content.GetComponent<CanvasGroup>();
        var sequence = Tweens.Sequence().SetTarget(this);
        sequence.Insert(0, content.Transform.DoScale(0, 0.2f).SetEase(Ease.OutBack));
        if (group is not null) sequence.Insert(0, group.DoFade(0, 0.2f));
        sequence.AppendCallback(() =>
        {
            GameObject.SetActive(false);
            onComplete?.Invoke();
        });
    }

    /// <summary>
    /// The screen stays open under what a replay or going home opens (the pre-level boosts, the heart popup, the loading
    /// screen); while one of them stands over it, its content hides and takes no presses, and it shows again once uncovered.
    /// </summary>
    protected override void Update()
    {
        bool covered = IsCovered();
        if (covered == _covered || content?.GetComponent<CanvasGroup>() is not { } group) return;
        _covered = covered;
        group.Alpha = covered ? 0 : 1;
        group.Interactable = group.BlocksRaycasts = !covered;
    }

    private static bool IsCovered()
    {
        if (SceneTransitioner.Default?.window is { } loading && loading.GameObject.ActiveInHierarchy) return true;
        if (!PopupManager.Exists) return false;
        var popups = PopupManager.Instance.Transform;
        for (int i = 0; i < popups.ChildCount; i++)
        {
            var child = popups.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<Window>() is not null) return true;
        }
        return false;
    }

    private IEnumerator ShowGoHomeLater()
    {
        yield return new WaitForSeconds(GoHomeDelay);
        goHomeButton?.GameObject.SetActive(true);
    }

    private IEnumerator FillMissedRewardsNextFrame()
    {
        yield return null;
        var rewards = GameRewardManager.Instance;
        ShowMissed(starRewardDisplay, starRewardText, rewards.CurrentStar);
        ShowMissed(coinRewardDisplay, coinRewardText, rewards.CurrentCoin);
        ShowMissed(goldenKeyRewardDisplay, goldenKeyRewardText, rewards.CurrentGoldenKey);
    }

    private static void ShowMissed(GameObject? display, Label? text, int value)
    {
        display?.SetActive(value > 0);
        if (text is not null && value > 0) text.Text = "-" + value;
    }
}
