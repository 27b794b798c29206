using System.Numerics;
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

    private void StartTheClock()
    {
        PressBoard();
        Driver.StepSeconds(0.5f);
        Assert.True(Clock.IsStarted);
    }

    /// <summary>Nine front items, 1 2 3 in each of three boxes: a Change turns them into the level's last three triples.</summary>
    private void DealThreeBoxesForTheLastChange()
    {
        foreach (var box in Board.NormalBoxes) box.ClearAllItems();
        for (int b = 0; b < 3; b++) Deal(Board.NormalBoxes[b], 1, 2, 3);
        LevelManager.Instance.MatchCount = LevelDI.CurrentLevelRow()!.TotalItem / 3 - 3;
    }

    [Theory]
    [InlineData("collect", 0.2f)]
    [InlineData("change", 1f)]
    public void The_clock_running_out_while_a_power_makes_the_last_matches_waits_for_it_and_the_level_is_won(string power, float secondsLeft)
    {
        StartWithOneMoveLeft(true);
        StartTheClock();
        var screen = EngineObject.FindObjectOfType<PlayScreen>()!;
        if (power == "change") DealThreeBoxesForTheLastChange();
        Clock.SetTime(secondsLeft);

        if (power == "collect") screen.UseCollectItem();
        else screen.UseChangeItem();
        Driver.StepSeconds(6);

        Assert.Equal(new[] { "finish" }, flow);
        Assert.Equal(2, LevelDI.CurrentLevel);
        Assert.True(GUIManager.Instance.CurrentWinScreen!.IsOn);
    }

    [Fact]
    public void An_open_time_out_offer_closes_at_the_last_match_and_its_buttons_do_nothing_after()
    {
        StartWithOneMoveLeft(true);
        StartTheClock();
        MoneyDI.CheatSetCoin(10_000);
        Clock.SetTime(0.05f);
        Driver.StepSeconds(1);
        Assert.Equal(new[] { "timeout" }, flow);
        var offer = EngineObject.FindObjectOfType<TimeOutPopup>()!;
        Assert.True(offer.IsOn);

        // The board counts the last match under the offer, as a layer dealt whole does when its advance settles.
        LevelManager.Instance.OnGetMatch(Vector3.Zero);
        Driver.StepSeconds(1);
        Assert.False(offer.IsOn);
        float total = Clock.TotalSeconds;
        offer.OnClickBuyWithCoin();
        offer.OnClickGiveUp();
        Driver.StepSeconds(3);

        Assert.Equal(new[] { "timeout", "finish" }, flow);
        Assert.Equal(total, Clock.TotalSeconds);
        Assert.Equal(10_000, MoneyDI.Coin);
        Assert.Equal(2, LevelDI.CurrentLevel);
        Assert.False(GUIManager.Instance.loseScreen!.IsOn);
        Assert.True(GUIManager.Instance.CurrentWinScreen!.IsOn);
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
