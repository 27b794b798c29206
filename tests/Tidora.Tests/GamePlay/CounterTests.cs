/*
 * Checks two counter widgets, the heart counter and the queue count bar, each built by hand on a
 * real engine running a loaded level. Each test wires a widget from bare objects, changes the
 * state it reads or calls it directly, and compares its texts, sizes and active flags. The heart
 * counter picks up stamina changes only as frames run, so each change is followed by a step; the
 * queue bar is checked straight after its calls.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tidora.Tests.GamePlay;

/// <summary>
/// xUnit runs the classes of one collection one after another; these tests need that because they
/// drive static singletons shared by the whole process.
/// </summary>
[Collection("Engine statics")]
public sealed class CounterTests : LevelPlayFixture
{
    private static (HeartDisplay Display, Label Count, Label Time, GameObject GetHeart) BuildHeartDisplay()
    {
        var canvas = new UIObject("HeartCanvas").AddComponent<Canvas>();
        Label Text(string name)
        {
            var label = new UIObject(name).AddComponent<Label>();
            label.Transform.SetParent(canvas.Transform, false);
            return label;
        }
        var count = Text("HeartCount");
        var time = Text("RefillTime");
        var getHeart = new UIObject("GetHeart");
        getHeart.Transform.SetParent(canvas.Transform, false);
        // Wired before it wakes, as a scene's template would be.
        canvas.GameObject.SetActive(false);
        var display = canvas.GameObject.AddComponent<HeartDisplay>();
        display.heartCountText = count;
        display.timeRefillText = time;
        display.getHeartIcon = getHeart;
        canvas.GameObject.SetActive(true);
        return (display, count, time, getHeart);
    }

    [Fact]
    public void The_heart_counter_reads_full_the_refill_time_or_the_unlimited_time()
    {
        StartLevel(1);
        StaminaDI.CurrentHeart = GameDefaultConfigs.Instance.MaxHeartFullStamina;
        var (display, count, time, getHeart) = BuildHeartDisplay();
        Driver.Step();
        Assert.Equal(("5", "FULL", false), (count.Text, time.Text, getHeart.ActiveSelf));

        // One heart below full starts a refill of 25 minutes; the pattern takes 24 or 25 because
        // the step may already have used part of a second.
        StaminaDI.UseHeart(false);
        Driver.Step();
        Assert.Equal("4", count.Text);
        Assert.Matches(@"^(2[45]):\d\d$", time.Text);
        Assert.True(getHeart.ActiveSelf);
        Assert.Equal(new Vector2(180, 70), ((RectTransform)time.Transform).SizeDelta);

        // The 90 is in minutes, so the text reads 01:30:00 or just under; the longer form needs
        // the wider 210 box.
        StaminaDI.SetFreeTime(90, ResourceEarnType.Reward, "test");
        Driver.Step();
        Assert.Equal(("", false), (count.Text, getHeart.ActiveSelf));
        Assert.Matches(@"^01:(29:[0-5]\d|30:00)$", time.Text);
        Assert.Equal(new Vector2(210, 70), ((RectTransform)time.Transform).SizeDelta);
        GC.KeepAlive(display);
    }

    [Fact]
    public void A_queue_count_bar_caps_at_ten_and_hides_itself_when_the_queue_is_empty()
    {
        StartLevel(1);
        var bar = new UIObject("QueueBar").AddComponent<QueueBoxCountBarTypeTwo>();
        var fill = new UIObject("Fill").AddComponent<Image>();
        fill.Transform.SetParent(bar.Transform, false);
        ((RectTransform)fill.Transform).SizeDelta = new Vector2(200, 20);
        bar.countFiller = fill;
        for (int i = 0; i < 12; i++)
        {
            var fence = new UIObject("Fence" + i);
            fence.Transform.SetParent(bar.Transform, false);
            bar.itemBarFences.Add(fence.RectTransform);
        }

        // Twelve is capped to 10, and 10 segments need 9 dividers, so three of the twelve fences
        // go dark. The first stands at 200 / 10 = 20.
        bar.FirstSetup(12);
        Assert.Equal(10, bar.CurrentCount);
        Assert.Equal(9, bar.itemBarFences.Count(f => f.GameObject.ActiveSelf));
        Assert.Equal(20f, bar.itemBarFences[0].AnchoredPosition.X, 3);

        bar.UpdateQuantity();
        Assert.Equal(0.9f, fill.FillAmount, 3);
        for (int i = 0; i < 8; i++) bar.UpdateQuantity();
        Assert.True(bar.GameObject.ActiveSelf);
        // This is the tenth call: 1 + 8 left one item and a visible bar, and this one empties it.
        bar.UpdateQuantity();

        Assert.False(bar.GameObject.ActiveSelf);
    }
}
