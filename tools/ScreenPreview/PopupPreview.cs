/*
 * Grants what a popup draws on, shows it through PopupManager and, when act is set, hands its main
 * action to Later. The grant comes before the popup is shown, so that the popup opens on the new
 * amounts. An unknown name only logs an error.
 */
using Engine;
using Tidora;

/// <summary>Opens one meta popup with what it needs to show something, and optionally plays its main action a second later.</summary>
internal static class PopupPreview
{
    public static void Open(string name, bool act)
    {
        var popups = PopupManager.Instance;
        switch (name)
        {
            case "daily":
                popups.ShowPopupDaily(null);
                // The popup is looked up when the delay ends, so one closed by then is skipped;
                // the fifth entry must exist.
                if (act) Later(() => EngineObject.FindObjectOfType<DailyPopup>()?.listItem[4].OnClickItem());
                break;
            case "spin":
                SpinDI.AddTicket(2, ResourceEarnType.Reward, "preview");
                popups.ShowPopupSpin(null);
                if (act) Later(() => EngineObject.FindObjectOfType<SpinPopup>()?.OnClickButtonSpin());
                break;
            case "piggy":
                // Here act picks the amount instead of a follow-up: the configured total, or 2000
                // without it.
                PiggyDI.IncreasePiggyProgress(act ? GameDefaultConfigs.Instance.TotalPiggyBank : 2000);
                popups.ShowPopupPiggyBank(null);
                break;
            case "chest":
                // Adds as many keys as the current progress step requires, whatever the save
                // already holds.
                MoneyDI.IncreaseGoldenKey(GoldenKeyDI.CurrentProgressKeyRequire(), ResourceEarnType.Reward, "preview");
                popups.ShowPopupGoldenKeyReward(null);
                if (act) Later(() => EngineObject.FindObjectOfType<GoldenKeyRewardPopup>()?.OnClickContinue());
                break;
            case "shop":
                MoneyDI.IncreaseCoin(5000, ResourceEarnType.Reward, "preview");
                popups.ShowPopupShop(null);
                if (act) Later(() => EngineObject.FindObjectOfType<ShopPopup>()?.miniBundlePackage?.OnClickBuyButton());
                break;
            case "rate": popups.ShowRatePopup(); break;
            default:
                Log.Error($"[PopupPreview] no popup named '{name}'");
                break;
        }
    }

    private static void Later(Action action) => OrvaneRx.RunActionDelay(action, 2f, false);
}
