using System.Collections;
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>
/// The Change power's show: its icon flies up from the button, beams reach the nine items, the items turn into the
/// target id, and once the beams are gone the slots report the change so the boxes match. About 2.6 s in all.
/// </summary>
public sealed class ChangeItemExecuteEffect : Behaviour
{
    private static readonly Vector2 IconStop = new(0, -475);
    private const float IconStartScale = 0.4f;
    private const float IconFlight = 1f;
    private const float LaserSeconds = 1f;
    private const float ChangedSeconds = 0.3f;
    private const float HiddenSeconds = 0.3f;
    private const float ItemBelowCentre = 0.3f;

    public LaserLine[] laserLines = Array.Empty<LaserLine>();
    public RectTransform? laserLineParent;
    public RectTransform? changeItemIcon;
    public Transform? changeItemButton;
    /// <summary>The glow behind the icon while the beams are out.</summary>
    public GameObject? startEffect;

    private List<ItemManager>? _items;
    private Action? _onReported;

    /// <summary>Whether the show runs, from its start until the slots have reported the change.</summary>
    public bool IsRunning => _items is not null;

    /// <summary><paramref name="onReported"/> runs once the slots have reported the change, or at once when the show cannot run.</summary>
    public void ExecuteEffect(List<ItemManager> items, int itemIdToChange, Action? onReported = null)
    {
        _items = items;
        _onReported = onReported;
        foreach (var item in items) item.AwaitsChange = true;
        SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_POWER_CHANGE_START);
        if (changeItemIcon is null)
        {
            StartShow(items, itemIdToChange);
            return;
        }
        changeItemIcon.GameObject.SetActive(true);
        if (changeItemButton is not null) changeItemIcon.Position = changeItemButton.Position;
        changeItemIcon.LocalScale = new Vector3(IconStartScale);
        Tweens.Sequence().SetTarget(this)
            .Insert(0, changeItemIcon.DoAnchorPos(IconStop, IconFlight).SetEase(Ease.InOutBack))
            .Insert(0, changeItemIcon.DoScale(1, IconFlight).SetEase(Ease.InOutBack))
            .AppendCallback(() => StartShow(items, itemIdToChange));
    }

    private void StartShow(List<ItemManager> items, int itemIdToChange)
    {
        if (items.Count != laserLines.Length)
        {
            Log.Error("Laser lines count is not equal to items count");
            Finish();
            return;
        }
        StartCoroutine(ShowAndHideEffect(items, itemIdToChange));
    }

    public IEnumerator ShowAndHideEffect(List<ItemManager> items, int itemIdToChange)
    {
        startEffect?.SetActive(true);
        SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_POWER_CHANGE_END);
        for (int i = 0; i < items.Count; i++)
        {
            laserLines[i].GameObject.SetActive(true);
            laserLines[i].SetPosition(Vector2.Zero, GetTargetPosition(items[i].Transform));
        }
        yield return new WaitForSeconds(LaserSeconds);
        foreach (var item in items)
        {
            item.DoChangeEffect();
            item.SetItemInfo(new ItemInfo(itemIdToChange));
            item.SetDarkMaterial(false);
        }
        yield return new WaitForSeconds(ChangedSeconds);
        HideParts();
        yield return new WaitForSeconds(HiddenSeconds);
        Finish();
    }

    /// <summary>Ends the show where it stands, as a level end does: the items still report, changed or not, so the boxes are never left holding an unchecked triple.</summary>
    public void Clear()
    {
        if (!IsRunning) return;
        StopAllCoroutines();
        Tweens.Kill(this);
        changeItemIcon?.DoKill();
        HideParts();
        Finish();
    }

    /// <summary>An item's place on the board, a little below its centre, as a local point of the lines' space.</summary>
    public Vector2 GetTargetPosition(Transform itemTransform)
    {
        if (Camera.Main is not { } main || laserLineParent is null) return Vector2.Zero;
        var screen = RectTransformUtility.WorldToScreenPoint(main, itemTransform.Position - new Vector3(0, ItemBelowCentre, 0));
        var uiCamera = GUIManager.Exists ? GUIManager.Instance.uiCamera : null;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(laserLineParent, screen, uiCamera, out var local) ? local : Vector2.Zero;
    }

    private void HideParts()
    {
        startEffect?.SetActive(false);
        foreach (var line in laserLines) line.GameObject.SetActive(false);
        changeItemIcon?.GameObject.SetActive(false);
    }

    private void Finish()
    {
        var items = _items;
        var onReported = _onReported;
        _items = null;
        _onReported = null;
        GameObject.SetActive(false);
        if (items is not null)
        {
            // A layer that filled up during the show waited for these items before matching.
            foreach (var item in items) item.AwaitsChange = false;
            foreach (var item in items) item.CurrentSlot?.OnChangeItem?.Invoke();
        }
        onReported?.Invoke();
    }
}
