using Engine;
using Orvane.SaveGameSystem;
using Orvane.ToastSystem;

namespace Tidora;

/// <summary>A bundle of the four power items sold for coins at the tuning price of its type.</summary>
public sealed class NormalShopPackageDisplay : ShopPackageDisplay
{
    public const string NotEnoughGoldToast = "Not enough Gold";
    public const string PurchaseToast = "Purchase successful";

    public Button? buyButton;
    public GoldPackageType type;
    public Label? priceText;
    public Action? OnClickBuy;
    private int _price;
    // A double tap buys once: taps closer than this to the last buy are ignored.
    private const float RepeatGuardSeconds = 0.4f;
    private float _lastBuyTime = float.NegativeInfinity;

    /// <summary>Power items each bundle adds to each of Collect, Shuffle, Freeze and Change.</summary>
    public static int ItemsPerKind(GoldPackageType type) => type switch
    {
        GoldPackageType.MINI_PACKAGE => 2,
        GoldPackageType.SUPER_PACKAGE => 5,
        GoldPackageType.MEGA_PACKAGE => 10,
        GoldPackageType.ULTRA_PACKAGE => 20,
        _ => 0,
    };

    protected override void Awake()
    {
        base.Awake();
        buyButton?.OnClick.AddListener(OnClickBuyButton);
    }

    protected override void Start()
    {
        _price = GetPricePackage((int)type);
        if (priceText is not null) priceText.Text = _price.ToString();
    }

    /// <summary>The price follows <see cref="type"/>; the argument is not used.</summary>
    public int GetPricePackage(int packageType)
    {
        var configs = GameDefaultConfigs.Instance;
        return type switch
        {
            GoldPackageType.MINI_PACKAGE => configs.MiniBundle,
            GoldPackageType.SUPER_PACKAGE => configs.SuperBundle,
            GoldPackageType.MEGA_PACKAGE => configs.MegaBundle,
            GoldPackageType.ULTRA_PACKAGE => configs.UltraBundle,
            _ => 0,
        };
    }

    public void OnClickBuyButton()
    {
        if (Time.UnscaledTime - _lastBuyTime < RepeatGuardSeconds) return;
        if (MoneyDI.Coin < _price)
        {
            SoundManager.Instance.PlayAndVibrateButtonAction();
            ToastMultiple.Show(NotEnoughGoldToast);
            return;
        }
        _lastBuyTime = Time.UnscaledTime;
        SoundManager.Instance.PlaySoundBuyItemCoinSuccess();
        using (SaveGame.Default.OpenTransaction())
        {
            MoneyDI.DecreaseCoin(_price, ResourceSpendType.Purchase, "buy_item_package");
            int count = ItemsPerKind(type);
            foreach (var kind in new[] { PowerItemType.Collect, PowerItemType.Shuffle, PowerItemType.Freeze, PowerItemType.Change })
                PowerItemDI.IncreaseItemQuantity(kind, count, ResourceEarnType.Exchange, "use_coin");
        }
        ToastMultiple.Show(PurchaseToast);
        OnClickBuy?.Invoke();
    }
}
