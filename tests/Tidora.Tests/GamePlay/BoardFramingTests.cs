using System.Numerics;
using Engine;
using Tidora.DataTable;
using Xunit;

namespace Tidora.Tests.GamePlay;

/// <summary>Every shipped board in the 540 x 960 window: as large as the band between the top bar and the power buttons allows, 16 px clear of them and of the window's sides.</summary>
[Collection("Engine statics")]
public sealed class BoardFramingTests : LevelPlayFixture
{
    private const float Margin = 16;
    private const float Tolerance = 0.5f;

    /// <summary>A screen rectangle in pixels, y up.</summary>
    private readonly record struct Box(float Left, float Bottom, float Right, float Top)
    {
        public float Width => Right - Left;
        public float Height => Top - Bottom;
        public override string ToString() => $"x {Left:F1}..{Right:F1}, y {Bottom:F1}..{Top:F1}";
    }

    private static Box ScreenBox(GameObject element)
    {
        var corners = new Vector3[4];
        ((RectTransform)element.Transform).GetWorldCorners(corners);
        return new Box(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    /// <summary>The board's layout rectangle, the one the camera fits, where the camera shows it.</summary>
    private static Box BoardBox(ShelveManager board)
    {
        var half = new Vector3(CameraManager.ShelveSize(board), 0) / 2;
        var low = Camera.Main!.WorldToScreenPoint(board.Transform.Position - half);
        var high = Camera.Main!.WorldToScreenPoint(board.Transform.Position + half);
        return new Box(low.X, low.Y, high.X, high.Y);
    }

    /// <summary>From the foot of the top bar (the chips and the combo bar under them) to the top of the power buttons and their badges, less the margin all round.</summary>
    private static Box FreeBand()
    {
        var topBar = new Component[] { Widget<StarCount>(), Widget<GoldenKeyDisplay>(), Widget<ComboBar>() }.Select(w => ScreenBox(w.GameObject));
        var screen = EngineObject.FindObjectOfType<PlayScreen>()!;
        var powers = screen.GetComponentsInChildren<PowerItemButton>(true)
            .SelectMany(b => new[] { b.GameObject, b.Transform.Find("StateBackground")!.GameObject }).Select(ScreenBox);
        return new Box(Margin, powers.Max(b => b.Top) + Margin, Screen.Width - Margin, topBar.Min(b => b.Bottom) - Margin);
    }

    [Fact]
    public void Every_board_fills_the_band_between_the_top_bar_and_the_power_buttons_to_16_px_of_them_and_of_the_sides()
    {
        Screen.SetSize(540, 960);
        var outside = new List<string>();
        var notFilled = new List<string>();
        float widest = 0, tallest = 0;
        Box band = default;

        foreach (var level in LevelTable.Rows!.Select(r => r.id))
        {
            StartLevel(level);
            band = FreeBand();
            var board = BoardBox(LevelManager.Instance.CurrentShelve!);
            (widest, tallest) = (MathF.Max(widest, board.Width), MathF.Max(tallest, board.Height));
            if (board.Left < band.Left - 0.01f || board.Right > band.Right + 0.01f || board.Bottom < band.Bottom - 0.01f || board.Top > band.Top + 0.01f)
                outside.Add($"level {level}: {board}");
            // A narrower board is held back by the margin the widest one needs, since the camera's margins are the same for every board.
            if (LevelManager.Instance.CurrentShelve!.columnCount == 3 && band.Width - board.Width > Tolerance && band.Height - board.Height > Tolerance)
                notFilled.Add($"level {level}: {board}");
        }

        Assert.True(outside.Count == 0, $"outside {band}: {string.Join("; ", outside)}");
        Assert.True(notFilled.Count == 0, $"could be larger in {band}: {string.Join("; ", notFilled)}");
        Assert.Equal(band.Width, widest, Tolerance);
        Assert.Equal(band.Height, tallest, Tolerance);
    }
}
