/*
 * Plays the game through four launches that share one data folder, so each launch knows only what
 * the one before it saved. The first does the tutorial, the second wins a level, the third spends
 * the stars on the island, and the fourth only checks what it finds. Each driver is disposed
 * before the next one boots. Moves go in as drags, taps and holds on screen points, and predicates
 * such as HomeReady and BoardReady are polled until the scene can take them.
 */
using System.Numerics;
using Engine;
using LevelChecker;
using Platform.Analytics;
using Platform.RemoteConfig;
using Tidora.Desktop;
using Tidora.Tests.GamePlayUnit;
using Tidora.Tests.Hosts;
using Xunit;

namespace Tidora.Tests.GUI.Home;

/// <summary>The real program from its first launch: levels won by play, their stars built into the first island until it is finished and the camera moves on, and the progress found again after a relaunch.</summary>
[Collection("Engine statics")]
public sealed class IslandStoryTests : IDisposable
{
    /// <summary>
    /// The folder is new and empty, so the first boot really is a first launch.
    /// </summary>
    private readonly string dataFolder = Directory.CreateTempSubdirectory("island-story").FullName;

    /// <summary>
    /// Polled from the first frames of a boot, when the managers may not exist yet. The Exists
    /// checks therefore have to stand before the use of each Instance, and &amp;&amp; stops at the
    /// first one that fails.
    /// </summary>
    private static bool HomeReady() =>
        BootGame.Exists && BootGame.Instance.IsDoneLoading && SceneManager.GetActiveScene().Name == HomeScene.Name
        && HomeManager.Exists && HomeManager.Instance.homeScreen!.IsOn && BuilderManager.Instance.Islands.Count > 0;

    private static bool BoardReady() =>
        SceneManager.GetActiveScene().Name == GameplayScene.Name && LevelManager.Exists && LevelManager.Instance.CurrentShelve is not null;

    /// <summary>
    /// An empty raycast means that no interface element catches the pointer at this point, so a
    /// drag from there reaches the board.
    /// </summary>
    private static bool NothingOver(Vector2 point) => EventSystem.Current.RaycastAll(point).Count == 0;

    /// <summary>Plays the level on the screen to its last match with the level checker's line of play, dragging as a player would.</summary>
    private static void WinByPlay(HeadlessDriver driver)
    {
        var board = LevelManager.Instance.CurrentShelve!;
        // A match takes three items, so a level of 36 items would need 12 matches.
        int goal = LevelDI.CurrentLevelRow()!.TotalItem / 3;
        var line = new LineOfPlay(7);
        // The limit of 12 turns per match ends the loop when play gets stuck, and the assertion
        // after it then reports the matches that are missing.
        for (int turn = 0; turn < goal * 12 && LevelManager.Instance.MatchCount < goal; turn++)
        {
            driver.StepSeconds(0.6f);
            foreach (var move in line.Rank(board).Take(6))
            {
                // First throws when the target has no empty slot, so a ranked move is expected to
                // point to a box with room.
                var slot = move.Target.GetCurrentSlots().First(s => s.Item is null);
                driver.Drag(BoardScreen.Of(move.Item), BoardScreen.Of(slot));
                driver.StepSeconds(0.5f);
                // A drag may not land. The item's present owner tells whether the target took it;
                // if not, the next ranked move is tried. The line is told only of moves that
                // happened, which keeps its record in step with the board.
                if (MovePolicy.Owner(move.Item) != move.Target) continue;
                line.Made(move);
                break;
            }
        }
        Assert.Equal(goal, LevelManager.Instance.MatchCount);
    }

    private static SlotManager Front(int box, int slot) => LevelManager.Instance.CurrentShelve!.NormalBoxes[box].GetCurrentSlots()[slot];

    /// <summary>The tutorial's two moves.</summary>
    private static void Drag(HeadlessDriver driver, SlotManager from, SlotManager to)
    {
        driver.Drag(BoardScreen.Of(from.Item!), BoardScreen.Of(to));
        driver.StepSeconds(1.2f);
    }

    /// <summary>
    /// Presses the build button and holds it until the condition is met, since building goes on
    /// while the button is down. The position is read once, so press and release hit the same
    /// point, and the last step lets the release take effect.
    /// </summary>
    private static void HoldBuild(HeadlessDriver driver, Func<bool> until, int maxFrames)
    {
        var button = ScreenLocation.Of(HomeManager.Instance.islandScreen!.buildButton!.GameObject)!.Value;
        driver.Host.PointerDown(button);
        driver.WaitUntil("until", until, maxFrames);
        driver.Host.PointerUp(button);
        driver.Step();
    }

    private static void OpenBuild(HeadlessDriver driver)
    {
        driver.Tap("BuildButton");
        driver.WaitUntil("HomeManager.Instance.islandScreen!.IsOn", () => HomeManager.Instance.islandScreen!.IsOn, 200);
        driver.StepSeconds(0.6f);
    }

    [Fact]
    public void Stars_won_in_levels_build_the_first_island_the_camera_moves_on_and_a_relaunch_finds_it_all()
    {
        using (var first = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder))
        {
            first.WaitUntil("BootGame.Exists && BootGame.Instance.IsDoneLoading && BoardReady()", () => BootGame.Exists && BootGame.Instance.IsDoneLoading && BoardReady(), 900);
            // The two drags empty the front of box 1, one item into box 0 and the other into box
            // 2.
            Drag(first, Front(1, 0), Front(0, 2));
            Drag(first, Front(1, 1), Front(2, 1));
            first.WaitUntil("LevelDI.CurrentLevel == 1", () => LevelDI.CurrentLevel == 1, 300);
        }

        int stars;
        using (var second = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder))
        {
            second.WaitUntil("HomeReady", HomeReady, 900);
            second.Tap("PlayButton");
            second.WaitUntil("BoardReady", BoardReady, 900);
            // The first play of level 1 introduces a power item and gives one.
            second.WaitUntil("EngineObject.FindObjectOfType<NewPowerItemPopup>() is { IsOn: true }", () => EngineObject.FindObjectOfType<NewPowerItemPopup>() is { IsOn: true }, 600);
            var intro = EngineObject.FindObjectOfType<NewPowerItemPopup>()!;
            second.Tap(ScreenLocation.Of(intro.claimButton!.GameObject)!.Value);
            // The first slot serves as a probe: once nothing lies over it, the intro popup is gone
            // and drags can reach the board.
            var firstSlot = BoardScreen.Of(LevelManager.Instance.CurrentShelve!.NormalBoxes[0].GetCurrentSlots()[0]);
            second.WaitUntil("NothingOver(firstSlot)", () => NothingOver(firstSlot), 300);
            WinByPlay(second);
            second.WaitUntil("LevelDI.CurrentLevel == 2", () => LevelDI.CurrentLevel == 2, 300);
            // Read while this launch is still running, as the third launch compares its own count
            // with it.
            stars = MoneyDI.Star;
        }
        // The first structure costs 10 stars, so with fewer the hold in the next launch could
        // never finish it.
        Assert.True(stars >= 10, $"two levels paid {stars} stars");

        using (var third = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder))
        {
            third.WaitUntil("HomeReady", HomeReady, 900);
            Assert.Equal("Sunny Cove", HomeManager.Instance.homeScreen!.islandName!.Text);
            OpenBuild(third);
            HoldBuild(third, () => IslandDI.CurrentStructureId == 1, 900);
            third.StepSeconds(1.5f);
            // Exactly 10 stars are gone and the next structure stands at 0, even after another 1.5
            // s. The hold must not have run on into the second structure.
            Assert.Equal((stars - 10, 0), (MoneyDI.Star, IslandDI.CurrentStructureProgress));

            // The stars for the rest of the island are credited directly, so no more levels have
            // to be played.
            MoneyDI.IncreaseStar(60, ResourceEarnType.Reward, "story");
            // The island screen may have closed after the first structure, so it is opened only if
            // it is off.
            if (!HomeManager.Instance.islandScreen!.IsOn) OpenBuild(third);
            HoldBuild(third, () => IslandDI.CurrentIslandId == 1, 3000);
            var next = BuilderManager.Instance.Islands[1];
            // The island id changes before the show is over. The wait lasts until the new island
            // is lit, its animation has ended and its first structure has full size; the position
            // read below is settled only then.
            third.WaitUntil("next.lightBase!.ActiveSelf && !next.RunningAnimation && next.Structures[0].structureModelContainer!.LocalScale == Vector3.One", () => next.lightBase!.ActiveSelf && !next.RunningAnimation && next.Structures[0].structureModelContainer!.LocalScale == Vector3.One, 900);
            Assert.Equal(1, BuilderManager.Instance.CurrentDisplayIslandId);
            Assert.Equal(0f, BuilderManager.Instance.Islands[1].Transform.LocalPosition.X, 3);
        }

        using var fourth = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce, dataFolder);
        fourth.WaitUntil("HomeReady", HomeReady, 900);
        var islands = BuilderManager.Instance.Islands;
        Assert.Equal((1, 0), (IslandDI.CurrentIslandId, IslandDI.CurrentStructureId));
        Assert.Equal("Palm Harbor", HomeManager.Instance.homeScreen!.islandName!.Text);
        // Nothing was built in this launch, so the full-size structures and the lit bases of the
        // first two islands come from the save. The third island is still dark.
        Assert.All(islands[0].Structures, s => Assert.Equal(Vector3.One, s.structureModelContainer!.LocalScale));
        Assert.True(islands[0].lightBase!.ActiveSelf && islands[1].lightBase!.ActiveSelf && islands[2].darkBase!.ActiveSelf);
        Assert.Equal(0f, islands[1].Transform.LocalPosition.X, 3);
    }

    public void Dispose()
    {
        // A file that is still held must not fail a test that has passed, so an IOException is
        // ignored and the folder then stays behind.
        try { Directory.Delete(dataFolder, true); }
        catch (IOException) { }
    }
}
