using Engine;
using Orvane.RxSystem;
using Tidora.Tests.GamePlayUnit;
using Xunit;

namespace Tidora.Tests.GamePlay;

/// <summary>One outcome per level: a move made in time counts across the clock's end, and a loss that stands is not followed by a win.</summary>
[Collection("Engine statics")]
public sealed class LevelOutcomeTests : LevelPlayFixture
{
    private readonly List<string> flow = new();
    private ShelveManager Board => LevelManager.Instance.CurrentShelve!;

    /// <summary>Level 1's board cleared and dealt again: a pair of 7 in the first box, the third 7 in the second; the move that matches them is the level's last or not.</summary>
    private void StartWithOneMoveLeft(bool lastMatch)
    {
        StartLevel(1);
        foreach (var box in Board.NormalBoxes) box.ClearAllItems();
        Deal(Board.NormalBoxes[0], 7, 7, -1);
        Deal(Board.NormalBoxes[1], 7, 8, -1);
        Driver.StepSeconds(0.5f);
        LevelManager.Instance.MatchCount = lastMatch ? LevelDI.CurrentLevelRow()!.TotalItem / 3 - 1 : 0;
        GlobalStream.GameFlow.OnTimeOut.Subscribe(() => flow.Add("timeout"));
        GlobalStream.GameFlow.OnLose.Subscribe(c => flow.Add("lose " + c));
        GlobalStream.GameFlow.OnFinish.Subscribe(() => flow.Add("finish"));
    }

    private static void Deal(BoxManager box, params int[] ids)
    {
        foreach (var id in ids) box.AddItem(new ItemInfo(id));
        box.UpdateDarkFilter();
    }

    /// <summary>Drags the second box's 7 onto the first box's free slot; just before the release the clock is set to run out during the flight.</summary>
    private void MoveTheSevenWith(float secondsLeft)
    {
        var from = BoardScreen.Of(Board.NormalBoxes[1].GetCurrentSlots()[0].Item!);
        var to = BoardScreen.Of(Board.NormalBoxes[0].GetCurrentSlots()[2]);
        Driver.Host.PointerDown(from);
        Driver.Step();
        Driver.Host.PointerMove(to);
        Driver.Step();
        Driver.Step();
        Clock.SetTime(secondsLeft);
        Driver.Host.PointerUp(to);
        Driver.Step();
        Assert.True(InputManager.Instance.SomeProductIsMoving);
    }

    [Theory]
    [InlineData(true, new[] { "finish" })]
    [InlineData(false, new[] { "timeout", "lose TimeOut" })]
    public void The_clock_running_out_during_a_flight_waits_for_the_landing_which_may_win(bool lastMatch, string[] expected)
    {
        StartWithOneMoveLeft(lastMatch);
        var landed = false;
        GlobalStream.ShelveEvent.OnGetMatch.Subscribe(_ => landed = flow.Count == 0);

        MoveTheSevenWith(0.1f);
        Driver.StepSeconds(4);
        // The time-out offers more time first; the player gives up.
        if (!lastMatch) Assert.True(Driver.TapWhenShown("GiveUpButton"));
        Driver.StepSeconds(0.5f);

        Assert.True(landed);
        Assert.Equal(expected, flow);
        Assert.Equal(lastMatch ? 2 : 1, LevelDI.CurrentLevel);
        Assert.Equal(!lastMatch, GUIManager.Instance.loseScreen!.IsOn);
        Assert.Equal(lastMatch, GUIManager.Instance.CurrentWinScreen!.IsOn);
    }

    [Fact]
    public void A_landing_after_a_standing_loss_wins_only_once_play_continues()
    {
        StartWithOneMoveLeft(true);
        MoveTheSevenWith(100);
        GlobalStream.GameFlow.OnLose.Emit(LoseCondition.NoSpace);

        Driver.StepSeconds(3);
        Assert.Equal(new[] { "lose NoSpace" }, flow);
        Assert.Equal(1, LevelDI.CurrentLevel);

        GUIManager.Instance.ContinueAfterLose(false);
        Driver.StepSeconds(2);
        Assert.Equal(new[] { "lose NoSpace", "finish" }, flow);
        Assert.Equal(2, LevelDI.CurrentLevel);
    }
}
