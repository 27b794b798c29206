using System.Collections;
using Engine;
using LumenoSDK;
using Tidora;

/// <summary>The boot loading bar: runs for its loading time (shortened, lengthened or halted by the ad and consent flows), then ends the boot once the first scene has loaded; its fill only grows.</summary>
public sealed class Loading : Singleton<Loading>
{
    private const float OfflineLoadingTime = 3f;

    /// <summary>The bar; its fill amount shows the progress.</summary>
    public Image? imgProgress;

    /// <summary>The between-scenes fill has ended.</summary>
    public bool IsDoneLoadingBetweenScene;

    /// <summary>True until the bar first ends; the music starts then.</summary>
    public bool isBoostGame = true;

    private Canvas? _canvas;
    private Tween? _seq;
    private float _loadingTime = 7f;
    private float _loadingTimeTracking;
    // A changed end (the consent's 10 s, a shortening) fills on from where the bar stands, so it never runs backwards.
    private float _fill;
    private float _fillFrom;
    private float _fillFromTime;
    private bool _isStart;
    private bool _isHalted;
    private bool _isEnded;

    /// <summary>The bar is running. Clearing it from outside (the consent gate, while its form may show) halts the bar until a bypassing <see cref="DecreaseTimeLoading"/>.</summary>
    public bool IsStart
    {
        get => _isStart;
        set
        {
            _isStart = value;
            _isHalted = !value;
        }
    }

    /// <summary>Seconds the bar has run.</summary>
    public float LoadingTimeTracking => _loadingTimeTracking;

    /// <summary>Seconds after which the bar ends.</summary>
    public float LoadingTime => _loadingTime;

    /// <summary>Deliberately not the base hook: the instance is found by search. The object outlives the boot scene, since its routines go on after the first load.</summary>
    protected override void Awake()
    {
        _canvas = GetComponent<Canvas>();
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>Starts the first-load bar; an offline device gets the short bar at once.</summary>
    public void LoadingScreen()
    {
        if (_canvas is not null) _canvas.WorldCamera = Camera.Main;
        SetFill(0);
        _isStart = true;
        BootGame.Instance.IsDoneLoading = false;
        if (Application.InternetReachability == NetworkReachability.NotReachable) DecreaseTimeLoading(OfflineLoadingTime, false);
    }

    /// <summary>Makes the bar end <paramref name="timeAdd"/> seconds from now. Only the first call of a run acts unless <paramref name="ignoreCheck"/>; a bar halted by the consent gate restarts only on a bypassing call, and a bar that has ended stays ended.</summary>
    public void DecreaseTimeLoading(float timeAdd, bool ignoreCheck)
    {
        if (BootGame.Instance.IsDoneLoading || _isEnded) return;
        if (!ignoreCheck)
        {
            if (MediationManager.IsLoadingComplete) return;
            MediationManager.IsLoadingComplete = true;
        }
        _loadingTime = _loadingTimeTracking + timeAdd;
        _fillFrom = _fill;
        _fillFromTime = _loadingTimeTracking;
        if (_isHalted && !ignoreCheck) return;
        IsStart = true;
    }

    /// <summary>Shows the bar filling from 0 to 1 in <paramref name="time"/> seconds, then hides it and runs the callback.</summary>
    public void LoadingBetweenScenes(float time, Action? callback)
    {
        GameObject.SetActive(true);
        IsDoneLoadingBetweenScene = false;
        _seq?.Kill();
        SetFill(0);
        if (imgProgress is null)
        {
            FinishBetweenScenes(callback);
            return;
        }
        _seq = imgProgress.DoFillAmount(1, time).OnComplete(() => FinishBetweenScenes(callback));
    }

    protected override void Update()
    {
        if (!_isStart || IsWaitingForTesterId()) return;
        _loadingTimeTracking += Time.DeltaTime;
        float span = _loadingTime - _fillFromTime;
        SetFill(span > 0 ? _fillFrom + (1 - _fillFrom) * Math.Clamp((_loadingTimeTracking - _fillFromTime) / span, 0, 1) : 1);
        if (_loadingTimeTracking < _loadingTime) return;
        _isStart = false;
        DoneLoading();
    }

    /// <summary>In the collector's realtime test mode the bar waits until a tester's user id was entered. Reading the id opens the save store on the bar's first frame.</summary>
    private static bool IsWaitingForTesterId() => OtherSaveDI.UserID.Length == 0 && Tallyra.Instance is { IsTestRealtime: true };

    /// <summary>The end of the bar also releases a boot whose remote configuration never answered.</summary>
    private void DoneLoading()
    {
        _isEnded = true;
        MediationManager.IsLoadingComplete = true;
        FirebaseManager.IsDoneRemote = true;
        if (isBoostGame)
        {
            SoundManager.Instance.PlayMusic();
            isBoostGame = false;
        }
        StartCoroutine(WaitFirstSceneThenHide());
    }

    private IEnumerator WaitFirstSceneThenHide()
    {
        yield return new WaitUntil(() => BootGame.Instance.IsLoadFirstSceneDone && PictureWarmUp.IsDone);
        PictureWarmUp.End();
        BootGame.Instance.IsDoneLoading = true;
        GameObject.SetActive(false);
    }

    private void FinishBetweenScenes(Action? callback)
    {
        GameObject.SetActive(false);
        IsDoneLoadingBetweenScene = true;
        callback?.Invoke();
    }

    private void SetFill(float amount)
    {
        _fill = amount;
        if (imgProgress is not null) imgProgress.FillAmount = amount;
    }
}
