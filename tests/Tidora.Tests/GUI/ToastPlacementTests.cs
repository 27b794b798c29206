using Engine;
using Tidora.Tests.GamePlay;
using Tidora.Tests.GUI.Lint;
using Xunit;

namespace Tidora.Tests.GUI;

/// <summary>A stack of toasts over the screens of an early, small level covers none of their titles, counters or buttons, in a portrait and a wide window.</summary>
[Collection("Engine statics")]
public sealed class ToastPlacementTests : LevelPlayFixture
{
    private static void Open(string screen)
    {
        var gui = GUIManager.Instance;
        switch (screen)
        {
            case GUIManager.WinScreenName: gui.winScreen!.OpenPopup(0); break;
            case GUIManager.WinScreenWithoutBonusName: gui.winScreen_2!.OpenPopup(0); break;
            case GUIManager.LoseScreenName: gui.loseScreen!.OpenPopup(0); break;
            case "AddHeartPopup": PopupManager.Instance.ShowPopupAddHeart(null); break;
        }
    }

    [Theory]
    [InlineData("PlayScreen", 1080, 1920)]
    [InlineData(GUIManager.WinScreenName, 1080, 1920)]
    [InlineData(GUIManager.WinScreenWithoutBonusName, 1080, 1920)]
    [InlineData(GUIManager.LoseScreenName, 1080, 1920)]
    [InlineData("AddHeartPopup", 1080, 1920)]
    [InlineData("PlayScreen", 1920, 1080)]
    [InlineData(GUIManager.WinScreenWithoutBonusName, 1920, 1080)]
    public void Three_toasts_stacked_over_a_screen_cover_none_of_its_titles_counters_or_buttons(string screen, int width, int height)
    {
        Screen.SetSize(width, height);
        StartLevel(4);
        Driver.StepSeconds(1f);
        Open(screen);
        // Long enough for the win screen's bonus button to slide home and Complete to show.
        Driver.StepSeconds(2f);

        var faults = ToastStack.Check($"{screen} ({width}x{height})", Driver.StepSeconds, buttonsMayBeCovered: false);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
