/*
 * Carries out destroy requests at the end of a frame, so an object stays usable for the rest of
 * the frame that asked for its end. Immediate and timed requests gather in two lists, which
 * RunDeferredDestroys drains as the last step of RunFrame. DestroyNow then picks the teardown by
 * the object's type; a scene change calls it directly, without the queue. Exceptions from the
 * destroy and detach hooks are logged, so one failing hook doesn't stop the rest.
 */
namespace Engine;

public sealed partial class World
{
    private readonly List<EngineObject> pendingDestroys = new();
    private readonly List<(EngineObject Target, float At)> timedDestroys = new();

    internal void RequestDestroy(EngineObject o)
    {
        if (!pendingDestroys.Contains(o)) pendingDestroys.Add(o);
    }

    internal void RequestDestroyAt(EngineObject o, float scaledTime) => timedDestroys.Add((o, scaledTime));

    private void RunDeferredDestroys()
    {
        // Walks backwards so RemoveAt doesn't shift entries still to be visited; timed requests
        // due in the same frame therefore queue last-added first.
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].At > Time.ScaledTime) continue;
            RequestDestroy(timedDestroys[i].Target);
            timedDestroys.RemoveAt(i);
        }
        // Count is read again on each turn, so an object that a hook requests during this loop is
        // destroyed in the same pass.
        for (int i = 0; i < pendingDestroys.Count; i++) DestroyNow(pendingDestroys[i]);
        pendingDestroys.Clear();
    }

    internal void DestroyNow(EngineObject o)
    {
        // A child queued along with its parent is already marked when its own turn comes, and is
        // skipped here.
        if (o.IsDestroyed) return;
        switch (o)
        {
            case GameObject go: DestroyGameObject(go); break;
            case Transform t: Log.Error($"Can't destroy Transform component of '{t.GameObject.Name}'. If you want to destroy the game object, please call 'Destroy' on the game object instead."); break;
            case Component c: DestroyComponent(c); break;
            default: o.MarkDestroyed(); break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.ActiveInHierarchyCached)
        {
            go.ActiveInHierarchyCached = false;
            Deactivate(go);
        }
        CallDestroyHooks(go);
        if (go.Transform.Parent is { } parent) go.Transform.SetParentLink(null);
        else go.RootScene?.Roots.Remove(go);
        go.RootScene = null;
    }

    private void CallDestroyHooks(GameObject go)
    {
        // Children go first, so their OnDestroy runs before the parent's; the copies let hooks
        // change the lists.
        foreach (var child in go.Transform.Children.ToArray()) CallDestroyHooks(child.GameObject);
        foreach (var c in go.Components.ToArray())
        {
            if (c is Behaviour b)
            {
                Routines.StopAll(b);
                if (b.Awoken)
                {
                    try { b.OnDestroy(); }
                    catch (Exception e) { Log.Exception(e); }
                }
            }
            c.MarkDestroyed();
            try { c.OnDetached(); }
            catch (Exception e) { Log.Exception(e); }
        }
        go.MarkDestroyed();
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.EnableCalled) DoDisable(b);
            Routines.StopAll(b);
            if (b.Awoken)
            {
                try { b.OnDestroy(); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        c.MarkDestroyed();
        try { c.OnDetached(); }
        catch (Exception e) { Log.Exception(e); }
        // Removed last, so the hooks above still run with the component on its object.
        c.GameObject.RemoveComponent(c);
    }
}
