using System.Globalization;
using Engine;
using Orvane.RxSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>
/// The build screen: the island's name and progress, the star gauge, and the build button that sends stars to the
/// structure while it is held. A tap on the backdrop does not close it; its close button does, unless a hold is on.
/// </summary>
public sealed class IslandScreen : PopupBase
{
    private const float OpenDelay = 0.5f;

    public TouchButtonBase? buildButton;
    public Image? starFill;
    public Label? starCount;
    public GameObject? buildButtonEffectsContainer;
    public List<GameObject> buildButtonEffects = new();
    public GameObject? tutorialPointer;
    public Label? islandProgressTitle;
    public Image? islandBuildProgressFill;
    public Button? closeButton;

    private int _startStar;
    private int _currentStar;
    private bool _startedBuild;
    private Tween? _tempButtonTween;
    private Tween? _fillTween;

    private static BuilderManager? Builder => BuilderManager.Exists ? BuilderManager.Instance : null;
    private static GameDefaultConfigs Configs => GameDefaultConfigs.Instance;

    /// <summary>A hold of the build button is on.</summary>
    public bool StartedBuild => _startedBuild;

    /// <summary>Replaces the base set-up: no backdrop closes this screen.</summary>
    protected override void Awake()
    {
        buildButton?.ButtonPressedFirstTime.AddListener(OnPressBuild);
        buildButton?.ButtonReleased.AddListener(OnReleasedBuild);
        closeButton?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            if (!_startedBuild) ClosePopup();
        });
        window ??= GetComponent<Orvane.WindowSystem.Window>();
        window?.WindowEvents.OnOpen.AddListener(_ => Builder?.SetUpToBuild());
        if (Builder is { } builder) builder.OnChangeIsland += UpdateName;
        IslandDI.OnChangeProgress.SubscribeUntilDestroy(UpdateProgress, this);
        MoneyDI.ChangeStar.SubscribeUntilDestroy(OnStarChanged, this);
    }

    protected override void OnDestroy()
    {
        if (Builder is { } builder) builder.OnChangeIsland -= UpdateName;
    }

    /// <summary>Scrolls back to the island being built, then opens half a second later whatever delay was asked.</summary>
    public override void OpenPopup(float delay)
    {
        Builder?.ScrollToCurrentIsland();
        base.OpenPopup(OpenDelay);
        _currentStar = _startStar = MoneyDI.Star;
        tutorialPointer?.SetActive(LevelDI.CurrentLevel == 1 && LevelDI.CurrentLevelPlayCount == 0);
        if (IslandDI.FinishAllIsland()) buildButton?.GameObject.SetActive(false);
        if (_currentStar <= Configs.OneStarEffectThreshold) HideEffects(2);
        else if (_currentStar <= Configs.TwoStarEffectThreshold) HideEffects(1);
        ShowEffectButtonBuild(false);
        ShowStarCount();
        UpdateName(IslandDI.CurrentIslandId);
        UpdateProgress();
        _tempButtonTween?.Kill();
        if (_currentStar == 0)
        {
            if (starFill is not null) starFill.FillAmount = 0;
            return;
        }
        if (starFill is not null) starFill.FillAmount = 1;
        if (buildButton is not null) _tempButtonTween = buildButton.Transform.DoScale(1.1f, 2f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>A hold still on when the screen closes is released, so no stars keep leaving while the player is elsewhere.</summary>
    public override void ClosePopup()
    {
        if (_startedBuild) OnReleasedBuild();
        base.ClosePopup();
        ShowEffectButtonBuild(false);
    }

    public void ShowEffectButtonBuild(bool isShow) => buildButtonEffectsContainer?.SetActive(isShow);

    public void UpdateName(int currentDisplayIslandId)
    {
        if (islandProgressTitle is not null) islandProgressTitle.Text = IslandTable.GetRowById(currentDisplayIslandId)?.name ?? "";
        if (islandBuildProgressFill is not null) islandBuildProgressFill.FillAmount = 0;
    }

    /// <summary>The island's progress as far as the stars have landed: those still flying are saved but not shown yet.</summary>
    public void UpdateProgress()
    {
        int total = IslandTable.GetRowById(IslandDI.CurrentIslandId)?.TotalStarsRequire ?? 0;
        int landed = IslandDI.GetCurrentIslandProgress() - (Builder?.StarsInFlight ?? 0);
        if (islandBuildProgressFill is not null) islandBuildProgressFill.FillAmount = total <= 0 ? 0 : landed / (float)total;
    }

    private void OnPressBuild()
    {
        if (_currentStar == 0) return;
        _startedBuild = true;
        Builder?.SetPressingBuildButton(true);
        tutorialPointer?.SetActive(false);
        if (buildButton is null) return;
        _tempButtonTween?.Kill();
        buildButton.Transform.LocalScale = System.Numerics.Vector3.One;
        _tempButtonTween = buildButton.Transform.DoScale(0.9f, 0.5f);
    }

    private void OnReleasedBuild()
    {
        _startedBuild = false;
        Builder?.SetPressingBuildButton(false);
        if (buildButton is null) return;
        _tempButtonTween?.Kill();
        _tempButtonTween = buildButton.Transform.DoScale(1f, 0.25f);
    }

    private void OnStarChanged()
    {
        _currentStar = MoneyDI.Star;
        ShowStarCount();
        _fillTween?.Kill();
        if (starFill is not null) _fillTween = starFill.DoFillAmount(_startStar <= 0 ? 0 : _currentStar / (float)_startStar, 0.25f);
    }

    private void ShowStarCount()
    {
        if (starCount is not null) starCount.Text = _currentStar.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Few stars make a smaller show: the first effects stay hidden for the rest of the visit.</summary>
    private void HideEffects(int count)
    {
        for (int i = 0; i < count && i < buildButtonEffects.Count; i++) buildButtonEffects[i].SetActive(false);
    }
}
