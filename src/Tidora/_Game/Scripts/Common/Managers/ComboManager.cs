using System.Numerics;
using Engine;
using Orvane.RxSystem;

namespace Tidora;

/// <summary>The play scene's combo counter: each match within the running window raises the combo, its tier multiplies the match's stars and sets the next window.</summary>
public sealed class ComboManager : Singleton<ComboManager>
{
    private ComboBar? _comboBar;
    private StarCount? _starCount;
    private float _timer;
    private bool _isStop;

    /// <summary>Matches in the running combo; 0 = no combo.</summary>
    public int CurrentCombo { get; private set; }

    /// <summary>The level's highest combo.</summary>
    public int MaxComboGet { get; set; }

    /// <summary>Seconds left in the combo window.</summary>
    public float WindowLeft => _timer;

    /// <summary>The star multiplier and the window length of a combo's tier.</summary>
    public static (int StarMultiplier, float Window) TierOf(int combo) => combo switch
    {
        <= 2 => (1, 8f),
        <= 6 => (2, 5f),
        <= 9 => (3, 3f),
        _ => (4, 1f),
    };

    /// <summary>The merge sound of a combo: one per combo up to 10, the tenth for every higher one.</summary>
    public static INDEX_SFX MergeSoundOf(int combo) => INDEX_SFX.SFX_MERGE_COMBO_1 + (Math.Clamp(combo, 1, 10) - 1);

    protected override void Awake()
    {
        base.Awake();
        _comboBar = FindObjectOfType<ComboBar>();
        _starCount = FindObjectOfType<StarCount>();
        GlobalStream.ShelveEvent.OnGetMatch.SubscribeUntilDestroy(OnGetMatch, this);
        GlobalStream.GameFlow.OnFinish.SubscribeUntilDestroy(() => StopCombo(true), this);
    }

    /// <summary>The level opens with no combo, so the bar starts hidden whatever the scene left it.</summary>
    protected override void Start()
    {
        CurrentCombo = 0;
        MaxComboGet = 0;
        _comboBar?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_isStop || CurrentCombo <= 0) return;
        _timer -= Time.DeltaTime;
        if (_timer <= 0) EndCombo();
    }

    public void StopCombo(bool stop)
    {
        _isStop = stop;
        _comboBar?.SetStop(stop);
    }

    public void OnGetMatch(Vector3 matchPosition)
    {
        if (CurrentCombo == 0) _comboBar?.GameObject.SetActive(true);
        CurrentCombo += 1;
        MaxComboGet = Math.Max(MaxComboGet, CurrentCombo);
        SoundManager.Instance.PlaySFX(MergeSoundOf(CurrentCombo));
        var (multiplier, window) = TierOf(CurrentCombo);
        _timer = window;
        _comboBar?.UpdateCombo(CurrentCombo, window);
        GameRewardManager.Instance.AddStar(multiplier, matchPosition);
        VibrationManager.Instance.DetectVibratePosition(POSITION_VIBARATE.MATCH_THREE);
    }

    private void EndCombo()
    {
        CurrentCombo = 0;
        _starCount?.TurnOffStarMultiText();
        _comboBar?.GameObject.SetActive(false);
    }
}
