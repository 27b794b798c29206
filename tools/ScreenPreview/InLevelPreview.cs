/*
 * Drives a running play scene to the one state a preview name asks for. OnPlaySceneLoaded is the
 * way in, called for each gameplay scene that loads. While the current level is another one, it
 * sets the preview level and loads the scene again; the load that finds the level right sets
 * _opened and schedules Open two seconds later. Open maps the name to a popup or a power, first
 * granting what some of them use up. DealThreeTriples prepares the board for "lasers" alone.
 */
using Orvane.SceneTransitionerSystem;
using Tidora;

/// <summary>Opens one popup of the play scene, or plays a power, on level index 9 (every power open), so that it can be looked at: the first play scene after boot is replaced by that level.</summary>
internal static class InLevelPreview
{
    private const int PreviewLevel = 9;
    private static bool _opened;

    /// <summary>Acts once: a level started from the preview plays on as the game would.</summary>
    public static void OnPlaySceneLoaded(string name)
    {
        // Tested before the level, so that moving on to another level later is not pulled back to
        // the preview level.
        if (_opened) return;
        if (LevelDI.CurrentLevel != PreviewLevel)
        {
            LevelDI.CheatSetLevel(PreviewLevel);
            SceneTransitioner.Default?.LoadSceneAsync(SceneName.GAMEPLAY);
            return;
        }
        // Set before the delay starts, so that another scene load within those two seconds does
        // not schedule a second Open.
        _opened = true;
        OrvaneRx.RunActionDelay(() => Open(name), 2f, false);
    }

    private static void Open(string name)
    {
        Engine.Log.Info("[InLevelPreview] opening " + name);
        var popups = PopupManager.Instance;
        var screen = GUIManager.Instance.playScreen!;
        switch (name)
        {
            case "timeout": GameTimeManager.Instance.SetTime(0); GameTimeManager.Instance.CheckForTimeEnd(); break;
            case "pause": popups.ShowPopupPause(null, null); break;
            case "quit": popups.ShowPopupAskQuit(null); break;
            case "replay": popups.ShowPopupRetry(null, null); break;
            case "collect": popups.ShowPopupCollectItem(null); break;
            case "shuffle": popups.ShowPopupShuffleItem(null); break;
            case "freeze": popups.ShowPopupFreezeItem(null); break;
            case "change": popups.ShowPopupChangeItem(null); break;
            case "doublestar": popups.ShowPopupBoostItemAddMoreItem(BoostItemType.DoubleStar, null, null, null); break;
            case "extratime": popups.ShowPopupBoostItemAddMoreItem(BoostItemType.ExtraTime, null, null, null); break;
            case "magicwand": popups.ShowPopupBoostItemAddMoreItem(BoostItemType.MagicWand, null, null, null); break;
            case "prelevel":
                BoostItemDI.IncreaseItem(BoostItemType.DoubleStar, 2, ResourceEarnType.Reward, "preview");
                MoneyDI.IncreaseCoin(5000, ResourceEarnType.Reward, "preview");
                popups.ShowPopupPreBoostOnReplay(3);
                break;
            case "newpower": popups.ShowPopupNewPower(PowerItemType.Shuffle, null); break;
            case "goldenkey": popups.ShowPopupGoldenKeyTutorial(null); break;
            case "lasers":
                // The board is dealt and one Change granted before the button's handler runs,
                // since the handler is called directly, as a click would.
                DealThreeTriples();
                PowerItemDI.IncreaseItemQuantity(PowerItemType.Change, 1, ResourceEarnType.Reward, "preview");
                screen.OnChangeItemButtonClicked();
                break;
            case "frozen":
                PowerItemDI.IncreaseItemQuantity(PowerItemType.Freeze, 1, ResourceEarnType.Reward, "preview");
                screen.OnFreezeItemButtonClicked();
                break;
            default: Engine.Log.Error($"[InLevelPreview] nothing named '{name}'"); break;
        }
    }

    /// <summary>The first three boxes show the same three ids, so a Change finds its nine items.</summary>
    private static void DealThreeTriples()
    {
        var boxes = LevelManager.Instance.CurrentShelve!.NormalBoxes;
        // The ids are read before the boxes are cleared below. They may repeat: 7, 7, 2 gives six
        // of 7 and three of 2, still nine items.
        var ids = LevelManager.Instance.CurrentShelve!.NormalBoxes[0].GetCurrentItems(0).Select(i => i.ItemInfo.ItemId).ToArray();
        if (ids.Length < 3) ids = new[] { 1, 2, 3 };
        foreach (var box in boxes) box.ClearAllItems();
        for (int b = 0; b < boxes.Count; b++)
        {
            // With five boxes, boxes 0 to 2 get the chosen ids, and boxes 3 and 4 get 4, 5, 6.
            foreach (var id in b < 3 ? ids.Take(3) : new[] { 4, 5, 6 }) boxes[b].AddItem(new ItemInfo(id));
            boxes[b].UpdateDarkFilter();
        }
    }
}
