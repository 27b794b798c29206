/*
 * Counts the golden keys found on a level and shows each one flying from the board to the
 * counter's icon. A key event gives a board position, which LocalPointOf turns into a point of
 * this display; OnGetGoldenKey launches a copy from there, and Arrive punches the icon and text,
 * destroys the copy and raises the count. The target comes separately through OnSetTarget, and
 * both paths end in ShowCount.
 */
using System.Numerics;
using Engine;
using Orvane.RxSystem;

namespace Tidora;

/// <summary>The golden-key counter, "found/target": each key matched on the board flies to the icon; hidden on levels before golden keys start.</summary>
public sealed class GoldenKeyDisplay : Behaviour
{
    private const float IconPunchDuration = 0.5f;
    private static readonly Vector3 IconPunch = new(0.3f);

    public Transform? goldenKeyIcon;
    public Label? goldenKeyCountText;
    public Prefab? goldenKeyEffectPrefab;
    public float punchScaleDuration = 0.5f;
    public float minMoveDuration = 1f;
    public float maxMoveDuration = 1.2f;
    public Ease easeType = Ease.InSine;

    private int _currentGoldenKey;
    private int _totalGoldenKey;
    private Tween? _goldenKeyIconTween;
    private Tween? _textTween;

    public int ShownCount => _currentGoldenKey;

    protected override void Awake()
    {
        if (LevelDI.CurrentLevel < GameDefaultConfigs.Instance.GoldenKeyStartLevel)
        {
            GameObject.SetActive(false);
            return;
        }
        GlobalStream.ShelveEvent.OnGetGoldenKey.SubscribeUntilDestroy(OnGetGoldenKey, this);
    }

    /// <summary>The display is built before the scene's managers, so it listens for the target once they exist; the level sets its target later, at its start.</summary>
    protected override void Start() => GameRewardManager.Instance.OnSetTargetGoldenKeyThisLevel += OnSetTarget;

    protected override void OnDestroy()
    {
        // The Exists check keeps teardown from reaching for a manager that has already gone.
        if (GameRewardManager.Exists) GameRewardManager.Instance.OnSetTargetGoldenKeyThisLevel -= OnSetTarget;
    }

    private void OnSetTarget(int target)
    {
        _totalGoldenKey = target;
        ShowCount();
    }

    private void OnGetGoldenKey(Vector3 worldPosition)
    {
        var start = LocalPointOf(worldPosition);
        // Without a prefab or a usable start point the key still counts, at once and with no
        // flight.
        if (goldenKeyEffectPrefab is null || start is null)
        {
            Arrive(null);
            return;
        }
        var key = Instantiate(goldenKeyEffectPrefab, Transform);
        var canvas = key.GetComponent<Canvas>() ?? key.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 10;
        key.Transform.LocalPosition = new Vector3(start.Value, 0);
        // The icon's local position can serve as the flight's goal because icon and copy are both
        // direct children of this display.
        var target = goldenKeyIcon?.LocalPosition ?? Vector3.Zero;
        // Punch and tilt run together, then the flight. With the default durations a key arrives
        // 1.5 to 1.7 seconds after its match.
        Tweens.Sequence()
            .Append(key.Transform.DoPunchScale(Vector3.One, punchScaleDuration, 1, 1).SetEase(Ease.InOutBack))
            .Join(key.Transform.DoLocalRotate(new Vector3(0, 0, -25), punchScaleDuration))
            .Append(key.Transform.DoLocalMove(target, GameRandom.Range(minMoveDuration, maxMoveDuration)).SetEase(easeType))
            .OnComplete(() => Arrive(key))
            .SetTarget(key);
    }

    /// <summary>The copy is destroyed on arrival, so a level with many keys leaves nothing behind.</summary>
    private void Arrive(GameObject? key)
    {
        if (goldenKeyIcon is not null)
        {
            _goldenKeyIconTween?.Kill();
            // A killed punch leaves the scale wherever it stood, so it is reset before the next
            // punch starts from it.
            goldenKeyIcon.LocalScale = Vector3.One;
            _goldenKeyIconTween = goldenKeyIcon.DoPunchScale(IconPunch, IconPunchDuration, 1, 1);
        }
        if (goldenKeyCountText is not null)
        {
            _textTween?.Kill();
            goldenKeyCountText.Transform.LocalScale = Vector3.One;
            _textTween = goldenKeyCountText.Transform.DoPunchScale(IconPunch, IconPunchDuration, 1, 1);
        }
        if (key is not null)
        {
            key.SetActive(false);
            Destroy(key);
        }
        // The count rises on arrival, so it trails the matches while keys are in the air.
        _currentGoldenKey += 1;
        ShowCount();
    }

    private void ShowCount()
    {
        if (goldenKeyCountText is not null) goldenKeyCountText.Text = _currentGoldenKey + "/" + _totalGoldenKey;
    }

    private Vector2? LocalPointOf(Vector3 world)
    {
        if (Transform is not RectTransform rect || Camera.Main is not { } main) return null;
        // The board point goes to screen space through the main camera, then into this rectangle
        // through the interface camera.
        var screen = RectTransformUtility.WorldToScreenPoint(main, world);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, GUIManager.Instance.uiCamera, out var local) ? local : null;
    }
}
