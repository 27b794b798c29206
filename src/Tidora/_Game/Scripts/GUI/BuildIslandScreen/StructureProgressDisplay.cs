/*
 * Shows the progress of the structure given to SetCurrentStructure as a percentage placed over it.
 * Update does the work each frame: it hides the label when there is no structure, otherwise
 * reveals it, refreshes the text, places it and hides it again at full progress. Visibility is the
 * canvas group's alpha, so the object stays active and Update keeps running while nothing shows. A
 * change of island goes through TurnOn or TurnOff, which share one pending delayed show.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>The floating percentage over the structure being built, on the displayed island only, hidden once the structure is done.</summary>
public sealed class StructureProgressDisplay : Behaviour
{
    private const float ShowDelay = 0.5f;

    public RectTransform? structureBuildProgressDislay;
    public Label? structureBuildProgressText;
    public Camera? uiCamera;

    private CanvasGroup? _canvasGroup;
    private IslandStructure? _currentStructure;
    /// <summary>
    /// Not null while a delayed show is pending; Update reads it to leave that delay alone.
    /// </summary>
    private Tween? _showing;
    /// <summary>
    /// Starts at -1, which no real progress gives, so that the first percentage is written even
    /// when it is 0.
    /// </summary>
    private int _shownPercent = -1;

    private static BuilderManager? Builder => BuilderManager.Exists ? BuilderManager.Instance : null;

    protected override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        // Subscribes only if the builder manager already exists when this object wakes.
        if (Builder is { } builder) builder.OnChangeIsland += OnChangeIsland;
    }

    protected override void OnDestroy()
    {
        if (Builder is { } builder) builder.OnChangeIsland -= OnChangeIsland;
    }

    public void SetCurrentStructure(IslandStructure? structure) => _currentStructure = structure;

    public void OnChangeIsland(int islandId)
    {
        if (islandId == IslandDI.CurrentIslandId) TurnOn(ShowDelay);
        else TurnOff();
    }

    protected override void Update()
    {
        // A destroyed structure can still be held by a non-null reference, hence the second test.
        if (_currentStructure is null || IsGone(_currentStructure))
        {
            TurnOff();
            return;
        }
        if (_canvasGroup is { Alpha: 0 } && _showing is null) TurnOn(0);
        float fraction = _currentStructure.Progress;
        // The cast cuts the fraction off, so 0.999 reads 99% and 100% waits for full progress.
        ShowPercent((int)(fraction * 100));
        Place();
        // Must come after the reveal above: a finished structure is turned on and off within the
        // same frame and so ends it hidden.
        if (fraction >= 1) TurnOff();
    }

    public void TurnOn(float delay)
    {
        _showing?.Kill();
        if (delay <= 0)
        {
            SetAlpha(1);
            return;
        }
        _showing = Tweens.DelayedCall(delay, () =>
        {
            // Cleared so that Update no longer takes the show for pending.
            _showing = null;
            SetAlpha(1);
        }, false);
    }

    public void TurnOff()
    {
        _showing?.Kill();
        _showing = null;
        SetAlpha(0);
    }

    /// <summary>The text changes only with the whole percent, so a steady frame makes no new string.</summary>
    private void ShowPercent(int percent)
    {
        if (percent == _shownPercent || structureBuildProgressText is null) return;
        _shownPercent = percent;
        structureBuildProgressText.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Over the progress plane, as the island camera sees it.</summary>
    private void Place()
    {
        // Without a label, a main camera or a progress plane the label keeps its last position.
        if (structureBuildProgressDislay is null || Camera.Main is not { } camera || _currentStructure?.ProgressPlane is not { } plane) return;
        if (structureBuildProgressDislay.Parent is not RectTransform parent) return;
        var screen = camera.WorldToScreenPoint(plane.Position);
        // The plane's world position becomes a screen point, then a point local to the label's
        // parent, which is what LocalPosition expects.
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), uiCamera, out var local))
            structureBuildProgressDislay.LocalPosition = new Vector3(local, 0);
    }

    private void SetAlpha(float alpha)
    {
        if (_canvasGroup is not null) _canvasGroup.Alpha = alpha;
    }
}
