/*
 * Gives each popup window a layout function under the template key that PopupManager's fetch by
 * name relies on. The parameterless Register passes the names and layouts, some from other
 * template classes, to the overload that builds the key, and then lets the in-level and boost
 * groups add theirs. Each private layout names its popup component, describes the children, and in
 * most cases has a callback that looks those children up by path and stores them in the
 * component's fields. Registration has to come before the first fetch of a window.
 */
using Engine;
using Orvane.WindowSystem;

namespace Tidora;

/// <summary>Registers the window templates that <see cref="PopupManager"/> fetches, each under "Window/" plus its lower-cased name.</summary>
public static class PopupTemplates
{
    private const float HeartPanelWidth = 900;
    /// <summary>
    /// Has to hold the lower button: centred at -400 and 150 high, it ends at -475, inside the half
    /// height of 520.
    /// </summary>
    private const float HeartPanelHeight = 1040;
    /// <summary>
    /// Shared with PopupManager, which fetches by this same constant, so the registered and the
    /// requested name cannot drift apart.
    /// </summary>
    public const string SaveRecoveryPopupName = "SaveRecoveryPopup";
    private const float RecoveryPanelWidth = 900;
    /// <summary>
    /// The message box and the OK button share this height: 560 around 40 ends at -240, and 150
    /// around -350 starts at -275, which leaves a gap of 35.
    /// </summary>
    private const float RecoveryPanelHeight = 1000;
    // Wide enough for its title on the header beside the close button.
    private const float RatePanelWidth = 960;
    private const float RatePanelHeight = 820;

    /// <summary>
    /// The names written out here must match those PopupManager asks for, apart from case; a name
    /// changed on one side only leaves the fetch without a window.
    /// </summary>
    public static void Register()
    {
        Register("AddHeartPopup", AddHeartPopupLayout);
        Register("AddCoinPopup", AddCoinPopupLayout);
        Register("LoadingAdsInter", LoadingAdsInterLayout);
        Register(NewItemPopupTemplate.WindowName, NewItemPopupTemplate.Layout);
        Register(PiggyBankTemplates.PiggyBankName, PiggyBankTemplates.PiggyBankLayout);
        Register(PiggyBankTemplates.PiggyProgressName, PiggyBankTemplates.PiggyProgressLayout);
        Register(DailyPopupTemplate.WindowName, DailyPopupTemplate.Layout);
        Register(SpinPopupTemplate.WindowName, SpinPopupTemplate.Layout);
        Register(GoldenKeyRewardPopupTemplate.WindowName, GoldenKeyRewardPopupTemplate.Layout);
        Register("RatePopup", RatePopupLayout);
        Register(SaveRecoveryPopupName, SaveRecoveryLayout);
        Register(ShopTemplates.PopupName, ShopTemplates.PopupWindowLayout);
        InLevelPopupTemplates.Register();
        BoostPopupTemplates.Register();
    }

    /// <summary>
    /// Lower-cases with the invariant culture, so the key is the same under every device language:
    /// "RatePopup" becomes the template folder plus "ratepopup".
    /// </summary>
    internal static void Register(string windowName, Func<UIBuilder> layout) =>
        Templates.Register(WindowManager.TemplateFolder + windowName.ToLowerInvariant(), layout);

    private static UIBuilder AddHeartPopupLayout() =>
        PopupLayout.Root<AddHeartPopup>("AddHeartPopup", true, popup =>
            {
                var go = popup.GameObject;
                // The paths repeat the child names given in the layout below, so renaming a child
                // means changing its path here too. The close button alone goes by a shared
                // constant.
                popup.closeButton = PopupLayout.Find<Button>(go, PopupLayout.CloseButtonPath);
                popup.watchAdButton = PopupLayout.Find<Button>(go, "Content/Panel/WatchAdButton");
                popup.buyWithCoinButton = PopupLayout.Find<Button>(go, "Content/Panel/BuyWithCoinButton");
                // The caption is reached as a child called "Text", a name that comes from
                // PopupLayout.Button and not from this layout.
                popup.priceText = PopupLayout.Find<Label>(go, "Content/Panel/BuyWithCoinButton/Text");
                popup.messageText = PopupLayout.Find<Label>(go, "Content/Panel/Message");
            },
            PopupLayout.Panel("More Hearts", HeartPanelWidth, HeartPanelHeight)
                .Child(PopupLayout.CloseButton(HeartPanelWidth, HeartPanelHeight))
                .Child(PopupLayout.Icon("Heart", "RewardIcons/Life", 0, 170, 320))
                .Child(PopupLayout.Body("Message", AddHeartPopup.BothOffersMessage, 46, 0, -40))
                .Child(PopupLayout.Button("WatchAdButton", "green", "+1", 0, -220, 600, 150, "UI/Icons/ad"))
                .Child(PopupLayout.Button("BuyWithCoinButton", "yellow", "", 0, -400, 600, 150, "UI/Icons/coin")));

    /// <summary>
    /// The panel and its close button are given the same 860 by 900, written out twice; change both
    /// together, since the button is placed from the panel's size.
    /// </summary>
    private static UIBuilder AddCoinPopupLayout() =>
        PopupLayout.Root<AddCoinPopup>("AddCoinPopup", true, popup =>
            {
                var go = popup.GameObject;
                popup.closeButton = PopupLayout.Find<Button>(go, PopupLayout.CloseButtonPath);
                popup.acceptButton = PopupLayout.Find<Button>(go, "Content/Panel/AcceptButton");
                // Points at the "Amount" title, so the popup can replace the "X100" it is built
                // with.
                popup.coinAmountText = PopupLayout.Find<Label>(go, "Content/Panel/Amount");
            },
            PopupLayout.Panel("Coins", 860, 900)
                .Child(PopupLayout.CloseButton(860, 900))
                .Child(PopupLayout.Icon("Coins", "RewardIcons/Gold", 0, 130, 320))
                .Child(PopupLayout.Title("Amount", "X100", 96, 0, -110))
                .Child(PopupLayout.Button("AcceptButton", "green", "Claim", 0, -300, 520, 150)));

    private static UIBuilder RatePopupLayout() =>
        PopupLayout.Root<RatePopup>("RatePopup", true, popup =>
            {
                var go = popup.GameObject;
                popup.closeButton = PopupLayout.Find<Button>(go, PopupLayout.CloseButtonPath);
                // Only the two buttons are wired; the star and the message stay as the layout
                // builds them.
                popup.rateButton = PopupLayout.Find<Button>(go, "Content/Panel/RateButton");
            },
            PopupLayout.Panel("Enjoying Tidora?", RatePanelWidth, RatePanelHeight)
                .Child(PopupLayout.CloseButton(RatePanelWidth, RatePanelHeight))
                .Child(PopupLayout.Icon("Star", "UI/Icons/star", 0, 130, 220))
                .Child(PopupLayout.Body("Message", "A few kind words in the store help a lot!", 46, 0, -60))
                .Child(PopupLayout.Button("RateButton", "green", "Rate", 0, -250, 480, 150, "UI/Icons/star")));

    /// <summary>Room for a line on what was restored and one on what was lost, each wrapping over a few lines.</summary>
    private static UIBuilder SaveRecoveryLayout() =>
        PopupLayout.Root<SaveRecoveryPopup>(SaveRecoveryPopupName, false, popup =>
            {
                var go = popup.GameObject;
                // Built without text: PopupManager passes the notice through SetMessage before it
                // opens the popup.
                popup.message = PopupLayout.Find<Label>(go, "Content/Panel/Message");
                // This panel has no corner close button, so OK is the one button wired here.
                popup.okButton = PopupLayout.Find<Button>(go, "Content/Panel/OkButton");
            },
            PopupLayout.Panel(SaveRecoveryNotice.Title, RecoveryPanelWidth, RecoveryPanelHeight)
                .Child(UIBuilder.Node("Message").At(0, 40).Size(780, 560).Label("", 44, PopupLayout.BodyText, wrap: true))
                .Child(PopupLayout.Button("OkButton", "green", "OK", 0, -350, 440, 150)));

    /// <summary>A dark cover with a short message; a tap on it does nothing.</summary>
    private static UIBuilder LoadingAdsInterLayout() =>
        PopupLayout.Root<LoadingAdsInter>("LoadingAdsInter", false, null,
            PopupLayout.Icon("Icon", "UI/Icons/ad", 0, 120, 200),
            PopupLayout.Title("Text", "Loading ad...", 72, 0, -60));
}
