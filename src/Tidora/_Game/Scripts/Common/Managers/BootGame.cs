using System.Collections;
using Engine;
using LumenoSDK;
using Orvane.SaveGameSystem;
using Orvane.ToastSystem;
using Orvane.Utilities;
using Tidora.DataTable;

namespace Tidora;

/// <summary>The boot object: sets the frame rate, starts the loading bar, waits for the remote configuration, sets up the player's data and loads the first scene; afterwards it keeps the current scene.</summary>
public sealed class BootGame : Singleton<BootGame>
{
    private const float DelayLoadFirstScene = 1f;
    private const float ShortLoadingTime = 3f;
    public const string SaveFailingToast = "Progress cannot be saved: ";

    /// <summary>The boot is over: the loading bar has ended and the first scene is loaded. Never false again afterwards.</summary>
    public bool IsDoneLoading;

    /// <summary>The first scene's asynchronous load has finished.</summary>
    public bool IsLoadFirstSceneDone;

    private SceneName _currentScene;

    /// <summary>The routines below go on after the first scene has replaced the boot scene.</summary>
    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(GameObject);
        SaveGame.onWriteFailing.SubscribeUntilDestroy(reason => ToastMultiple.Show(SaveFailingToast + reason), this);
    }

    protected override void Start()
    {
        IsLoadFirstSceneDone = false;
        FrameRateOptimizer.Optimize();
        Loading.Instance.LoadingScreen();
        StartCoroutine(WaitRemoteThenLoad());
    }

    public SceneName GetCurrentScene() => _currentScene;

    public void SetCurrentScene(SceneName currentScene) => _currentScene = currentScene;

    /// <summary>Loads a scene by build index after a delay in scaled time, replacing the loaded scenes; the scene transitioner is bypassed.</summary>
    public IEnumerator LoadAsync(float timeDelayLoadScene, SceneName sceneIndex, Action? callback)
    {
        yield return new WaitForSeconds(timeDelayLoadScene);
        // The loading bar covers the window until the first scene's pictures are uploaded.
        PictureWarmUp.Begin();
        var operation = SceneManager.LoadSceneAsync((int)sceneIndex);
        while (operation is not null && !operation.IsDone) yield return null;
        IsLoadFirstSceneDone = true;
        callback?.Invoke();
        _currentScene = sceneIndex;
        // The scene's pictures are decoded over the frames after its first; once they are up the warm-up ends, which gives
        // the boot's memory back now rather than when the bar ends, seconds later.
        yield return null;
        yield return new WaitUntil(() => PictureWarmUp.IsDone);
        PictureWarmUp.End();
    }

    private IEnumerator WaitRemoteThenLoad()
    {
        yield return new WaitUntil(() => FirebaseManager.IsDoneRemote);
        InitUserData();
        LoadSceneAfterLoading();
        StartCoroutine(ReadTablesAhead());
        if (ShouldShortenLoading() && Loading.Exists) Loading.Instance.DecreaseTimeLoading(ShortLoadingTime, false);
    }

    /// <summary>The first scene reads these tables while it builds, and the play scene the current level's board template;
    /// read under the boot bar, one a frame, they no longer hold up its first frame (the first table read also pays for
    /// the reader's own start). The level's row keeps its template until another level's is loaded.</summary>
    private static IEnumerator ReadTablesAhead()
    {
        foreach (var read in TablesReadAhead)
        {
            // The first waits too: the frame that starts this routine has logged in to the save store.
            yield return null;
            read();
        }
    }

    private static readonly Action[] TablesReadAhead =
    {
        LevelTable.CacheTable, ItemTable.CacheTable, BackgroundTable.CacheTable, CategoryTable.CacheTable, IslandTable.CacheTable,
        ReadCurrentBoardTemplate,
    };

    private static void ReadCurrentBoardTemplate() => _ = LevelDI.CurrentLevelRow()?.ShelvePrefab;

    private static void InitUserData()
    {
        SaveGame.Login();
        if (OpenGameDI.NumberOfTimeOpenGame == 0)
        {
            StaminaDI.OnOpenFirstTime();
            LevelDI.LevelPlayCount();
        }
        OpenGameDI.IncreaseNumberOfTimeOpenGame();
        OtherSaveDI.SetStartLevelType(0);
        PendingWinDI.PayLeftOver();
    }

    /// <summary>The very first launch goes straight into the tutorial level.</summary>
    private void LoadSceneAfterLoading()
    {
        var scene = OpenGameDI.NumberOfTimeOpenGame == 1 ? SceneName.GAMEPLAY : SceneName.HOME;
        StartCoroutine(LoadAsync(DelayLoadFirstScene, scene, null));
    }

    /// <summary>Without an app-open ad to wait for, the bar need not run its full length.</summary>
    private static bool ShouldShortenLoading() =>
        !LN_Data.GetBoolData("show_open_ads") || (MediationManager.IsNewUserAOA && !LN_Data.GetBoolData("show_open_ads_first_open"));
}
