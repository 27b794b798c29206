/*
 * Holds whether one boost is chosen and draws that together with the owned count. Taps, purchases,
 * enabling and finished scene loads change or refresh the state through UpdateState. Selecting
 * spends nothing here; code that writes IsSelected from outside has to call UpdateState itself for
 * the badges to follow.
 */
using Engine;
using Orvane.SceneTransitionerSystem;

namespace Tidora;

/// <summary>One boost on the pre-level popup: a tap selects or deselects it; with none owned the tap opens its buy popup, and buying there selects it.</summary>
public sealed class BoostItemButton : Behaviour
{
    public BoostItemType type;
    public GameObject? selectedState;
    public GameObject? availableState;
    public GameObject? unavailableState;
    public Label? availableQuantity;
    public bool IsSelected;
    public Action? OnOpenBuyPopup;
    public Action? OnCloseBuyPopup;

    private Button? _button;

    public static int CountOf(BoostItemType type) => type switch
    {
        BoostItemType.DoubleStar => BoostItemDI.DoubleStarQuantity,
        BoostItemType.ExtraTime => BoostItemDI.ExtraTimeQuantity,
        _ => BoostItemDI.MagicWandQuantity,
    };

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
        SceneTransitioner.Event.onLoadDone += Reset;
    }

    /// <summary>The load-done event outlives the scene, so the handler goes with the button.</summary>
    protected override void OnDestroy() => SceneTransitioner.Event.onLoadDone -= Reset;

    protected override void OnEnable() => UpdateState();

    protected override void Start()
    {
        IsSelected = false;
        UpdateState();
    }

    public void OnClick()
    {
        SoundManager.Instance.PlayAndVibrateButtonAction();
        // Deselecting is tested before the count, so a chosen boost can be dropped even when none
        // is owned.
        if (IsSelected) IsSelected = false;
        else if (CountOf(type) == 0)
        {
            // BuyItem does the selecting after a purchase. The two lambdas read their fields when
            // they run, so handlers assigned after this tap still count.
            PopupManager.Instance.ShowPopupBoostItemAddMoreItem(type, BuyItem, () => OnCloseBuyPopup?.Invoke(), () => OnOpenBuyPopup?.Invoke());
            return;
        }
        else IsSelected = true;
        UpdateState();
    }

    public void Reset(string sceneName)
    {
        IsSelected = false;
        UpdateState();
    }

    public void BuyItem()
    {
        IsSelected = true;
        UpdateState();
    }

    public void UpdateState()
    {
        int count = CountOf(type);
        // Selection wins over the count: chosen with 0 owned shows only the selected state,
        // unchosen with 3 shows the available one, unchosen with 0 the unavailable one.
        selectedState?.SetActive(IsSelected);
        availableState?.SetActive(!IsSelected && count > 0);
        unavailableState?.SetActive(!IsSelected && count == 0);
        if (availableQuantity is not null) availableQuantity.Text = count.ToString();
    }
}
