/*
 * Drives iterator-based routines by moving each one forward until it yields something that has to
 * wait. Start runs a routine at once through Advance, and Step later resumes those whose wait
 * IsReady reports as over. Advance hands each yielded value to Accept, which either records the
 * wait in the handle or lets the loop go on. An ending goes through Finish, which only marks the
 * handle; Step drops marked handles from the shared running list after its pass.
 */
using System.Collections;

namespace Engine;

/// <summary>Runs the timed routines of every behaviour: first step at start, then each frame as their waits allow.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Coroutine> running = new();
    private bool hasFinished;

    /// <summary>
    /// Runs the routine up to its first wait before returning, so the handle may already be done.
    /// Gives null when the owner is gone or inactive.
    /// </summary>
    public Coroutine? Start(Behaviour owner, IEnumerator routine)
    {
        if (EngineObject.IsGone(owner) || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{(EngineObject.IsGone(owner) ? "null" : owner.GameObject.Name)}' is inactive!");
            return null;
        }
        var handle = new Coroutine(owner, routine);
        running.Add(handle);
        owner.Routines.Add(handle);
        Advance(handle);
        return handle;
    }

    public void Stop(Coroutine? handle)
    {
        if (handle is null || handle.IsDone) return;
        Finish(handle);
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.Routines.Count == 0) return;
        // Finish removes the handle from owner.Routines, so the loop walks a copy.
        foreach (var handle in owner.Routines.ToArray()) Finish(handle);
        owner.Routines.Clear();
    }

    /// <summary>Steps every routine whose wait is over; end-of-frame waits only in the end-of-frame phase.</summary>
    public void Step(bool endOfFrame)
    {
        // The count is taken up front: routines started during the pass land behind it and, having
        // had their first step in Start, wait for a later pass.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var handle = running[i];
            if (handle.IsDone || !IsReady(handle, endOfFrame)) continue;
            Advance(handle);
        }
        if (hasFinished)
        {
            // Removal waits until the loop is over, because taking handles out earlier would shift
            // the indexes and skip routines.
            running.RemoveAll(r => r.IsDone);
            hasFinished = false;
        }
    }

    public int Count => running.Count;

    private static bool IsReady(Coroutine handle, bool endOfFrame)
    {
        switch (handle.Wait)
        {
            case Coroutine.WaitKind.EndOfFrame: return endOfFrame;
            case Coroutine.WaitKind.NextFrame: return !endOfFrame;
            case Coroutine.WaitKind.ScaledSeconds: return !endOfFrame && Time.ScaledTime >= handle.WaitUntilTime;
            // A stopped routine counts as done too. A waiter listed after the awaited routine goes
            // on in the same pass, one listed before it in the next.
            case Coroutine.WaitKind.Routine: return !endOfFrame && handle.WaitRoutine!.IsDone;
            case Coroutine.WaitKind.Instruction:
                if (endOfFrame) return false;
                try { return !handle.WaitInstruction!.KeepWaiting; }
                catch (Exception e) { Log.Exception(e); return true; }
            default: return false;
        }
    }

    private void Advance(Coroutine handle)
    {
        while (!handle.IsDone)
        {
            var top = handle.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e);
                Finish(handle);
                return;
            }
            // The routine may have stopped itself inside MoveNext; its stack is then empty and
            // must not be popped.
            if (handle.IsDone) return;
            if (!moved)
            {
                handle.Stack.Pop();
                if (handle.Stack.Count == 0) { Finish(handle); return; }
                // The nested iterator has ended, so the one that yielded it goes on at once,
                // without losing a frame.
                continue;
            }
            if (!Accept(handle, top.Current)) return;
        }
    }

    /// <summary>Sets up the wait for a yielded value; true when the routine goes on at once.</summary>
    private static bool Accept(Coroutine handle, object? yielded)
    {
        switch (yielded)
        {
            case null:
                handle.Wait = Coroutine.WaitKind.NextFrame;
                return false;
            case WaitForSeconds s:
                handle.Wait = Coroutine.WaitKind.ScaledSeconds;
                // At scaled time 10, a wait of 0.5 is over at the first normal pass where the time
                // is at least 10.5.
                handle.WaitUntilTime = Time.ScaledTime + s.Seconds;
                if (s.Seconds <= 0) handle.Wait = Coroutine.WaitKind.NextFrame;
                return false;
            case WaitForEndOfFrame:
                handle.Wait = Coroutine.WaitKind.EndOfFrame;
                return false;
            case CustomYieldInstruction instruction:
                bool keep;
                try { keep = instruction.KeepWaiting; }
                catch (Exception e) { Log.Exception(e); keep = false; }
                if (!keep) return true;
                handle.Wait = Coroutine.WaitKind.Instruction;
                handle.WaitInstruction = instruction;
                return false;
            case Coroutine other:
                if (other.IsDone) return true;
                handle.Wait = Coroutine.WaitKind.Routine;
                handle.WaitRoutine = other;
                return false;
            case IEnumerator nested:
                // Advance peeks the pushed iterator next, so its first step runs in the same call.
                handle.Stack.Push(nested);
                return true;
            default:
                handle.Wait = Coroutine.WaitKind.NextFrame;
                return false;
        }
    }

    private void Finish(Coroutine handle)
    {
        if (handle.IsDone) return;
        handle.IsDone = true;
        handle.Stack.Clear();
        handle.Owner.Routines.Remove(handle);
        hasFinished = true;
    }
}
