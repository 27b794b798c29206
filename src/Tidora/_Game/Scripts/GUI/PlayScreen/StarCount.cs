using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>The in-level star counter: each match flies three stars from the board to the icon, and the text counts the stars as they are earned, with the running multiplier beside it.</summary>
public sealed class StarCount : Behaviour
{
    private static readonly float[] StartOffsetsX = { -0.569f, 0f, 0.569f };
    private const float SpawnRadius = 10f;
    private const float PunchDuration = 0.5f;
    private static readonly Vector3 Punch = new(0.3f);

    public Label? starText;
    public Transform? starIcon;
    public Label? starMultiText;
    /// <summary>The badge behind the multiplier text, shown only while there is a multiplier to read.</summary>
    public GameObject? starMultiBadge;
    public Prefab? starIconEffectPrefab;
    public int starEffectPoolSize = 15;
    public Camera? uiCamera;
    public float minMoveDuration = 1f;
    public float maxMoveDuration = 1.2f;

    private readonly Queue<GameObject> starsQueue = new();
    private Tween? _starIconTween;
    private Tween? _textTween;
    private int _defaultMulti = 1;
    private int _currentTotalStar;

    public int ShownTotal => _currentTotalStar;
    public int FreeStarCopies => starsQueue.Count;

    protected override void Start()
    {
        if (starIconEffectPrefab is not null)
        {
            for (int i = 0; i < starEffectPoolSize; i++) starsQueue.Enqueue(MakeCopy(starIconEffectPrefab));
        }
        if (starText is not null) starText.Text = "0";
        ShowDefaultMulti();
    }

    /// <summary>Stars of a match: three flights of m stars each, m being the tier multiplier times the default one; the total argument is the count before this match.</summary>
    public void UpdateStar(int currentTotalStar, int addMulti, Vector3 worldPosition)
    {
        int multi = addMulti * _defaultMulti;
        foreach (float offsetX in StartOffsetsX)
        {
            var start = LocalPointOf(worldPosition + new Vector3(offsetX, 0, 0));
            // With every copy in flight the star still counts, so the text always ends on the level's stars.
            if (starsQueue.Count == 0 || start is null) ShowTotal(_currentTotalStar + multi);
            else Fly(starsQueue.Dequeue(), start.Value, multi);
        }
    }

    public void TurnOffStarMultiText() => ShowDefaultMulti();

    public void SetDefaultMulti(int multi)
    {
        _defaultMulti = multi;
        ShowDefaultMulti();
    }

    private void Fly(GameObject star, Vector2 start, int multi)
    {
        star.Transform.LocalPosition = new Vector3(start + GameRandom.InsideUnitCircle * SpawnRadius, 0);
        star.SetActive(true);
        var target = starIcon?.LocalPosition ?? Vector3.Zero;
        star.Transform.DoLocalMove(target, GameRandom.Range(minMoveDuration, maxMoveDuration)).SetEase(Ease.InSine)
            .OnComplete(() => Land(star, multi));
    }

    private void Land(GameObject star, int multi)
    {
        star.SetActive(false);
        starsQueue.Enqueue(star);
        if (starIcon is not null)
        {
            _starIconTween?.Kill();
            starIcon.LocalScale = Vector3.One;
            _starIconTween = starIcon.DoPunchScale(Punch, PunchDuration, 1, 1);
        }
        if (multi > 1) ShowMulti("x" + multi);
        if (starText is not null)
        {
            _textTween?.Kill();
            starText.Transform.LocalScale = Vector3.One;
            _textTween = starText.Transform.DoPunchScale(Punch, PunchDuration, 1, 1);
        }
        ShowTotal(_currentTotalStar + multi);
    }

    private void ShowTotal(int total)
    {
        _currentTotalStar = total;
        if (starText is not null) starText.Text = total.ToString();
    }

    private GameObject MakeCopy(Prefab template)
    {
        var parent = starText?.Transform.Parent ?? Transform;
        var copy = Instantiate(template, parent);
        var canvas = copy.GetComponent<Canvas>() ?? copy.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 10;
        copy.SetActive(false);
        return copy;
    }

    /// <summary>A board point in the local space of the star text's parent, through the main camera and then the interface camera.</summary>
    private Vector2? LocalPointOf(Vector3 world)
    {
        var parent = (starText?.Transform.Parent ?? Transform) as RectTransform;
        if (parent is null || Camera.Main is not { } main) return null;
        var screen = RectTransformUtility.WorldToScreenPoint(main, world);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, uiCamera, out var local) ? local : null;
    }

    private void ShowDefaultMulti() => ShowMulti(_defaultMulti == 1 ? "" : "x" + _defaultMulti);

    private void ShowMulti(string text)
    {
        if (starMultiText is not null) starMultiText.Text = text;
        starMultiBadge?.SetActive(text.Length > 0);
    }
}
