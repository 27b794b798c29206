using System.Collections;
using System.Numerics;
using Engine;
using Orvane.SaveGameSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>
/// The home scene's row of islands with its camera, and the hold-to-build loop: while the build screen's button is held,
/// volleys of stars leave the balance into the saved progress of the structure being built and fly from the button to it,
/// which shows them as they land; finished islands celebrate, and the camera scrolls on to the next one.
/// </summary>
public sealed class BuilderManager : Singleton<BuilderManager>
{
    private const float ScrollSeconds = 0.5f;
    private const float ZoomSeconds = 0.5f;
    private const float IslandEffectSeconds = 3f;
    private const float StarSpacing = 0.125f;
    /// <summary>The build button's screen point is taken this far in front of the island camera.</summary>
    private const float ButtonRayDistance = 100f;

    public Camera? IslandCamera;
    public float gapBetweenIslandAndEdgeOnNormal;
    public float gapBetweenIslandAndEdgeOnBuild;
    public Vector3 cameraRotationOnNormal;
    public Vector3 cameraRotationOnBuild;
    public Transform? islandContainer;
    public Vector3 distanceBetweenIslands;
    public Camera? uiCamera;
    public RectTransform? buildButton;
    public float spawnStarDistanceFromCamera;
    public List<Transform> spawnStarPosition = new();
    public Prefab? starPrefab;
    public float starFlyForce = 0.1f;
    public float maxStarFlyDuration = 1f;
    public float minStarFlyDuration = 0.2f;
    public float starFlyAcceleration = -0.1f;
    public float delayEachStar = 0.1f;
    public List<ParticleSystem> finishEffects = new();
    public List<ParticleSystem> unlockEffects = new();
    public IslandScreen? islandScreen;
    public Action<int>? OnChangeIsland;
    public bool isStarFly;

    private float _cameraFovOnNormal = 40f;
    private float _cameraFovOnBuild = 32f;
    private IslandManager? _currentIsland;
    private int _currentDisplayIslandId;
    private readonly List<IslandManager> _islands = new();
    private bool _isPressingBuildButton;
    private float _buildButtonPressTime;
    private float _starFlyDuration;
    private bool _isScrolling;
    private bool _nextIslandAnimation;
    private int _starEachFly = 1;
    private bool _isReadyToBuild;
    private readonly List<Transform> _starPositions = new();
    private readonly List<GameObject> _stars = new();
    private int _starsInFlight;

    private static SoundManager Sound => SoundManager.Instance;
    private static GameDefaultConfigs Configs => GameDefaultConfigs.Instance;
    private static HomeManager? Home => HomeManager.Exists ? HomeManager.Instance : null;

    public int CurrentDisplayIslandId => _currentDisplayIslandId;
    public float CameraFovOnNormal => _cameraFovOnNormal;
    public float CameraFovOnBuild => _cameraFovOnBuild;
    public IReadOnlyList<IslandManager> Islands => _islands;
    public float StarFlyDuration => _starFlyDuration;
    public int StarEachFly => _starEachFly;
    public IReadOnlyList<Transform> StarPositions => _starPositions;

    /// <summary>Stars already in the structure's saved progress whose flight has not landed, so the screen does not show them yet.</summary>
    public int StarsInFlight => _starsInFlight;

    /// <summary>The field of view that shows an island with the given margin to the screen's edges.</summary>
    public static float FieldOfView(float gap, float aspect) => 2 * MathF.Atan((gap + 1.05427f / aspect) / 8.29334f) * 57.29578f;

    protected override void Awake()
    {
        base.Awake();
        float aspect = Screen.Width / (float)Screen.Height;
        _cameraFovOnNormal = FieldOfView(gapBetweenIslandAndEdgeOnNormal, aspect);
        _cameraFovOnBuild = FieldOfView(gapBetweenIslandAndEdgeOnBuild, aspect);
        _starFlyDuration = maxStarFlyDuration;
    }

    protected override void Start() => BuildIslands();

    protected override void Update()
    {
        if (!_isReadyToBuild) return;
        var structure = _currentIsland?.CurrentStructure;
        bool canBuild = !_isScrolling && !_nextIslandAnimation && _currentIsland is { RunningAnimation: false }
            && structure is { IsOpening: false, IsUnlocked: false };
        if (!canBuild)
        {
            ShowEffects(false);
            return;
        }
        if (!_isPressingBuildButton)
        {
            _buildButtonPressTime = 0;
            ShowEffects(false);
            Sound.StopSoundBuildEffect();
            return;
        }
        _buildButtonPressTime += Time.DeltaTime;
        ShowEffects(true);
        if (_buildButtonPressTime < delayEachStar) return;
        _buildButtonPressTime = 0;
        if (_starFlyDuration > minStarFlyDuration) _starFlyDuration = MathF.Max(minStarFlyDuration, _starFlyDuration + starFlyAcceleration);
        LaunchVolley(structure!);
    }

    /// <summary>Runs each time the build screen opens: where the stars start, how many markers fly and what each flight carries.</summary>
    public void SetUpToBuild()
    {
        var p = ButtonWorldPoint();
        _starPositions.Clear();
        _starPositions.AddRange(spawnStarPosition);
        int stars = MoneyDI.Star;
        if (stars <= Configs.OneStarEffectThreshold) KeepMarkers(1);
        else if (stars <= Configs.TwoStarEffectThreshold) KeepMarkers(2);
        else _starEachFly = stars <= Configs.OneStarEachFlyThreshold ? 1 : stars <= Configs.TwoStarEachFlyThreshold ? 2 : 3;
        int n = _starPositions.Count;
        var toCamera = IslandCamera is null ? Vector3.Zero : Vector3.Normalize(IslandCamera.Transform.Position - p);
        var right = IslandCamera?.Right ?? Vector3.UnitX;
        for (int i = 0; i < n; i++)
        {
            float c = n % 2 == 1 ? i - n / 2 : i - n / 2 + 0.5f;
            _starPositions[i].Position = p + toCamera * (ButtonRayDistance - spawnStarDistanceFromCamera) + right * (c * StarSpacing);
        }
        _isReadyToBuild = true;
        _starFlyDuration = maxStarFlyDuration;
    }

    public void ZoomIn(bool changeFov, bool changeRotation, bool changeImmediate) =>
        Zoom(_cameraFovOnBuild, cameraRotationOnBuild, changeFov, changeRotation, changeImmediate);

    public void ZoomOut(bool changeFov, bool changeRotation, bool changeImmediate) =>
        Zoom(_cameraFovOnNormal, cameraRotationOnNormal, changeFov, changeRotation, changeImmediate);

    /// <summary>Pressing resets the wait between launches and the flight time, as releasing does.</summary>
    public void SetPressingBuildButton(bool isPressing)
    {
        _isPressingBuildButton = isPressing;
        _buildButtonPressTime = 0;
        _starFlyDuration = maxStarFlyDuration;
    }

    /// <summary>The ends of the row are the home screen's to guard, through its arrows.</summary>
    public void ScrollToNextIsland(bool isClick)
    {
        if (_isScrolling) return;
        if (isClick) Sound.PlayAndVibrateButtonAction();
        for (int i = 0; i < _islands.Count; i++)
        {
            var island = _islands[i].Transform;
            var move = island.DoLocalMove(island.LocalPosition - distanceBetweenIslands, ScrollSeconds).OnStart(() => _isScrolling = true);
            if (i == _islands.Count - 1) move.OnComplete(() => _isScrolling = false);
        }
        _currentDisplayIslandId++;
        OnChangeIsland?.Invoke(_currentDisplayIslandId);
    }

    public void ScrollToPreviousIsland()
    {
        if (_isScrolling) return;
        Sound.PlayAndVibrateButtonAction();
        foreach (var island in _islands)
            island.Transform.DoLocalMove(island.Transform.LocalPosition + distanceBetweenIslands, ScrollSeconds)
                .OnStart(() => _isScrolling = true).OnComplete(() => _isScrolling = false);
        _currentDisplayIslandId--;
        OnChangeIsland?.Invoke(_currentDisplayIslandId);
    }

    public void ScrollToCurrentIsland()
    {
        int current = IslandDI.CurrentIslandId;
        if (_currentDisplayIslandId == current) return;
        var offset = distanceBetweenIslands * (_currentDisplayIslandId - current);
        foreach (var island in _islands)
            island.Transform.DoLocalMove(island.Transform.LocalPosition + offset, ScrollSeconds)
                .OnStart(() => _isScrolling = true).OnComplete(() => _isScrolling = false);
        _currentDisplayIslandId = current;
        OnChangeIsland?.Invoke(_currentDisplayIslandId);
    }

    /// <summary>A structure is done: the next hold starts afresh.</summary>
    public void FinishStructureProgress(int structureId)
    {
        _buildButtonPressTime = 0;
        _starFlyDuration = maxStarFlyDuration;
        Sound.StopSoundBuildEffect();
    }

    public void OnFinishIslandProgress(float ScrollDelay)
    {
        StartCoroutine(FinishIsland());
        Sound.StopSoundBuildEffect();
    }

    private void BuildIslands()
    {
        if (islandContainer is null) return;
        for (int i = islandContainer.ChildCount - 1; i >= 0; i--) Destroy(islandContainer.GetChild(i).GameObject);
        IslandDI.CheckProgress();
        int current = IslandDI.CurrentIslandId;
        var rows = IslandTable.Rows ?? new List<IslandRow>();
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].IslandPrefab is not { } template) continue;
            var island = EngineObject.Instantiate<IslandManager>(template, islandContainer);
            if (island is null) continue;
            _islands.Add(island);
            island.Transform.LocalPosition = distanceBetweenIslands * (i - current);
            if (i == current)
            {
                _currentIsland = island;
                _currentDisplayIslandId = i;
            }
            island.Initialize(rows[i].id);
            island.FinishIslandProgress = OnFinishIslandProgress;
            island.FinishStructureProgress = FinishStructureProgress;
        }
        OnChangeIsland?.Invoke(_currentDisplayIslandId);
    }

    private void KeepMarkers(int count)
    {
        if (_starPositions.Count > count) _starPositions.RemoveRange(count, _starPositions.Count - count);
    }

    /// <summary>The build button's point, far along the island camera's ray through it.</summary>
    private Vector3 ButtonWorldPoint()
    {
        if (IslandCamera is null || buildButton is null) return Vector3.Zero;
        var screen = RectTransformUtility.ScreenCenter(buildButton) ?? RectTransformUtility.WorldToScreenPoint(uiCamera, buildButton.Position);
        return IslandCamera.ScreenToWorldPoint(new Vector3(screen, ButtonRayDistance));
    }

    /// <summary>
    /// One flight per kept marker, each carrying what the structure still lacks beyond the stars already flying, while stars
    /// last. The volley's stars leave the balance, go into the structure's saved progress and are reported in one save step,
    /// so a run that ends before they land has lost none of them.
    /// </summary>
    private void LaunchVolley(IslandStructure structure)
    {
        if (starPrefab is null) return;
        int spent = 0;
        using (SaveGame.Default.OpenTransaction())
        {
            foreach (var marker in _starPositions)
            {
                int flying = ActiveStars();
                if (MoneyDI.Star == 0 || structure.CurrentStar + flying * _starEachFly >= structure.StarRequire) break;
                int load = Math.Min(structure.GetActualStarRequire(flying, _starEachFly), MoneyDI.Star);
                MoneyDI.DecreaseStar(load);
                spent += load;
                bool lastStar = MoneyDI.Star == 0;
                var star = ObjectPoolManager.SpawnObject(starPrefab, marker.Position, Quaternion.Identity);
                if (!_stars.Contains(star)) _stars.Add(star);
                Fly(star, structure.structureActualPositionMarker, load, lastStar);
            }
            if (spent == 0) return;
            IslandDI.UpdateStructureProgress(IslandDI.CurrentStructureProgress + spent);
            MoneyDI.LogDecreaseStar(spent, ResourceSpendType.Use, "build");
        }
    }

    private void Fly(GameObject star, Vector3 landing, int load, bool lastStar)
    {
        _starsInFlight += load;
        star.Transform.DoJump(landing, starFlyForce, 1, _starFlyDuration).SetEase(Ease.InOutSine)
            .OnUpdate(() => isStarFly = true)
            .OnComplete(() => Land(star, load, lastStar));
    }

    private void Land(GameObject star, int load, bool lastStar)
    {
        _starsInFlight -= load;
        Sound.PlaySoundBuildEffect();
        int flying = ActiveStars();
        if (MoneyDI.Star == 0 && lastStar && _currentIsland is { } island && !island.CheckEarlyUnlock(flying * _starEachFly))
        {
            SendHome();
            StartCoroutine(StopBuildSoundWhenStarsLand());
        }
        isStarFly = false;
        ObjectPoolManager.ReturnObjectToPool(star);
        // The fill shows this star before the structure it finishes moves the saved progress on to the next one.
        islandScreen?.UpdateProgress();
        _currentIsland?.CurrentStructure?.UpdateProgress(load);
    }

    private IEnumerator StopBuildSoundWhenStarsLand()
    {
        do
        {
            isStarFly = false;
            yield return null;
        } while (isStarFly);
        Sound.StopSoundBuildEffect();
    }

    /// <summary>The celebration, then on to the next island, which spins and lights up; after the last island the player goes home.</summary>
    private IEnumerator FinishIsland()
    {
        _nextIslandAnimation = true;
        foreach (var effect in finishEffects) effect.Play();
        Sound.PlaySFX(INDEX_SFX.SFX_ISLAND_DONE);
        yield return new WaitForSeconds(IslandEffectSeconds + 1);
        ZoomOut(true, false, false);
        int current = IslandDI.CurrentIslandId;
        if (current < _islands.Count) _currentIsland = _islands[current];
        if (_currentDisplayIslandId >= (IslandTable.Rows?.Count ?? 0) - 1)
        {
            SendHome();
            _isPressingBuildButton = false;
            yield break;
        }
        ScrollToNextIsland(false);
        yield return new WaitForSeconds(ScrollSeconds);
        foreach (var effect in unlockEffects) effect.Play();
        _currentIsland?.UnLock();
        Sound.PlaySFX(INDEX_SFX.SFX_NEW_ISLAND);
        ZoomIn(true, false, false);
        if (MoneyDI.Star == 0) SendHome();
        _nextIslandAnimation = false;
    }

    /// <summary>Closing the build screen leads home through its close action.</summary>
    private void SendHome()
    {
        islandScreen?.ClosePopup();
        Home?.OpenHomeScreen();
    }

    private int ActiveStars()
    {
        int count = 0;
        foreach (var star in _stars)
            if (star.ActiveSelf) count++;
        return count;
    }

    private void ShowEffects(bool show) => islandScreen?.ShowEffectButtonBuild(show);

    private void Zoom(float fov, Vector3 rotation, bool changeFov, bool changeRotation, bool immediate)
    {
        if (IslandCamera is not { } camera) return;
        if (changeFov)
        {
            if (immediate) camera.FieldOfView = fov;
            else camera.DoFieldOfView(fov, ZoomSeconds);
        }
        if (!changeRotation) return;
        if (immediate) camera.Transform.LocalRotation = EulerAngles.ToQuaternion(rotation);
        else camera.Transform.DoLocalRotate(rotation, ZoomSeconds);
    }
}
