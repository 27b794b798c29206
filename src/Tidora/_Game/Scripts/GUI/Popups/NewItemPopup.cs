using System.Numerics;
using Engine;
using Orvane.WindowSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>Shows the items just unlocked (after a won level or a special-item claim), up to six at once.</summary>
public sealed class NewItemPopup : PopupBase
{
    public const int MaxShown = 6;
    /// <summary>Six items fill two rows of three, laid out column by column: image i shows item SixItemOrder[i].</summary>
    private static readonly int[] SixItemOrder = { 0, 3, 1, 4, 2, 5 };

    public Canvas? itemCanvas;
    public List<Image> newItemImages = new();
    public Button? buttonContinue;
    /// <summary>The distance between neighbouring pictures; the shown ones are centred in one row, or two from four on.</summary>
    public float itemSpacing = 250;
    private Action? _actionOnFinish;

    protected override void Awake()
    {
        base.Awake();
        buttonContinue?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_BUTTON);
            ClosePopup();
        });
    }

    protected override void OnEnable()
    {
        if (itemCanvas is not null) itemCanvas.SortingLayerName = "UI";
    }

    /// <summary>Six items take the two-row order; fewer show in order with the rest hidden; more show the first six.</summary>
    public void SetInfo(List<int> unlockedItems)
    {
        if (unlockedItems.Count > MaxShown)
            Log.Warning($"[NewItemPopup] {unlockedItems.Count} new items, showing the first {MaxShown}");
        int count = Math.Min(unlockedItems.Count, MaxShown);
        for (int i = 0; i < newItemImages.Count; i++)
        {
            var image = newItemImages[i];
            int item = count == MaxShown ? SixItemOrder[i] : i;
            bool shown = item < count;
            image.GameObject.SetActive(shown);
            if (!shown) continue;
            ((RectTransform)image.Transform).AnchoredPosition = PlaceOf(item, count);
            if (ItemTable.GetItemRowById(unlockedItems[item])?.ItemThumbnail is { } picture) image.Sprite = picture;
        }
    }

    /// <summary>Item k's place in reading order: one centred row up to three items, then a fuller top row over the rest.</summary>
    private Vector2 PlaceOf(int item, int count)
    {
        int topRow = count <= 3 ? count : (count + 1) / 2;
        bool top = item < topRow;
        int inRow = top ? topRow : count - topRow;
        int column = top ? item : item - topRow;
        float y = count <= 3 ? 0 : (top ? itemSpacing / 2 : -itemSpacing / 2);
        return new Vector2((column - (inRow - 1) / 2f) * itemSpacing, y);
    }

    /// <summary>The action runs once, when the window starts closing.</summary>
    public void SetActionOnFinish(Action? action)
    {
        _actionOnFinish = action;
        window ??= GetComponent<Window>();
        if (action is null || window is null) return;
        window.WindowEventsOnce.OnClose += _ => RunFinish();
    }

    public override void ClosePopup()
    {
        base.ClosePopup();
        Log.Info("Close new item popup");
    }

    private void RunFinish()
    {
        var finish = _actionOnFinish;
        _actionOnFinish = null;
        finish?.Invoke();
    }
}
