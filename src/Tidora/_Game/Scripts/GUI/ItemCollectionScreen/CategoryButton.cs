/*
 * Fills one category tile from its row and passes its taps on. SetInfo does the main work: it
 * stores the row, writes picture, name and count, and switches the progress displays. OnEnable
 * runs it again with the stored row, so items unlocked while the tile was hidden are counted when
 * it shows again. Awake wires the button to a sound and then to OnClick.
 */
using System.Globalization;
using Engine;
using Tidora.DataTable;

namespace Tidora;

/// <summary>A tile of the collection screen: a category's picture, name and how many of its items are unlocked.</summary>
public sealed class CategoryButton : Behaviour
{
    public List<GameObject> loopBackgroundList = new();
    public Image? categoryThumbnail;
    public Label? categoryName;
    public GameObject? progressingDisplay;
    public Image? unlockProgressFill;
    public Label? unlockProgressText;
    public GameObject? progressFinishDisplay;
    public Label? progressFinishText;
    public GameObject? unlockAllDisplay;
    public Action? OnClick;
    public Button? button;
    public CategoryRow? categoryRow;

    protected override void Awake()
    {
        button?.OnClick.AddListener(() =>
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            // Read at the moment of the tap, so the handler can be assigned or replaced after
            // Awake.
            OnClick?.Invoke();
        });
    }

    protected override void OnEnable()
    {
        if (categoryRow is not null) SetInfo(categoryRow);
    }

    public void SetInfo(CategoryRow row)
    {
        categoryRow = row;
        if (categoryThumbnail is not null) categoryThumbnail.Sprite = row.CategoryThumbnail;
        if (categoryName is not null) categoryName.Text = row.Name.ToUpperInvariant();
        // Category 6 turns on background 2 and turns the others off.
        for (int i = 0; i < loopBackgroundList.Count; i++) loopBackgroundList[i].SetActive(i == row.ID % 4);

        int total = ItemTable.DefaultItemCountByCategory(row.ID) + ItemTable.UnlockableItemCountByCategory(row.ID);
        int unlocked = UnlockItemDI.GetUnlockedItemsByCategory(row.ID).Count;
        string count = unlocked.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        bool normalDone = UnlockItemDI.CheckAllNormalItemUnlocked(row.ID);
        bool specialDone = UnlockItemDI.CheckSpecialItemUnlocked(row.ID);

        // The three conditions exclude one another, so one display is on at a time.
        unlockAllDisplay?.SetActive(normalDone && specialDone);
        progressFinishDisplay?.SetActive(normalDone && !specialDone);
        progressingDisplay?.SetActive(!normalDone);
        if (normalDone && !specialDone && progressFinishText is not null) progressFinishText.Text = count;
        if (normalDone) return;
        // The cast comes before the division, so 3 of 12 fills 0.25 instead of an integer 0; an
        // empty category is kept from dividing by zero.
        if (unlockProgressFill is not null) unlockProgressFill.FillAmount = total == 0 ? 0 : (float)unlocked / total;
        if (unlockProgressText is not null) unlockProgressText.Text = count;
    }
}
