using System.Numerics;
using Engine;
using Orvane.ToastSystem;
using Tidora.Tests.GamePlay;
using Xunit;

namespace Tidora.Tests.GUI;

/// <summary>A stack of toasts over the screens that show them covers none of their titles or buttons.</summary>
[Collection("Engine statics")]
public sealed class ToastPlacementTests : LevelPlayFixture
{
    private static readonly Vector3[] Corners = new Vector3[4];

    private static (Vector2 Min, Vector2 Max) ScreenBox(Transform t)
    {
        ((RectTransform)t).GetWorldCorners(Corners);
        return (new Vector2(Corners[0].X, Corners[0].Y), new Vector2(Corners[2].X, Corners[2].Y));
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private static PopupBase Open(string screen)
    {
        var gui = GUIManager.Instance;
        PopupBase popup = screen switch
        {
            GUIManager.WinScreenName => gui.winScreen!,
            GUIManager.WinScreenWithoutBonusName => gui.winScreen_2!,
            GUIManager.LoseScreenName => gui.loseScreen!,
            _ => null!,
        };
        if (popup is null)
        {
            PopupManager.Instance.ShowPopupAddHeart(null);
            return EngineObject.FindObjectOfType<AddHeartPopup>()!;
        }
        popup.OpenPopup(0);
        return popup;
    }

    [Theory]
    [InlineData(GUIManager.WinScreenName)]
    [InlineData(GUIManager.WinScreenWithoutBonusName)]
    [InlineData(GUIManager.LoseScreenName)]
    [InlineData("AddHeartPopup")]
    public void Three_toasts_stacked_over_a_screen_cover_none_of_its_titles_or_buttons(string screen)
    {
        StartLevel(4);
        var popup = Open(screen);
        // Long enough for the win screen's bonus button to slide home and Complete to show.
        Driver.StepSeconds(2f);

        for (int i = 0; i < 3; i++) ToastMultiple.Show("No Ads Available!");
        Driver.StepSeconds(0.5f);

        var toasts = ToastMultiple.Instance!.m_container!.Children.Select(ScreenBox).ToList();
        Assert.Equal(3, toasts.Count);
        var parts = popup.GetComponentsInChildren<Button>().Select(b => b.Transform)
            .Concat(popup.GetComponentsInChildren<Image>().Where(image => image.GameObject.Name == "Header").Select(image => image.Transform))
            .Where(t => t.GameObject.ActiveInHierarchy && t.GameObject != popup.overlay).ToList();
        Assert.NotEmpty(parts);
        foreach (var part in parts)
            Assert.False(toasts.Any(toast => Overlap(toast, ScreenBox(part))), $"a toast covers {part.GameObject.Name} of {screen}");
    }
}
