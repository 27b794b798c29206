using Engine;
using Tidora;

/// <summary>Shows one screen of the home scene with what it needs to show something: the build screen mid-build, a finished island, or a menu screen.</summary>
internal static class HomePreview
{
    public static void Open(string name)
    {
        var home = HomeManager.Instance;
        switch (name)
        {
            case "build":
                MoneyDI.IncreaseStar(120, ResourceEarnType.Reward, "preview");
                home.OpenBuildScreen();
                OrvaneRx.RunActionDelay(() => BuilderManager.Instance.SetPressingBuildButton(true), 1f, false);
                break;
            case "finished":
                MoneyDI.IncreaseStar(IslandDI.CurrentStructureId == 0 ? 70 : 0, ResourceEarnType.Reward, "preview");
                home.OpenBuildScreen();
                OrvaneRx.RunActionDelay(() => BuilderManager.Instance.SetPressingBuildButton(true), 1f, false);
                break;
            case "themes": home.bottomBar?.OpenBackgroundShop(); break;
            case "settings": home.bottomBar?.OpenSettingScreen(); break;
            case "shop": home.bottomBar?.OpenShop(); break;
            case "collection": home.bottomBar?.OpenItemCollectionScreen(); break;
            case "book":
                home.bottomBar?.OpenItemCollectionScreen();
                OrvaneRx.RunActionDelay(() => EngineObject.FindObjectOfType<CategoryButton>()?.OnClick?.Invoke(), 1f, false);
                break;
            case "next": BuilderManager.Instance.ScrollToNextIsland(true); break;
            case "home": break;
            case "toast":
                // One at a time, each after the last has gone, so that a screenshot meets one whenever it is taken.
                for (int i = 0; i < 8; i++) OrvaneRx.RunActionDelay(() => Orvane.ToastSystem.ToastMultiple.Show("Not Enough Key"), 2.6f * i, false);
                break;
            default:
                Log.Error($"[HomePreview] no home screen named '{name}'");
                break;
        }
    }
}
