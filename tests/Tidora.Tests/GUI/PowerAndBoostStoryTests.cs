/*
 * Plays one long story through the booted program by tapping and dragging as a player would. A
 * single driver carries the whole run, and the helpers that tap, settle, buy and drag all step it,
 * so every call moves the clock that the next one reads. The order of the story matters: the free
 * Freeze is used before the purchases, the clock is run out only after the powers are checked, and
 * the win leads to the next level's popup. A running sum of prices is compared with the coin
 * balance along the way.
 */
using System.Numerics;
using Engine;
using LevelChecker;
using Orvane.SceneTransitionerSystem;
using Orvane.WindowSystem;
using Platform.Analytics;
using Platform.RemoteConfig;
using Tidora.Desktop;
using Tidora.Tests.GamePlayUnit;
using Tidora.Tests.Hosts;
using Xunit;

namespace Tidora.Tests.GUI;

/// <summary>
/// The real program on level index 8, where every power is open: the Freeze is introduced, each power is bought with
/// coins and used, the clock runs out and more time is bought in the offer, the level is played to a win, and Extra
/// Time bought on the next level's pre-level popup adds its 60 s.
/// </summary>
[Collection("Engine statics")]
public sealed class PowerAndBoostStoryTests : IDisposable
{
    /// <summary>
    /// Has to cover the three powers, the added time and the Extra Time boost, all bought in one
    /// run without another grant.
    /// </summary>
    private const int Coins = 20000;
    private readonly HeadlessDriver driver = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce);

    private static PlayScreen Screen => GUIManager.Instance.playScreen!;
    private static ShelveManager Board => LevelManager.Instance.CurrentShelve!;

    /// <summary>
    /// Safe to poll during a scene load: the conditions short-circuit, so the shelve is read only
    /// once LevelManager exists. The level is compared too, because the play scene of the previous
    /// level would otherwise pass.
    /// </summary>
    private static bool BoardReady(int level) =>
        SceneManager.GetActiveScene().Name == GameplayScene.Name && LevelDI.CurrentLevel == level &&
        LevelManager.Exists && LevelManager.Instance.CurrentShelve is not null && GUIManager.Exists;

    private void Tap(string name) => Assert.True(driver.TapWhenShown(name), $"'{name}' never showed uncovered");

    /// <summary>Steps until no item travels, no box moves and no power is at work.</summary>
    private void Settle() =>
        driver.WaitUntil("the board to settle", () => !InputManager.Instance.SomeProductIsMoving && !Board.IsCollecting && !Board.IsChanging &&
                              MovePolicy.AllBoxes(Board).All(b => !b.GameObject.ActiveInHierarchy || b.IsStatic), 600);

    /// <summary>Buys one of the power in its popup (none is owned), which uses it as soon as the popup has closed.</summary>
    private void BuyAndUse(string powerButton)
    {
        Tap(powerButton);
        Tap("BuyWithCoinsButton");
        // Lets the popup close and the power start. Settle looks for a board at rest, so without
        // this pause it could be satisfied before the power has begun.
        driver.StepSeconds(0.5f);
        Settle();
    }

    /// <summary>The checker's line of play through pointer drags, until the level is won.</summary>
    private void PlayToTheWin()
    {
        var line = new LineOfPlay(8);
        // A match takes three items, so a level of 36 items is won at 12 matches.
        int goal = LevelDI.CurrentLevelRow()!.TotalItem / 3;
        // The cap keeps a line of play that makes no progress from looping forever: a goal of 12
        // allows 144 turns. Running out of turns is reported by the final match count.
        for (int turn = 0; turn < goal * 12 && LevelManager.Instance.MatchCount < goal; turn++)
        {
            Settle();
            // The last match may complete while the board settles, so the count is read again
            // before another move is planned.
            if (LevelManager.Instance.MatchCount >= goal) break;
            var move = line.Rank(Board).FirstOrDefault();
            // An empty ranking yields a default move with a null item. The loop then ends and the
            // count below fails the test if the goal was missed.
            if (move.Item is null) break;
            // The target box must have an empty slot in its current row, since First throws when
            // there is none.
            var slot = move.Target.GetCurrentSlots().First(s => s.Item is null);
            driver.Drag(BoardScreen.Of(move.Item), BoardScreen.Of(slot));
            line.Made(move);
        }
        Settle();
        Assert.Equal(goal, LevelManager.Instance.MatchCount);
    }

    [Fact]
    public void Every_power_is_bought_and_used_time_is_bought_at_the_time_out_the_level_is_won_and_Extra_Time_adds_60_seconds_to_the_next()
    {
        driver.WaitUntil("BootGame.Exists && BootGame.Instance.IsDoneLoading && BoardReady(0)", () => BootGame.Exists && BootGame.Instance.IsDoneLoading && BoardReady(0), 900);
        // The balance is read after the grant, so every later check is relative to it and does not
        // depend on what a new player starts with.
        MoneyDI.IncreaseCoin(Coins, ResourceEarnType.Reward, "test");
        int coins = MoneyDI.Coin;
        // The level is set before the scene is loaded, so that the board is built for index 8 and
        // not for the tutorial.
        LevelDI.CheatSetLevel(8);
        LevelDI.LevelPlayCount();
        SceneTransitioner.Default!.LoadSceneAsync(SceneName.GAMEPLAY);
        driver.WaitUntil("BoardReady(8) && WindowManager.IsHasWindowInstance(\"NewPowerPopup\")", () => BoardReady(8) && WindowManager.IsHasWindowInstance("NewPowerPopup"), 900);

        Tap("ClaimButton");
        Assert.True(driver.RunUntil(() => PowerItemDI.FreezeItemQuantity == 1, 180), "the free Freeze arrives");
        // One Freeze is owned by now, so this tap uses it directly, with no purchase and nothing
        // added to the spent sum.
        Tap("FreezeItemButton");
        Assert.True(Screen.IsFrozen);
        int spent = 0;
        BuyAndUse("CollectItemButton");
        spent += GameDefaultConfigs.CollectPowerItemPrice;
        Assert.Equal(1, LevelManager.Instance.MatchCount);
        BuyAndUse("ShuffleItemButton");
        spent += GameDefaultConfigs.ShufflePowerItemPrice;
        // Read before the purchase, because using the power alters the board. With nothing to
        // change, the bought Change is not consumed and one stays owned, which is the quantity
        // expected below.
        bool changeable = Board.GetChangeableItems() is not null;
        BuyAndUse("ChangeItemButton");
        spent += GameDefaultConfigs.ChangePowerItemPrice;
        driver.StepSeconds(3f);
        Settle();
        Assert.Equal(changeable ? 0 : 1, PowerItemDI.ChangeItemQuantity);
        Assert.Equal((0, 0, 0), (PowerItemDI.CollectItemQuantity, PowerItemDI.ShuffleItemQuantity, PowerItemDI.FreezeItemQuantity));
        Assert.Equal(coins - spent, MoneyDI.Coin);

        var clock = GameTimeManager.Instance;
        driver.Tap(new Vector2(Engine.Screen.Width * 0.03f, Engine.Screen.Height * 0.6f));
        // An instance of the popup can exist before it has opened, so both are required. The step
        // limit is the level's time plus 40 s at 60 steps a second: a 200 s level gets 14,400
        // steps.
        Assert.True(driver.RunUntil(() => WindowManager.IsHasWindowInstance("TimeOutPopup") && WindowManager.GetWindow_Core("TimeOutPopup", false)!.IsOpened,
            (int)(clock.TotalSeconds + 40) * 60), "the clock runs out");
        Tap("BuyWithCoinButton");
        spent += GameDefaultConfigs.AddTimeOnTimeOutPrice;
        Assert.Equal(coins - spent, MoneyDI.Coin);
        // The clock had run out, so what remains is the 120 s just bought, less at most one second
        // that passed during the tap.
        Assert.InRange(clock.RemainingSeconds, 119, 120);

        PlayToTheWin();
        var win = GUIManager.Instance.CurrentWinScreen!;
        driver.WaitUntil("win.IsOn && win.completeButton!.GameObject.ActiveInHierarchy", () => win.IsOn && win.completeButton!.GameObject.ActiveInHierarchy, 600);
        Tap("CompleteButton");
        Tap("ExtraTimeBoostButton");
        Tap("BuyWithCoinButton");
        // One purchase gives three boosts; playing the level uses one of them, which leaves the
        // two checked at the end.
        Assert.Equal(3, BoostItemDI.ExtraTimeQuantity);
        driver.StepSeconds(1f);
        Tap("PlayButton");

        driver.WaitUntil("BoardReady(9)", () => BoardReady(9), 900);
        float limit = LevelDI.CurrentLevelRow()!.Time;
        // The full limit plus 60 s must show at some step, so the boost has to arrive before the
        // countdown has eaten into the limit: a 180 s level must read at least 240 s.
        Assert.True(driver.RunUntil(() => GameTimeManager.Instance.RemainingSeconds >= limit + 60, 300), "Extra Time adds its 60 s");
        Assert.Equal(2, BoostItemDI.ExtraTimeQuantity);
        // The flag is cleared once the boost is applied, so it does not carry into another level.
        Assert.False(BoostItemDI.UseExtraTimeThisLevel);
    }

    public void Dispose() => driver.Dispose();
}
