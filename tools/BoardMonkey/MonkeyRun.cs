/*
 * Run boots the game, sets the level, the seeds and the owned powers, and only then loads the
 * gameplay scene; the watchers need the built board, so they follow it. A MonkeyHand then plays
 * actions, and its frames come back through the local Frame, which steps the game and looks for a
 * problem. The first problem found sits in a variable shared by Frame and the action loop, and
 * stops both.
 */
using Engine;
using Platform.Ads;
using Platform.Analytics;
using Platform.RemoteConfig;
using Tidora;
using Tidora.Desktop;

namespace BoardMonkey;

/// <summary>
/// One monkey run: the real game booted headless on an empty save with coins to buy powers and a few of each owned, the
/// play scene opened at a level with a seed, then random actions, each frame followed by the board's invariants, the
/// one-outcome rule and a look for logged exceptions. A loss is continued (as after a watched ad) every other time; a run
/// ends some actions after the level's end.
/// </summary>
public static class MonkeyRun
{
    private const int BootFrames = 900;
    private const int ActionsAfterTheEnd = 30;
    private const int Coins = 1_000_000;
    private const int MostPowersOwned = 2;

    public static MonkeyResult Run(int level, int seed, int actions)
    {
        using var driver = HeadlessDriver.Boot(Configure);
        if (!driver.RunUntil(() => BootGame.Exists && BootGame.Instance.IsDoneLoading, BootFrames))
            return new MonkeyResult(level, seed, "the game did not finish booting", 0, 0, "not started");
        LevelDI.CheatSetLevel(level);
        // Both random sources take the same seed, so one extra draw in either changes what that
        // seed plays from there on.
        GameRandom.Seed(seed);
        var random = new Random(seed);
        MoneyDI.CheatSetCoin(Coins);
        // Next excludes its upper bound, so each power is granted 0, 1 or 2 units.
        foreach (var power in Enum.GetValues<PowerItemType>())
            PowerItemDI.IncreaseItemQuantity(power, random.Next(MostPowersOwned + 1), ResourceEarnType.Reward, "monkey");
        SimulatedAdNetwork.ScriptShow(AdFormat.Rewarded, AdShowOutcome.Watched);
        SceneManager.LoadScene((int)SceneName.GAMEPLAY);
        driver.StepFrames(2);
        if (!LevelManager.Exists || LevelManager.Instance.CurrentShelve is not { } board || LevelDI.CurrentLevelRow() is not { } row)
            return new MonkeyResult(level, seed, "the level did not build", 0, 0, "not started");

        var invariants = new BoardInvariants(board, row.TotalItem);
        var outcome = new LevelOutcomeWatch();
        var loseScreen = GUIManager.Instance.loseScreen;
        if (loseScreen is not null) loseScreen.OnContinue += _ =>
        {
            // Without this the watch would stay on Lost and report the next win as coming after a
            // standing loss.
            outcome.Continued();
            invariants.Redeal();
        };
        var powers = new PowerUses { OnShuffleSpent = invariants.Redeal };
        var frames = 0;
        var logged = driver.Log.Entries.Count;
        string? problem = invariants.DealProblem;
        var left = false;

        bool Frame()
        {
            driver.Step();
            frames++;
            // Tested before the invariants, which were built on this board; leaving the level ends
            // the run without a problem.
            if (Engine.EngineObject.IsGone(board))
            {
                left = true;
                return false;
            }
            // Once a problem is set the right side is not evaluated; within a frame a logged
            // exception wins over the outcome rule, and that over an invariant.
            problem ??= Exceptions(driver.Log, ref logged) ?? outcome.Problem ?? invariants.Check();
            return problem is null;
        }

        var hand = new MonkeyHand(random, driver.Host, board, Frame);
        var step = 0;
        var afterTheEnd = 0;
        var continuedLosses = 0;
        for (; step < actions && problem is null && !left && afterTheEnd < ActionsAfterTheEnd; step++)
        {
            // The break skips step++, so a failure during the first action is reported as step 0.
            if (!hand.Act()) break;
            if (outcome.Lost && loseScreen is { IsOn: true } && outcome.Losses > continuedLosses)
            {
                // Noted whichever way the draw goes, so each loss gets one draw: for the first
                // loss 1 > 0 passes, then 1 > 1 does not.
                continuedLosses = outcome.Losses;
                if (random.Next(2) == 0) loseScreen.ContinueGame();
            }
            if (outcome.Won || (outcome.Lost && loseScreen is { IsOn: true })) afterTheEnd++;
        }
        // A win on level 5 must leave the level index at 6.
        if (problem is null && !left && outcome.Won && LevelDI.CurrentLevel != level + 1)
            problem = $"the level index is {LevelDI.CurrentLevel} after winning level {level}";
        var ending = left ? "left the level through the interface" : outcome.Won ? "won" : outcome.Lost ? "lost" : "still playing";
        return new MonkeyResult(level, seed, problem, step, frames, ending + $", {LevelManager.Instance?.MatchCount ?? 0} matches, {outcome.Losses} losses, {powers}");
    }

    private static string? Exceptions(CapturingLogSink log, ref int checkedEntries)
    {
        var entries = log.Entries;
        // The caller's index moves along with the scan, so the next frame reads only newly logged
        // entries.
        for (; checkedEntries < entries.Count; checkedEntries++)
            if (entries[checkedEntries].Level == LogLevel.Exception) return "exception logged: " + entries[checkedEntries].Text.Split('\n')[0];
        return null;
    }

    private static void Configure()
    {
        TidoraGame.Configure();
        AnalyticsService.DependencyCheckLatency = 0;
        RemoteConfigService.FetchLatency = 0;
        RemoteConfigService.ActivateLatency = 0;
    }
}
