/*
 * Exercises island building in the home scene: a held button launches stars in flights, the
 * structure fills as they land, and finished islands give way to the next. Stars leave the balance
 * and enter the saved progress at launch, while the screen and the structure follow only at
 * landing, so many tests compare the two sides in between. Stars are given before OpenBuild,
 * because opening the screen fixes the number of markers and the load per flight. A hold lasts
 * from Press to Release, with simulated time stepped between them.
 */
using Engine;
using Orvane.RxSystem;
using Xunit;

namespace Tidora.Tests.GUI.Home;

/// <summary>Island building in the real home scene with the shipped island table (10, 15, 20 and 25 stars on the first island): holding the build button sends stars to the structure.</summary>
[Collection("Engine statics")]
public sealed class BuilderTests : HomeFixture
{
    private BuilderManager Builder => BuilderManager.Instance;
    private IslandScreen Build => Home.islandScreen!;
    /// <summary>
    /// Follows the saved progress, so it points to another structure as soon as one is finished;
    /// tests that watch a single structure keep it in a local first.
    /// </summary>
    private IslandStructure Current => Builder.Islands[IslandDI.CurrentIslandId].CurrentStructure!;

    private void GiveStars(int stars) => MoneyDI.IncreaseStar(stars, ResourceEarnType.Reward, "test");

    /// <summary>
    /// Waits for the screen to report itself open, then another 0.6 seconds so that what moves on
    /// opening can settle before a press.
    /// </summary>
    private void OpenBuild()
    {
        Tap(Screen.buildButton!);
        Assert.True(Host.RunUntil(() => Build.IsOn, 120), "the build screen did not open");
        Host.StepSeconds(0.6f);
    }

    /// <summary>
    /// Only puts the pointer down at the button's place on the screen; the hold lasts until
    /// Release, however much time is stepped.
    /// </summary>
    private void Press() => Host.PointerDown(ScreenLocation.Of(Build.buildButton!.GameObject)!.Value);

    private void Release() => Host.PointerUp(ScreenLocation.Of(Build.buildButton!.GameObject)!.Value);

    /// <summary>The balance after each change while the action runs, so the flights' loads read as differences.</summary>
    private List<int> Loads(int start, Action action)
    {
        // Neighbouring balances are subtracted, so 250, 247, 244, 241, 240 reads as loads of 3, 3,
        // 3 and 1. Increases and unchanged values are filtered out. The subscription ends after
        // the action, so later changes do not count.
        var balances = new List<int> { start };
        var handle = MoneyDI.ChangeStar.Subscribe(() => balances.Add(MoneyDI.Star));
        action();
        handle?.Dispose();
        return balances.Zip(balances.Skip(1), (a, b) => a - b).Where(d => d > 0).ToList();
    }

    /// <summary>
    /// The columns are the balance at opening, the markers and the stars per flight. Markers stop
    /// at 3 from 170 to 250 stars, while the load still grows from 2 to 3.
    /// </summary>
    [Theory]
    [InlineData(40, 1, 1)]
    [InlineData(80, 2, 1)]
    [InlineData(170, 3, 2)]
    [InlineData(250, 3, 3)]
    public void The_balance_at_opening_sets_how_many_markers_fly_and_what_each_flight_carries(int stars, int markers, int perFlight)
    {
        GiveStars(stars);
        BuildHome();

        OpenBuild();

        Assert.Equal(markers, Builder.StarPositions.Count);
        Assert.Equal(perFlight, Builder.StarEachFly);
    }

    [Fact]
    public void Few_stars_keep_the_load_of_an_earlier_opening_in_the_same_visit()
    {
        GiveStars(250);
        BuildHome();
        OpenBuild();
        Build.ClosePopup();
        Host.StepSeconds(1f);
        // 250 less 170 leaves 80 stars. A first opening with 80 gives 2 markers carrying 1 star
        // each, but here the load of 3 from the earlier opening stays and only the marker count
        // follows the balance.
        MoneyDI.DecreaseStar(170);

        OpenBuild();

        Assert.Equal((2, 3), (Builder.StarPositions.Count, Builder.StarEachFly));
    }

    [Fact]
    public void A_hold_sends_volleys_that_never_carry_more_than_the_structure_lacks_and_the_plane_rises_as_they_land()
    {
        GiveStars(250);
        BuildHome();
        OpenBuild();
        // Kept in a local because the hold finishes this structure and Current then moves on to
        // the next.
        var structure = Current;
        var plane = structure.ProgressPlane!;
        float bottom = plane.LocalPosition.Y;
        int count = 0;

        var loads = Loads(250, () =>
        {
            Press();
            Host.StepSeconds(0.5f);
            count = int.Parse(Build.starCount!.Text);
            // The ten stars the structure needs are saved in it at launch; the screen shows them only as they land.
            Assert.Equal((10, 0f, bottom), (IslandDI.CurrentStructureProgress, Build.islandBuildProgressFill!.FillAmount, plane.LocalPosition.Y));
            Assert.True(Build.buildButtonEffectsContainer!.ActiveSelf);
            Host.StepSeconds(1.5f);
        });

        // The structure needs ten stars, so three full loads are followed by a single star. Only
        // the first four loads are compared, since the hold goes on into the next structure.
        Assert.Equal(new[] { 3, 3, 3, 1 }, loads.Take(4));
        // This was read half a second into the hold: the star counter already shows 250 less the
        // ten launched, although none of them has landed.
        Assert.Equal(240, count);
        Assert.True(IslandDI.CurrentStructureId >= 1);
        Assert.True(structure.IsUnlocked);
        Assert.Equal(structure.endPosition.Y, plane.LocalPosition.Y, 3);
        Assert.True(plane.LocalPosition.Y > bottom);
        Release();
        Host.StepFrames(2);
        Assert.False(Build.buildButtonEffectsContainer!.ActiveSelf);
    }

    [Fact]
    public void Each_launch_of_a_hold_flies_faster_down_to_a_floor_and_a_release_restores_the_first_pace()
    {
        GiveStars(10);
        BuildHome();
        OpenBuild();
        var durations = new List<float>();

        Press();
        // Samples the flight time every tenth of a second during a one-second hold, to catch each
        // shorter value as launches follow one another.
        for (int i = 0; i < 10; i++)
        {
            Host.StepSeconds(0.1f);
            durations.Add(Builder.StarFlyDuration);
        }
        Release();
        Host.Step();

        // Drops samples at the first pace of 1 second and folds repeats together. That leaves
        // eight values from 0.9 down to 0.2, with no shorter one allowed.
        var shortened = durations.Where(d => d < 0.999f).Distinct().ToList();
        Assert.Equal(new[] { 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f }, shortened.Select(d => MathF.Round(d, 3)));
        Assert.Equal(1f, Builder.StarFlyDuration, 3);
    }

    [Fact]
    public void Running_out_of_stars_sends_the_player_home_after_the_last_landing()
    {
        // Five stars are fewer than the ten the first structure costs, so the balance runs out
        // with the structure unfinished, and that sends the player home.
        GiveStars(5);
        BuildHome();
        OpenBuild();

        Press();
        Host.StepSeconds(3f);

        Assert.Equal(0, MoneyDI.Star);
        Assert.Equal(5, IslandDI.CurrentStructureProgress);
        Assert.False(Build.IsOn);
        Assert.True(Screen.IsOn);
        Assert.True(Home.bottomBar!.GameObject.ActiveSelf);
        Release();
    }

    /// <summary>The lowest and highest point of the pieces' meshes under a part of a structure, as heights of the structure.</summary>
    private static (float Low, float High) Heights(IslandStructure structure, Transform part)
    {
        // Each vertex goes from its piece's space to the world and then into the structure's
        // space, so the heights compare directly with the plane's local position. A part without
        // vertices would make the minimum throw.
        var points = part.GameObject.GetComponentsInChildren<MeshRenderer>(true)
            .SelectMany(r => r.Mesh.Vertices.Select(v => structure.Transform.InverseTransformPoint(r.Transform.TransformPoint(v)).Y)).ToList();
        return (points.Min(), points.Max());
    }

    [Fact]
    public void A_structure_stands_as_a_ghost_until_built_up_to_its_plane_and_whole_once_finished_with_no_plane_left()
    {
        GiveStars(5);
        BuildHome();
        var structure = Current;
        var cut = structure.GetComponent<StructureBuildCut>()!;
        var plane = structure.ProgressPlane!;
        OpenBuild();
        Assert.Equal((false, true, false), (cut.model!.GameObject.ActiveSelf, cut.ghost!.GameObject.ActiveSelf, plane.GameObject.ActiveSelf));
        // Measured while the ghost is still whole; building trims it from below, so these two
        // heights serve as the reference for the later checks.
        var (ground, top) = Heights(structure, cut.ghost);
        Assert.Equal(top, structure.endPosition.Y, 3);

        Press();
        Host.StepSeconds(3f);
        Release();

        // Five of the ten stars: built up to the plane halfway up the model, the ghost above it.
        Assert.True(plane.GameObject.ActiveSelf);
        // Five of ten stars is one half, so the plane stands midway between its start height and
        // the top of the model.
        Assert.Equal((structure.startPosition.Y + top) / 2, plane.LocalPosition.Y, 3);
        Assert.Equal(Round((ground, plane.LocalPosition.Y)), Round(Heights(structure, cut.model)));
        Assert.Equal(Round((plane.LocalPosition.Y, top)), Round(Heights(structure, cut.ghost)));

        // The first five stars ran out and closed the screen, so new stars and a new opening are
        // needed to finish the other half.
        GiveStars(5);
        OpenBuild();
        Press();
        Host.StepSeconds(3f);
        Release();
        Assert.Equal((true, false, false), (cut.model.GameObject.ActiveSelf, cut.ghost.GameObject.ActiveSelf, plane.GameObject.ActiveSelf));
        Assert.Equal(Round((ground, top)), Round(Heights(structure, cut.model)));
    }

    /// <summary>
    /// Rounds to two decimals, because comparing tuples is exact and the transformed vertices carry
    /// small float errors.
    /// </summary>
    private static (float, float) Round((float A, float B) pair) => (MathF.Round(pair.A, 2), MathF.Round(pair.B, 2));

    [Fact]
    public void Stars_that_finish_the_island_do_not_send_the_player_home_and_the_camera_moves_to_the_next_island()
    {
        IslandDI.CurrentStructureId = 3;
        // The fourth structure costs 25, so with 20 already in it the five stars given finish the
        // island and empty the balance in the same moment.
        IslandDI.CurrentStructureProgress = 20;
        GiveStars(5);
        BuildHome();
        OpenBuild();
        var first = Builder.Islands[0];
        var next = Builder.Islands[1];
        Assert.True(next.darkBase!.ActiveSelf);

        Press();
        Host.StepSeconds(2f);
        Release();
        // The saved island has moved on while the build screen still shows the finished one at
        // full progress; the camera follows in the next seconds.
        Assert.Equal(1, IslandDI.CurrentIslandId);
        Assert.True(Build.IsOn);
        Assert.Equal(1f, Build.islandBuildProgressFill!.FillAmount, 3);
        Host.StepSeconds(4.5f);

        Assert.Equal(1, Builder.CurrentDisplayIslandId);
        // The island on display is the one at X zero, so this shows that the scroll has arrived.
        Assert.Equal(0f, next.Transform.LocalPosition.X, 3);
        Assert.True(next.RunningAnimation);
        Assert.True(next.lightBase!.ActiveSelf);
        // Lets the new island's opening animation end, after which its first structure is at full
        // scale and the home screen is back.
        Host.StepSeconds(1.5f);
        Assert.False(next.RunningAnimation);
        Assert.Equal(Vector3Of(1), next.Structures[0].structureModelContainer!.LocalScale);
        Assert.False(Build.IsOn);
        Assert.Equal("Palm Harbor", Screen.islandName!.Text);
        Assert.True(first.islandAnimations.All(a => a.animationObject!.ActiveSelf));
    }

    [Fact]
    public void The_last_structure_of_the_last_island_goes_home_without_scrolling_and_the_build_button_stays_hidden()
    {
        int last = Tidora.DataTable.IslandTable.Rows!.Count - 1;
        IslandDI.CurrentIslandId = last;
        IslandDI.CurrentStructureId = 5;
        // Ten stars short of completion: the balance goes from 50 to 40, so nothing beyond the
        // need is taken even though the hold continues.
        IslandDI.CurrentStructureProgress = 110;
        GiveStars(50);
        BuildHome();
        Assert.False(Screen.nextIslandButton!.Interactable);
        OpenBuild();

        Press();
        Host.StepSeconds(1.5f);
        Release();
        Host.StepSeconds(5f);

        Assert.True(IslandDI.FinishAllIsland());
        Assert.Equal(40, MoneyDI.Star);
        Assert.Equal(last, Builder.CurrentDisplayIslandId);
        Assert.True(Screen.IsOn);
        // Opening the screen again with all islands finished must still work, but without a button
        // to build with.
        OpenBuild();
        Assert.False(Build.buildButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_arrows_browse_the_islands_and_stop_at_the_first_and_opening_the_build_screen_scrolls_back()
    {
        GiveStars(20);
        BuildHome();
        Assert.False(Screen.previousIslandButton!.Interactable);

        Tap(Screen.nextIslandButton!);
        // Each scroll gets 0.6 seconds to finish before the next tap or check.
        Host.StepSeconds(0.6f);
        Tap(Screen.nextIslandButton!);
        Host.StepSeconds(0.6f);
        Assert.Equal(2, Builder.CurrentDisplayIslandId);
        Assert.True(Screen.previousIslandButton.Interactable);
        Assert.Equal("Coral Reef", Screen.islandName!.Text);

        OpenBuild();
        // No structure was built, so the current island is still the first, and opening the build
        // screen returns there from the third.
        Assert.Equal(0, Builder.CurrentDisplayIslandId);
        Assert.Equal(0f, Builder.Islands[0].Transform.LocalPosition.X, 3);
        Assert.Equal("Sunny Cove", Build.islandProgressTitle!.Text);
    }

    [Fact]
    public void Closing_the_build_screen_during_a_hold_releases_the_button_so_no_stars_keep_leaving()
    {
        GiveStars(200);
        BuildHome();
        OpenBuild();
        Press();
        Host.StepSeconds(0.3f);
        Assert.True(Build.StartedBuild);

        // The pointer is still down here, so it is closing the screen that has to end the hold.
        Build.ClosePopup();
        Host.StepSeconds(0.2f);
        // Taken shortly after the close; two more seconds must not lower it.
        int left = MoneyDI.Star;
        Host.StepSeconds(2f);

        Assert.False(Build.StartedBuild);
        Assert.Equal(left, MoneyDI.Star);
        // The stars gone must equal the open structure's progress plus the cost of the finished
        // ones. If 12 had left, that would be 10 for the first structure and 2 in the second.
        Assert.Equal(200 - left, IslandDI.CurrentStructureProgress + Costs(IslandDI.CurrentStructureId));
        Release();
    }

    /// <summary>The stars the analytics record reports spent on building.</summary>
    private static int ReportedBuildSpend() => Platform.Analytics.AnalyticsService.EventsNamed("resource_spend")
        .Select(e => e.Parameters.ToDictionary(p => p.Name, p => p.Value))
        .Where(p => (string)p["resource_name"] == "star" && (string)p["placement"] == "build")
        .Sum(p => Convert.ToInt32(p["resource_amount"]));

    [Fact]
    public void Stars_in_flight_are_already_in_the_saved_progress_and_the_report_and_landing_only_shows_them()
    {
        GiveStars(30);
        BuildHome();
        OpenBuild();
        var structure = Current;

        Press();
        // A quarter of a second is long enough to launch stars but shorter than their flight, so
        // none has landed when the button is released.
        Host.StepSeconds(0.25f);
        Release();
        Host.Step();
        int spent = 30 - MoneyDI.Star;
        Assert.True(spent > 0 && structure.CurrentStar == 0, $"{spent} stars left, {structure.CurrentStar} landed");
        Assert.Equal((spent, spent), (IslandDI.CurrentStructureProgress, ReportedBuildSpend()));
        Assert.Equal(0f, Build.islandBuildProgressFill!.FillAmount);

        Host.StepSeconds(1.5f);
        // Landing brings the structure's own count up to the same figure, without adding to the
        // saved progress or the report a second time.
        Assert.Equal((spent, spent, spent), (structure.CurrentStar, IslandDI.CurrentStructureProgress, ReportedBuildSpend()));
        Assert.True(Build.islandBuildProgressFill.FillAmount > 0);

        Press();
        Host.StepSeconds(0.25f);
        Release();
        // Destroys the builder with stars still in the air. Nothing may be lost, since saving and
        // reporting happen at launch.
        EngineObject.Destroy(Builder.GameObject);
        Host.Step();
        spent = 30 - MoneyDI.Star;
        // The second hold can finish the first structure, which starts the saved progress again
        // from zero, so the cost of finished structures is added back.
        Assert.Equal((spent, spent), (IslandDI.CurrentStructureProgress + Costs(IslandDI.CurrentStructureId), ReportedBuildSpend()));
    }

    /// <summary>
    /// Adds up the first island's costs only: 0 structures give 0, and 2 give 10 + 15 = 25. It does
    /// not fit a test that moves on to another island.
    /// </summary>
    private static int Costs(int structuresDone) =>
        Tidora.DataTable.IslandTable.GetRowById(0)!.StarsToUnlockEachStructure.Take(structuresDone).Sum();

    private static System.Numerics.Vector3 Vector3Of(float v) => new(v);
}
