using System.Numerics;
using Engine;
using Tidora.DataTable;

namespace Tidora;

/// <summary>The collection screen of the home scene: one tile per category; a tile opens that category's book in place of the list.</summary>
public sealed class ItemCollectionScreen : PopupBase
{
    private const float ReopenListDelay = 0.35f;

    public CategoryScrollView? categoryContainer;
    public Transform? categoryButtonParent;
    public Prefab? categoryButtonPrefab;
    public ItemBookPopup? itemBookPopup;
    /// <summary>The height a tile takes in the list, its gap included.</summary>
    public float categoryButtonPitch = 300;

    /// <summary>The screen's own overlay handler is not installed: it is a full screen, not a popup over one.</summary>
    protected override void Awake()
    {
        if (itemBookPopup is null) return;
        itemBookPopup.OnOpen += () => categoryContainer?.ClosePopup();
        itemBookPopup.OnClose += () => categoryContainer?.OpenPopup(ReopenListDelay);
    }

    protected override void Start() => InstantiateCategoryButton();

    public void InstantiateCategoryButton()
    {
        if (categoryButtonParent is null || categoryButtonPrefab is null || CategoryTable.Rows is not { } rows) return;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var tile = EngineObject.Instantiate(categoryButtonPrefab, categoryButtonParent);
            tile.Name = "Category" + row.ID;
            ((RectTransform)tile.Transform).AnchoredPosition = new Vector2(0, -categoryButtonPitch * (i + 0.5f));
            var button = tile.GetComponent<CategoryButton>()!;
            button.SetInfo(row);
            button.OnClick = () => OpenItemBookPopup(row);
        }
        if (categoryButtonParent is RectTransform list) list.SizeDelta = new Vector2(list.SizeDelta.X, categoryButtonPitch * rows.Count);
    }

    public void OpenItemBookPopup(CategoryRow row)
    {
        if (itemBookPopup is null) return;
        itemBookPopup.SetInfo(row);
        itemBookPopup.OpenPopup(0);
    }
}
