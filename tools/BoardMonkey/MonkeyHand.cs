using System.Numerics;
using Engine;
using Tidora;

namespace BoardMonkey;

/// <summary>
/// The monkey's hand on the pointer, driven by one seeded random source: helpful drags that make progress, wild drags
/// and taps on any item (back layers, sliding, matching, flying) or any point, long wandering holds, waits of random
/// length, now and then a clock set to run out within half a second, presses of the power buttons (owned, or bought in
/// their popup) at random and at awkward moments, taps on lockers and on the buttons of open popups. Every frame goes
/// through <c>frame</c>, which steps the game and checks the board; it answers false when the run must stop.
/// </summary>
public sealed class MonkeyHand
{
    private readonly Random random;
    private readonly HeadlessHost host;
    private readonly ShelveManager board;
    private readonly Func<bool> frame;
    private readonly List<BoxManager> boxes;
    private readonly List<DropColumn> columns;

    /// <summary>Buttons that leave the level; the monkey stays in it.</summary>
    private static readonly HashSet<string> LeavingButtons = new() { "HomeButton", "ReplayButton", "YesButton" };

    /// <summary>The moments at which a power press is most likely to find the board half-way through something.</summary>
    private enum Moment { Punch, Landing, Advance, DropBreak, LastSecond, LockerAd, SecondPower }

    public MonkeyHand(Random random, HeadlessHost host, ShelveManager board, Func<bool> frame)
    {
        this.random = random;
        this.host = host;
        this.board = board;
        this.frame = frame;
        boxes = board.NormalBoxes.Concat(board.SingleBoxes).Concat(board.QueueBoxes).ToList();
        columns = board.GetComponentsInChildren<DropColumn>().ToList();
    }

    /// <summary>One action of random kind; false when a frame of it asked to stop. An open popup gets every other action.</summary>
    public bool Act()
    {
        if (OpenPopup() is { } popup && random.NextDouble() < 0.5) return TapPopupButton(popup);
        var roll = random.NextDouble();
        if (roll < 0.36) return HelpfulDrag();
        if (roll < 0.48) return WildDrag();
        if (roll < 0.60) return Tap();
        if (roll < 0.65) return WanderingHold();
        if (roll < 0.665) return EndTheClockSoon();
        if (roll < 0.72) return PressPower(RandomPower());
        if (roll < 0.78) return PowerAtAnAwkwardMoment();
        if (roll < 0.80) return TapLocker();
        return Wait(random.Next(1, 45));
    }

    /// <summary>Steps frames with no new input.</summary>
    public bool Wait(int frames)
    {
        for (var i = 0; i < frames; i++)
            if (!frame()) return false;
        return true;
    }

    private bool HelpfulDrag()
    {
        if (HelpfulMove() is not var (item, slot)) return Wait(1);
        return Drag(Point(item), Point(slot), random.Next(1, 7));
    }

    private bool WildDrag()
    {
        var from = random.NextDouble() < 0.8 && RandomItem() is { } item ? Point(item) : BoardPoint();
        var to = random.Next(3) switch
        {
            0 => AnyPoint(),
            1 => BoardPoint(),
            _ => RandomSlot() is { } slot ? Point(slot) : BoardPoint(),
        };
        return Drag(from, to, random.Next(1, 13));
    }

    private bool Tap()
    {
        var at = random.NextDouble() < 0.7 && RandomItem() is { } item ? Point(item) : random.NextDouble() < 0.5 ? BoardPoint() : AnyPoint();
        if (random.NextDouble() < 0.2)
        {
            host.PointerClickWithinFrame(at);
            return frame() && frame();
        }
        host.PointerDown(at);
        if (!frame()) return false;
        host.PointerUp(at);
        return frame();
    }

    private bool WanderingHold()
    {
        var from = RandomItem() is { } item ? Point(item) : BoardPoint();
        host.PointerDown(from);
        if (!frame()) return false;
        var frames = random.Next(10, 90);
        for (var i = 0; i < frames; i++)
        {
            if (random.NextDouble() < 0.2) host.PointerMove(random.NextDouble() < 0.8 ? BoardPoint() : AnyPoint());
            if (!frame()) return false;
        }
        host.PointerUp(random.NextDouble() < 0.5 && RandomSlot() is { } slot ? Point(slot) : BoardPoint());
        return frame();
    }

    private PowerItemType RandomPower() => (PowerItemType)random.Next(4);

    /// <summary>A press of the power's button where it shows; with none owned its buy popup opens.</summary>
    private bool PressPower(PowerItemType power)
    {
        var screen = GUIManager.Exists ? GUIManager.Instance.playScreen : null;
        var button = power switch
        {
            PowerItemType.Collect => screen?.collectItemButton,
            PowerItemType.Shuffle => screen?.shuffleItemButton,
            PowerItemType.Freeze => screen?.freezeItemButton,
            _ => screen?.changeItemButton,
        };
        if (button is null || !button.GameObject.ActiveInHierarchy || ScreenLocation.Of(button.GameObject) is not { } at) return Wait(1);
        return TapAt(at);
    }

    /// <summary>A power pressed as the board is half-way through something: owned at that moment half of the time, else bought first.</summary>
    private bool PowerAtAnAwkwardMoment()
    {
        var power = RandomPower();
        if (random.NextDouble() < 0.5) PowerItemDI.IncreaseItemQuantity(power, 1, ResourceEarnType.Reward, "monkey");
        var ready = (Moment)random.Next(7) switch
        {
            // The punches of a match play for 0.4 s from its landing.
            Moment.Punch => HelpfulDrag() && WaitUntil(() => boxes.Any(b => b.IsPlayingMatch), 40),
            // A move travels 0.3 s (18 frames); the press lands a few frames either side of its arrival.
            Moment.Landing => HelpfulDrag() && Wait(random.Next(13, 20)),
            // A match's box waits 0.4 s and then slides its layers forward for 0.4 s.
            Moment.Advance => HelpfulDrag() && Wait(random.Next(15, 50)),
            Moment.DropBreak => columns.Count == 0 ? HelpfulDrag() : DropBreak(),
            Moment.LastSecond => EndTheClockWithin(1.2f),
            Moment.LockerAd => TapLocker(),
            _ => PressPower(RandomPower()) && Wait(random.Next(0, 25)),
        };
        return ready && PressPower(power);
    }

    /// <summary>A helpful drag, then frames until a box of a drop column breaks away, and a few frames into its fall.</summary>
    private bool DropBreak()
    {
        int standing = columns.Sum(c => c.Boxes.Count);
        return HelpfulDrag() && WaitUntil(() => columns.Sum(c => c.Boxes.Count) < standing, 60) && Wait(random.Next(0, 12));
    }

    /// <summary>A tap on a locker, which asks for a rewarded ad that opens it.</summary>
    private bool TapLocker()
    {
        var lockers = boxes.Where(b => b.IsLock && b.Locker is { } l && l.GameObject.ActiveInHierarchy).ToList();
        if (lockers.Count == 0 || ScreenLocation.Of(lockers[random.Next(lockers.Count)].Locker!.GameObject) is not { } at) return Wait(1);
        return TapAt(at);
    }

    /// <summary>The first popup open over the level, the end screens aside (the run continues a loss itself).</summary>
    private static PopupBase? OpenPopup()
    {
        foreach (var root in World.Current.AllRoots())
            foreach (var popup in root.GetComponentsInChildren<PopupBase>())
                if (popup.IsOn && popup is not LoseScreen and not WinScreen) return popup;
        return null;
    }

    private bool TapPopupButton(PopupBase popup)
    {
        var buttons = popup.GetComponentsInChildren<Button>().Where(b => b.Interactable && !LeavingButtons.Contains(b.GameObject.Name)).ToList();
        if (buttons.Count == 0 || ScreenLocation.Of(buttons[random.Next(buttons.Count)].GameObject) is not { } at) return Wait(1);
        return TapAt(at);
    }

    private bool TapAt(Vector2 at)
    {
        host.PointerDown(at);
        if (!frame()) return false;
        host.PointerUp(at);
        return frame();
    }

    /// <summary>Steps until the condition holds or the frames run out; false only when a frame asked to stop.</summary>
    private bool WaitUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
            if (!frame()) return false;
        return true;
    }

    private bool EndTheClockWithin(float seconds)
    {
        var clock = GameTimeManager.Instance;
        if (clock.IsStarted && !clock.IsStopped && clock.RemainingSeconds > 0) clock.SetTime(0.02f + (float)random.NextDouble() * seconds);
        return true;
    }

    /// <summary>The clock's end, brought close: the next moves may still travel when it strikes zero.</summary>
    private bool EndTheClockSoon() => EndTheClockWithin(0.5f) && Wait(1);

    private bool Drag(Vector2 from, Vector2 to, int moveFrames)
    {
        host.PointerDown(from);
        if (!frame()) return false;
        for (var i = 1; i <= moveFrames; i++)
        {
            host.PointerMove(Vector2.Lerp(from, to, i / (float)moveFrames));
            if (!frame()) return false;
        }
        host.PointerUp(to);
        return frame();
    }

    /// <summary>Finish a pair, else grow a lone item, else any pickable item into any free front slot of another box.</summary>
    private (ItemManager, SlotManager)? HelpfulMove()
    {
        var sources = new List<ItemManager>();
        foreach (var box in boxes)
            if (box.GameObject.ActiveInHierarchy && box.IsStatic && box.CurrentLayer is { } layer)
                sources.AddRange(layer.GetCurrentItems().Where(i => i.Pickable));
        var targets = boxes.Where(b => b.Type != BoxType.QueueBox && b.GameObject.ActiveInHierarchy && b.IsStatic && !b.IsLock && b.CurrentLayer is { IsFull: false }).ToList();
        if (sources.Count == 0 || targets.Count == 0) return null;
        foreach (var wanted in new[] { 2, 1 })
            foreach (var target in targets.OrderBy(_ => random.Next()))
            {
                var front = target.CurrentLayer!.GetCurrentItems();
                if (target.Type != BoxType.NormalBox || front.Count != wanted || front.Any(i => i.ItemInfo.ItemId != front[0].ItemInfo.ItemId)) continue;
                var source = sources.FirstOrDefault(i => i.ItemInfo.ItemId == front[0].ItemInfo.ItemId && !front.Contains(i));
                if (source is not null) return (source, target.CurrentLayer.GetEmptySlots()[0]);
            }
        var any = sources[random.Next(sources.Count)];
        var into = targets[random.Next(targets.Count)];
        return (any, into.CurrentLayer!.GetEmptySlots()[0]);
    }

    private ItemManager? RandomItem()
    {
        var items = board.GameObject.GetComponentsInChildren<ItemManager>().ToList();
        if (InputManager.Instance.CurrentItem is { } held) items.Add(held);
        return items.Count == 0 ? null : items[random.Next(items.Count)];
    }

    private SlotManager? RandomSlot()
    {
        var box = boxes[random.Next(boxes.Count)];
        var slots = box.GetCurrentSlots();
        return slots.Count == 0 ? null : slots[random.Next(slots.Count)];
    }

    private Vector2 BoardPoint()
    {
        var box = boxes[random.Next(boxes.Count)];
        var offset = new Vector3((float)(random.NextDouble() * 2.2 - 1.1), (float)(random.NextDouble() * 1.6 - 0.8), 0);
        return Project(box.Transform.Position + offset);
    }

    private Vector2 AnyPoint() => new((float)random.NextDouble() * Screen.Width, (float)random.NextDouble() * Screen.Height);

    private static Vector2 Point(ItemManager item)
    {
        var collider = item.GetComponent<BoxCollider>();
        return Project(collider is null ? item.Transform.Position : collider.Transform.Position + collider.Center);
    }

    private static Vector2 Point(SlotManager slot) => Project(slot.Transform.Position);

    private static Vector2 Project(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
