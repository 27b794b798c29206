using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>
/// One structure of an island: a model that grows in, a progress plane that rises through it as stars land, with the model
/// built up to the plane and a ghost of it above, and a finish effect once it has every star it needs.
/// </summary>
public sealed class IslandStructure : Behaviour
{
    private const float GrowSeconds = 0.5f;

    public Transform? structureModelContainer;
    public Vector3 effectPosition;
    public Transform? progressPlane;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public Action? FinishProgress;
    public bool IsOpening;

    private int _starRequire;
    private int _currentStar;
    private StructureBuildCut? _buildCut;

    public Transform? ProgressPlane => progressPlane;
    public bool IsUnlocked => _currentStar >= _starRequire;
    public int CurrentStar => _currentStar;
    public int StarRequire => _starRequire;

    /// <summary>The share of its stars that have landed, 0 to 1 or more.</summary>
    public float Progress => Fraction();

    /// <summary>Where the stars land.</summary>
    public Vector3 structureActualPositionMarker => structureModelContainer?.Position ?? Transform.Position;

    private StructureBuildCut? BuildCut => _buildCut ??= GetComponent<StructureBuildCut>();

    private static StructureProgressDisplay? Display => HomeManager.Exists ? HomeManager.Instance.StructureProgressDisplay : null;

    /// <summary>The last argument is not used: the island turns its current structure on itself.</summary>
    public void Initialize(int starRequire, int starProgress, bool full, bool currentStructure)
    {
        _starRequire = starRequire;
        _currentStar = full ? starRequire : starProgress;
        PlacePlane();
    }

    public void TurnOff()
    {
        if (structureModelContainer is not null) structureModelContainer.LocalScale = Vector3.Zero;
    }

    public void TurnOn(bool animation)
    {
        if (structureModelContainer is not { } model) return;
        if (!animation)
        {
            model.LocalScale = Vector3.One;
            return;
        }
        model.LocalScale = Vector3.Zero;
        model.DoScale(1, GrowSeconds).SetEase(Ease.OutFlash)
            .OnStart(() => IsOpening = true)
            .OnComplete(() =>
            {
                Log.Info("Open Complete");
                if (!IslandDI.FinishAllIsland()) Display?.SetCurrentStructure(this);
                IsOpening = false;
            });
    }

    /// <summary>Stars that have landed; they were put into the saved progress when they left the balance.</summary>
    public void UpdateProgress(int starGet)
    {
        _currentStar += starGet;
        PlacePlane();
        if (Fraction() < 1) return;
        FinishEffect();
        Display?.SetCurrentStructure(null);
        FinishProgress?.Invoke();
    }

    public void FinishEffect()
    {
        SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_STRUCT_DONE);
        if (GameDefaultConfigs.Instance.StructureUnlockEffect is not { } template || structureModelContainer is null) return;
        var effect = EngineObject.Instantiate(template, structureModelContainer);
        effect.Transform.LocalPosition = effectPosition;
        effect.GetComponent<ParticleSystem>()?.Play();
    }

    public bool CheckEarlyUnlock(int starGet) => starGet + _currentStar >= _starRequire;

    /// <summary>The stars the next flight carries: at most one flight's load, and no more than the structure still lacks beyond those already flying.</summary>
    public int GetActualStarRequire(int flyingStar, int starEachFly) =>
        Math.Min(starEachFly, _starRequire - _currentStar - flyingStar * starEachFly);

    private float Fraction() => _starRequire <= 0 ? 1 : _currentStar / (float)_starRequire;

    private void PlacePlane()
    {
        float built = Math.Clamp(Fraction(), 0, 1);
        var at = startPosition + (endPosition - startPosition) * built;
        if (progressPlane is not null)
        {
            progressPlane.LocalPosition = at;
            // The plane marks the build height while building: no band stays on a structure not begun or finished.
            progressPlane.GameObject.SetActive(built is > 0 and < 1);
        }
        BuildCut?.Show(at.Y, built);
    }
}
