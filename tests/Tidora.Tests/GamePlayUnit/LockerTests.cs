/*
 * Exercises boxes that stay closed until enough matches are made or a rewarded ad is watched. The
 * board has three boxes, of which the first two are locked and the third is open. Matches are
 * reported straight to the board, which counts down one locker at a time, while taps go through
 * the pointer and the ray casts, so the cover's place and size matter as much as its state. A box
 * unlocks at once, but its locker object stays active until the opening animation ends, which is
 * why several checks come both before and after a wait.
 */
using System.Numerics;
using Engine;
using Platform.Ads;
using Tidora.Tests.PublisherSdk;
using Xunit;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>Locked boxes: the countdown by matches in list order, the padlocks' animation, and the rewarded ad that opens a locker at once.</summary>
[Collection("Engine statics")]
public sealed class LockerTests : BoardFixture
{
    private readonly ShelveManager board;
    private int adsShown;

    public LockerTests()
    {
        board = Board(TestLayouts.Grid(3, locked: 2));
        // The locks are set up after the board is built, and the frame that follows lets them
        // settle before a test reads them.
        board.SetLockBoxes();
        Host.Step(Frame);
        SimulatedAdNetwork.Rewarded.OnAdDisplayedEvent += (_, _) => adsShown++;
    }

    private BoxManager First => board.NormalBoxes[0];
    private BoxManager Second => board.NormalBoxes[1];

    /// <summary>
    /// Reports matches without a box or an item, so the countdown can run with nothing dealt.
    /// </summary>
    private void Matches(int count)
    {
        for (var i = 0; i < count; i++) board.OnGetMatch(null, default);
    }

    /// <summary>
    /// Returns null when the counter is hidden, so that text left in an inactive label is not taken
    /// for a shown count.
    /// </summary>
    private static string? CountShown(BoxManager box)
    {
        var text = box.Locker!.countText!;
        return text.Transform.Parent!.GameObject.ActiveInHierarchy ? text.Text : null;
    }

    private static float Opacity(BoxManager box, string part) =>
        box.Locker!.Transform.Find(part)!.GetComponent<SpriteRenderer>()!.Color.A;

    private void TapLocker(BoxManager box) => Tap(BoardScreen.Project(box.Locker!.Transform.Position));

    [Fact]
    public void Four_matches_open_the_first_locked_box_and_the_fifth_counts_down_the_second()
    {
        Assert.True(First.IsLock);
        // The second locker keeps its full 4 while the first counts down, because only one locker
        // counts at a time.
        Assert.Equal(("4", "4"), (CountShown(First), CountShown(Second)));

        Matches(3);
        Seconds(0.7f);
        Assert.Equal(("1", "4"), (CountShown(First), CountShown(Second)));
        // Three matches take three padlocks away; the 0.7 s wait lets their fade end, so that only
        // the remaining one has any opacity.
        Assert.Equal(LockerTemplate.Padlocks - 3, Enumerable.Range(0, 4).Count(i => Opacity(First, LockerTemplate.PadlockPart(i)) > 0));

        Matches(1);
        Assert.False(First.IsLock);
        Assert.Null(CountShown(First));
        // The lock is already gone here, but the locker object is still playing its opening and
        // switches itself off only later.
        Assert.True(First.Locker!.GameObject.ActiveSelf);
        Seconds(0.7f);
        Assert.False(First.Locker!.GameObject.ActiveSelf);

        Matches(1);
        Assert.Equal("3", CountShown(Second));
        Assert.True(Second.IsLock);
        // The locked-box sound played once per match, for both lockers together, while the removal
        // sound played only for the one that opened.
        Assert.Equal(5, SoundsPlayed(INDEX_SFX.SFX_LOCKED_BOX));
        Assert.Equal(1, SoundsPlayed(INDEX_SFX.SFX_BOX_REMOVE));
    }

    [Fact]
    public void A_locker_stands_in_front_of_its_box_so_the_board_input_takes_nothing_from_it_until_it_opens()
    {
        Deal(First, 1, 2, 3);
        var item = First.GetCurrentSlots()[0].Item!;
        // Moves the pointer without pressing, so that the rays cast below go through the item.
        Host.PointerMove(BoardScreen.Of(item));
        Host.Step(Frame);

        Assert.Equal(First.Locker!.GameObject, InputManager.Instance.CastRay(0)?.Collider.GameObject);
        Assert.Equal(First.Locker!.GameObject, InputManager.Instance.CastRay(LayerMaskVariables.ItemLayerMask)?.Collider.GameObject);
        // The cover is nearer to the camera than its box, which is what makes it the first thing a
        // ray meets.
        Assert.Equal(-1.186f, First.Locker.Transform.Position.Z - First.Transform.Position.Z, 4);

        Matches(4);
        Assert.Equal(item.GameObject, InputManager.Instance.CastRay(0)?.Collider.GameObject);
        // Once the locker is open the same rays reach past it: the item is hit without a mask and
        // the box with the item mask.
        Assert.Equal(First.GameObject, InputManager.Instance.CastRay(LayerMaskVariables.ItemLayerMask)?.Collider.GameObject);
    }

    public enum RayMeets { Locker, BoxPastTheLocker }

    [Theory]
    [InlineData(RayMeets.Locker, false)]
    [InlineData(RayMeets.BoxPastTheLocker, false)]
    [InlineData(RayMeets.Locker, true)]
    [InlineData(RayMeets.BoxPastTheLocker, true)]
    public void A_locked_box_takes_no_drop_and_gives_no_item_whatever_the_ray_meets(RayMeets meets, bool tapMode)
    {
        InputManager.Instance.tapToPickMode = tapMode;
        // Slot 2 of the locked box is empty, so a refused drop can only be due to the lock and not
        // to a full slot.
        Deal(First, 1, -1, -1);
        var open = board.NormalBoxes[2];
        Deal(open, 1, -1, -1);
        // A ray that slips past the cover's edge reaches the box and its items, as the drop ray did before the cover fitted.
        if (meets == RayMeets.BoxPastTheLocker) First.Locker!.GetComponent<BoxCollider>()!.Enabled = false;
        var item = open.GetCurrentSlots()[0].Item!;

        if (tapMode)
        {
            Tap(BoardScreen.Of(item));
            Tap(BoardScreen.Of(First.GetCurrentSlots()[2]));
        }
        else Drag(BoardScreen.Of(item), BoardScreen.Of(First.GetCurrentSlots()[2]));
        Seconds(0.35f);
        Assert.Same(open.GetCurrentSlots()[0], item.CurrentSlot);
        Assert.Equal(new[] { 1, -1, -1 }, Front(First));

        // The other direction: pressing on an item inside the locked box must not lift it.
        Host.PointerDown(BoardScreen.Of(First.GetCurrentSlots()[0].Item!));
        Host.Step(Frame);
        Assert.Null(InputManager.Instance.CurrentItem);
    }

    /// <summary>The collider's thickness lets the cover reach a few pixels past the box; the gap to the next box is over 20 in these framings.</summary>
    private const float SpillPixels = 6;

    /// <summary>
    /// Camera positions at different distances and offsets from the centre; they change the
    /// perspective, and so how much of the box's side could show past the cover.
    /// </summary>
    public static TheoryData<Vector3> Framings => new()
    {
        new Vector3(0, 0, -10),
        new Vector3(0, 1.4f, -7.5f),
        new Vector3(-1.5f, -2f, -16),
    };

    [Theory]
    [MemberData(nameof(Framings))]
    public void The_cover_hides_its_box_on_screen_at_every_row_and_column_and_under_any_framing(Vector3 eye)
    {
        Camera.Main!.Transform.Position = eye;
        // The first box visits every place alone.
        foreach (var other in board.NormalBoxes.Skip(1)) other.GameObject.SetActive(false);
        var shape = First.GetComponent<BoxCollider>()!;
        // Three columns by four rows give twelve places, each seen from its own angle.
        foreach (var x in new[] { -1.88f, 0, 1.88f })
        foreach (var y in new[] { 1.9575f, 0.6525f, -0.6525f, -1.9575f })
        {
            First.Transform.Position = new Vector3(x, y, 0);
            Host.Step(Frame);
            Assert.Equal(-1.186f, First.Locker!.Transform.LocalPosition.Z, 4);

            // The box as seen: its front rectangle and the shelf behind it.
            var corners = new List<Vector2>();
            // Both depths are needed because, in perspective, the shelf at the back can show
            // outside the front rectangle when the box is off centre.
            foreach (var depth in new[] { shape.Center.Z, ShelveTemplateBuilder.ShelfDepth })
            foreach (var cx in new[] { -1, 1 })
            foreach (var cy in new[] { -1, 1 })
                corners.Add(BoardScreen.Project(First.Transform.Position + new Vector3(cx * shape.Size.X / 2, cy * shape.Size.Y / 2, depth)));
            // The smallest and largest coordinates of the eight projected corners give the box's
            // bounding rectangle on screen.
            var min = corners.Aggregate(Vector2.Min);
            var max = corners.Aggregate(Vector2.Max);
            var middle = (min + max) / 2;
            foreach (var corner in corners)
                Assert.True(LockerUnder(corner + Vector2.Normalize(middle - corner)), $"box corner {corner} shows past the cover at ({x}, {y})");
            foreach (var outward in new[] { new Vector2(1, 0), new Vector2(-1, 0), new Vector2(0, 1), new Vector2(0, -1) })
            {
                // The middle of one side: for outward (1, 0) this is half the width to the right
                // of the centre. A ray 6 pixels further out must miss the cover.
                var edge = middle + outward * (max - min) / 2;
                Assert.False(LockerUnder(edge + outward * SpillPixels), $"the cover spills past the box at {edge} at ({x}, {y})");
            }
        }
    }

    /// <summary>
    /// Counts only the first thing the ray hits, so a locker hidden behind something else does not
    /// pass.
    /// </summary>
    private bool LockerUnder(Vector2 screen) =>
        Physics.Raycast(Camera.Main!.ScreenPointToRay(screen), out var hit) && hit.Collider.GameObject == First.Locker!.GameObject;

    private void Tap(Vector2 at)
    {
        Host.PointerDown(at);
        Host.Step(Frame);
        Host.PointerUp(at);
        Host.Step(Frame);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_watched_ad_opens_the_tapped_locker_and_the_countdown_goes_on_with_the_others_own_count(int tapped)
    {
        SimulatedAds.Start(Host);
        SimulatedAds.RewardedEnds(watched: true);
        // Brings the first locker from 4 to 3 before the ad, so the two lockers have different
        // counts and the check below can tell whose count went on.
        Matches(1);
        var opened = board.NormalBoxes[tapped];
        var other = board.NormalBoxes[1 - tapped];

        TapLocker(opened);
        SimulatedAds.RunUntilNoAd(Host);
        Seconds(0.1f);
        Assert.False(opened.IsLock);
        Assert.Null(CountShown(opened));
        Seconds(0.7f);
        Assert.False(opened.Locker!.GameObject.ActiveSelf);

        Matches(1);
        // With the first locker opened by the ad, the next match takes the second from 4 to 3.
        // With the second opened, the first goes on from 3 to 2.
        Assert.Equal(tapped == 0 ? "3" : "2", CountShown(other));
        Assert.True(other.IsLock);
    }

    public enum Offer { Plain, UnderPopup, TappedTwice, Opening, Skipped }

    /// <summary>
    /// Ads shown and lock state vary separately: a skipped ad is shown but leaves the box locked,
    /// while an opening locker shows no ad and is already unlocked.
    /// </summary>
    [Theory]
    [InlineData(Offer.Plain, 1, false)]
    [InlineData(Offer.TappedTwice, 1, false)]
    [InlineData(Offer.Skipped, 1, true)]
    [InlineData(Offer.UnderPopup, 0, true)]
    [InlineData(Offer.Opening, 0, false)]
    public void A_locker_offers_one_ad_at_a_time_and_none_under_a_popup_or_while_it_opens(Offer offer, int ads, bool stillLocked)
    {
        SimulatedAds.Start(Host);
        SimulatedAds.RewardedEnds(watched: offer != Offer.Skipped);
        // A half-transparent image over the whole screen, so the tap meets the popup although the
        // locker can still be seen.
        if (offer == Offer.UnderPopup)
            UIBuilder.Node("Popup").Canvas(sortingOrder: 10).Anchor(AnchorPreset.Stretch).Image(new Color(0, 0, 0, 0.5f)).Build();
        // Four matches unlock the box, but its locker is still on screen playing the animation, so
        // the tap lands on it during the opening.
        if (offer == Offer.Opening) Matches(4);

        if (offer == Offer.TappedTwice)
        {
            // The second request would take the first's place at the ad network and leave the watched ad without its reward.
            First.Locker!.OnClickWatchAdsToUnlock();
            First.Locker!.OnClickWatchAdsToUnlock();
        }
        else TapLocker(First);
        SimulatedAds.RunUntilNoAd(Host);
        Seconds(0.1f);

        Assert.Equal(ads, adsShown);
        Assert.Equal(stillLocked, First.IsLock);
        // Whatever happens to the first locker, the offer must not touch the second.
        Assert.True(Second.IsLock);
    }

    /// <summary>
    /// 0 and 5 are the nearest values outside the accepted range, and -1 covers negative counts.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_padlock_count_outside_one_to_four_is_refused(int count)
    {
        var animation = First.Locker!.lockerAnimation!;
        // The parameter name is compared too, so an exception of the same type raised for some
        // other argument does not pass.
        Assert.Equal("lockCount", Assert.Throws<ArgumentOutOfRangeException>(() => animation.PlayOpenAnimation(count)).ParamName);
        Assert.Equal("lockCount", Assert.Throws<ArgumentOutOfRangeException>(() => animation.PlayIdleAnimation(count)).ParamName);
    }
}
