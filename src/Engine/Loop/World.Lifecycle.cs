/*
 * Drives behaviours through awake, enable, start, update and disable as their objects and enabled
 * flags change. RefreshActivation works down the hierarchy and ends in DoEnable or DoDisable,
 * which set EnableCalled, the flag the later steps check. An enabled behaviour waits in
 * pendingStarts for RunStarts, then in pendingUpdateAdds until MergeUpdateList sorts it into
 * updateList, which RunUpdates walks. Callbacks can change this state during a walk, so the flags
 * are set before awake, enable, start and disable callbacks run.
 */
namespace Engine;

public sealed partial class World
{
    private readonly List<Behaviour> updateList = new();
    private readonly List<Behaviour> pendingUpdateAdds = new();
    private readonly List<Behaviour> pendingStarts = new();
    private bool updateListDirty;
    private long sequence;

    /// <summary>Brings the object's active-in-hierarchy state (and its subtree's) up to date, running awake, enable and disable.</summary>
    internal void RefreshActivation(GameObject go)
    {
        bool parentActive = go.Transform.Parent is { } p ? p.GameObject.ActiveInHierarchyCached : go.RootScene is not null;
        bool desired = go.ActiveSelf && parentActive && !go.IsDestroyed;
        if (desired == go.ActiveInHierarchyCached) return;
        go.ActiveInHierarchyCached = desired;
        if (desired) Activate(go);
        else Deactivate(go);
    }

    private void Activate(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
        {
            // A callback may have switched the object off again. The nested Deactivate has then
            // dealt with the subtree, and going on would wake behaviours on an inactive object.
            if (!go.ActiveInHierarchyCached) return;
            if (c is Behaviour b && !b.IsDestroyed) WakeAndEnable(b);
        }
        foreach (var child in go.Transform.Children.ToArray())
        {
            if (!go.ActiveInHierarchyCached) return;
            RefreshActivation(child.GameObject);
        }
    }

    private void Deactivate(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c is not Behaviour b) continue;
            if (b.EnableCalled) DoDisable(b);
            // Runs even for behaviours whose enable was never called. DoDisable alone does not
            // stop routines.
            Routines.StopAll(b);
        }
        foreach (var child in go.Transform.Children.ToArray()) RefreshActivation(child.GameObject);
    }

    private void WakeAndEnable(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            try { b.Awake(); }
            catch (Exception e) { Log.Exception(e); }
        }
        if (b.Enabled && !b.EnableCalled && !b.IsDestroyed && b.GameObject.ActiveInHierarchyCached) DoEnable(b);
    }

    private void DoEnable(Behaviour b)
    {
        b.EnableCalled = true;
        try { b.OnEnable(); }
        catch (Exception e) { Log.Exception(e); }
        // OnEnable may have disabled the behaviour, and DoDisable then cleared the flag. If
        // OnEnable throws, the flag stays set and the behaviour still goes on to its start.
        if (!b.EnableCalled) return;
        if (!b.Started)
        {
            if (!b.PendingStart)
            {
                b.PendingStart = true;
                pendingStarts.Add(b);
            }
        }
        else AddToUpdates(b);
    }

    private void DoDisable(Behaviour b)
    {
        b.EnableCalled = false;
        RemoveFromUpdates(b);
        try { b.OnDisable(); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void OnComponentAdded(GameObject go, Component c)
    {
        if (c is Behaviour b && go.ActiveInHierarchyCached) WakeAndEnable(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchyCached) return;
        if (b.Enabled) WakeAndEnable(b);
        else if (b.EnableCalled) DoDisable(b);
    }

    private void AddToUpdates(Behaviour b)
    {
        if (b.Hooks == UpdateHooks.None) return;
        // InUpdateList covers both updateList and pendingUpdateAdds, so a behaviour switched off
        // and on between merges keeps its place and is not added twice.
        if (b.InUpdateList) { updateListDirty = true; return; }
        b.InUpdateList = true;
        // Given once, so a behaviour enabled again later returns to its old place among those of
        // equal ExecutionOrder.
        if (b.Sequence == 0) b.Sequence = ++sequence;
        pendingUpdateAdds.Add(b);
    }

    private void RemoveFromUpdates(Behaviour b)
    {
        if (b.InUpdateList) updateListDirty = true;
    }

    private static bool WantsUpdates(Behaviour b) => b.EnableCalled && b.Started && !b.IsDestroyed;

    /// <summary>Drops behaviours that left and sorts in the ones that joined, by execution order then age.</summary>
    private void MergeUpdateList()
    {
        if (updateListDirty)
        {
            updateListDirty = false;
            int write = 0;
            for (int read = 0; read < updateList.Count; read++)
            {
                var b = updateList[read];
                if (WantsUpdates(b)) updateList[write++] = b;
                else if (!pendingUpdateAdds.Contains(b)) b.InUpdateList = false;
            }
            updateList.RemoveRange(write, updateList.Count - write);
        }
        if (pendingUpdateAdds.Count == 0) return;
        foreach (var b in pendingUpdateAdds)
        {
            if (!WantsUpdates(b)) { b.InUpdateList = false; continue; }
            if (updateList.Contains(b)) continue;
            // Without an exact match the search gives the complement of the next larger entry's
            // index: order 5 joining orders 0, 0, 10 gives -3, and ~-3 inserts at 2. It needs a
            // sorted list, so ExecutionOrder must not change while a behaviour is in it.
            int index = updateList.BinarySearch(b, UpdateOrder.Instance);
            updateList.Insert(index < 0 ? ~index : index, b);
        }
        pendingUpdateAdds.Clear();
    }

    private void RunStarts()
    {
        // Count is read on each turn, so behaviours first enabled by a Start are started in this
        // same pass.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            // Cleared even when the behaviour is skipped below, so that a later enable can queue
            // it again.
            b.PendingStart = false;
            if (b.Started || !b.EnableCalled || b.IsDestroyed) continue;
            b.Started = true;
            try { b.Start(); }
            catch (Exception e) { Log.Exception(e); }
            if (b.EnableCalled && !b.IsDestroyed) AddToUpdates(b);
        }
        pendingStarts.Clear();
    }

    private void RunUpdates(bool late)
    {
        MergeUpdateList();
        var hook = late ? UpdateHooks.LateUpdate : UpdateHooks.Update;
        // Joining behaviours wait in pendingUpdateAdds and leaving ones stay listed until the next
        // merge, so switching behaviours on or off in a callback does not shift the indexes.
        // WantsUpdates skips those that left.
        int count = updateList.Count;
        for (int i = 0; i < count; i++)
        {
            var b = updateList[i];
            if ((b.Hooks & hook) == 0 || !WantsUpdates(b)) continue;
            try
            {
                if (late) b.LateUpdate();
                else b.Update();
            }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>Number of behaviours that receive update or late update; for benchmarks and tests.</summary>
    public int UpdatingBehaviourCount
    {
        get
        {
            MergeUpdateList();
            return updateList.Count;
        }
    }

    private sealed class UpdateOrder : IComparer<Behaviour>
    {
        public static readonly UpdateOrder Instance = new();

        public int Compare(Behaviour? x, Behaviour? y)
        {
            int byOrder = x!.ExecutionOrder.CompareTo(y!.ExecutionOrder);
            return byOrder != 0 ? byOrder : x.Sequence.CompareTo(y.Sequence);
        }
    }
}
