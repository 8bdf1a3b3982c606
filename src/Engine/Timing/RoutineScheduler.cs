/*
 * Drives routines built from iterators. Start runs a body at once up to its first wait; from then
 * on RunDue asks IsReady about the routine's frame, clocks and awaited object, and Advance carries
 * it to its next wait. Stopping only sets IsDone, and the entry leaves the list at the end of a
 * later or current RunDue, so routines can stop themselves or others while the list is being
 * walked.
 */
using System.Collections;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Timing;

/// <summary>Runs the routines of one runtime, once a frame after the delayed calls.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _running = new();
    private readonly EngineTime _time;
    private readonly Logging.Log _log;

    internal RoutineScheduler(EngineTime time, Logging.Log log)
    {
        _time = time;
        _log = log;
    }

    public int Count => _running.Count;

    internal Routine Start(Behaviour owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, body, name);
        // The refused routine comes back already done, so code that yields it goes on without
        // waiting.
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _log.Warning($"routine {name ?? "(unnamed)"} not started: '{owner.Name}' is inactive");
            routine.IsDone = true;
            return routine;
        }
        // Listed before its first step, so a stop by name or owner made from inside that step
        // finds it.
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine) => routine.IsDone = true;

    internal void StopByName(Behaviour owner, string name)
    {
        foreach (Routine r in _running)
        {
            if (r.Owner == owner && r.Name == name) r.IsDone = true;
        }
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (Routine r in _running)
        {
            if (r.Owner == owner) r.IsDone = true;
        }
    }

    /// <summary>Ends every routine of every behaviour on this object (it was switched off).</summary>
    internal void StopAllOn(SceneObject obj)
    {
        foreach (Routine r in _running)
        {
            if (r.Owner.SceneObject == obj) r.IsDone = true;
        }
    }

    /// <summary>Resumes every routine whose wait is over (called once a frame).</summary>
    internal void RunDue()
    {
        // Routines started during this pass are appended past this count; Start has already run
        // their first step, so they are next looked at in the following pass.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _running[i];
            if (r.IsDone || r.Owner.IsDestroyed) { r.IsDone = true; continue; }
            if (!IsReady(r)) continue;
            Advance(r);
        }
        _running.RemoveAll(static r => r.IsDone);
    }

    private bool IsReady(Routine r)
    {
        if (_time.FrameCount < r.ResumeFrame) return false;
        // The tolerance absorbs rounding in the clock: a wait due at 1.0 counts as over at
        // 0.9999999999.
        if (_time.GameTime + 1e-9 < r.ResumeAtGameTime) return false;
        if (_time.UnscaledTime + 1e-9 < r.ResumeAtRealTime) return false;
        if (r.WaitingOn != null)
        {
            if (r.WaitingOn.KeepWaiting) return false;
            r.WaitingOn = null;
        }
        return true;
    }

    private void Advance(Routine r)
    {
        r.ResumeAtGameTime = 0;
        r.ResumeAtRealTime = 0;
        while (r.Stack.Count > 0 && !r.IsDone)
        {
            IEnumerator top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                _log.Error($"routine {r.Name ?? "(unnamed)"} of {r.Owner.GetType().Name} on '{r.Owner.Name}' failed: {ex}");
                // A failure in a nested iterator ends the whole routine, outer iterators included.
                // A routine waiting on this one is released by the check in IsReady, not by
                // ResumeWaiter.
                r.IsDone = true;
                return;
            }
            if (!more)
            {
                // The iterator beneath goes on in the same frame, so returning from a nested one
                // costs no wait.
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.ResumeFrame = _time.FrameCount + 1;
                    return;
                case WaitForSeconds w:
                    r.ResumeAtGameTime = _time.GameTime + w.Seconds;
                    // Even a wait of zero seconds lasts until the next frame: yielded in frame 10,
                    // it resumes in frame 11 at the earliest.
                    r.ResumeFrame = _time.FrameCount + 1;
                    return;
                case WaitForSecondsRealtime w:
                    r.ResumeAtRealTime = _time.UnscaledTime + w.Seconds;
                    r.ResumeFrame = _time.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case IRoutineWait wait:
                    // A wait that is already over costs no frame; the loop steps the iterator
                    // again at once.
                    if (!wait.KeepWaiting) continue;
                    r.WaitingOn = wait;
                    // There is one Waiter slot, so a second routine waiting on the same inner one
                    // replaces the first, which then resumes through IsReady.
                    if (wait is Routine inner) inner.Waiter = r;
                    return;
                default:
                    // Other yielded values, such as a number, wait one frame like null.
                    r.ResumeFrame = _time.FrameCount + 1;
                    return;
            }
        }
        r.IsDone = true;
        ResumeWaiter(r);
    }

    /// <summary>A routine that waited on one that just ended goes on in the same frame, as if the inner one were inline.</summary>
    private void ResumeWaiter(Routine ended)
    {
        Routine? waiter = ended.Waiter;
        ended.Waiter = null;
        // The link may be out of date, so the waiter goes on only if it is still running and still
        // waiting on this routine.
        if (waiter == null || waiter.IsDone || waiter.WaitingOn != ended) return;
        if (waiter.Owner.IsDestroyed) { waiter.IsDone = true; return; }
        waiter.WaitingOn = null;
        Advance(waiter);
    }

    internal void Clear() => _running.Clear();
}
