using System.Collections;
using Engine.Diagnostics;
using Engine.Loop;

namespace Engine.Routines;

/// <summary>
/// Runs the routines of all behaviours. A routine runs up to its first yield when started; after that
/// it resumes in the routine pass (after Update) or, for end-of-frame waits, after rendering. Routines
/// started during a pass wait for the next one. A routine that throws is logged and ends.
/// </summary>
internal sealed class RoutineScheduler(TimeState time)
{
    private readonly List<Coroutine> _routines = new(64);
    private readonly Stack<Coroutine> _freeHandles = new();
    private int _finished;

    public int Count => _routines.Count - _finished;

    public Coroutine? Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // Awake may start routines too: the behaviour is enabled on an active object, just not yet enabled in the frame.
        if (owner.IsDestroyed || !owner.Enabled || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Routine {body.GetType().Name} not started: '{BehaviourPass.SafeName(owner)}' ({owner.GetType().Name}) is not enabled and active.");
            return null;
        }

        var routine = new Coroutine(owner, body);
        owner.RoutineCount++;
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Starts a routine whose handle nobody keeps, on a handle reused from finished unheld routines, so
    /// routines started again and again (timers) make no garbage. False (logged) when not started.
    /// </summary>
    public bool StartUnheld(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed || !owner.Enabled || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Routine {body.GetType().Name} not started: '{BehaviourPass.SafeName(owner)}' ({owner.GetType().Name}) is not enabled and active.");
            return false;
        }

        if (!_freeHandles.TryPop(out var routine))
        {
            routine = new Coroutine(owner, body);
        }

        routine.Reuse(owner, body);
        owner.RoutineCount++;
        _routines.Add(routine);
        Advance(routine);
        return true;
    }

    public void Stop(Coroutine? routine)
    {
        if (routine is null || routine.IsDone)
        {
            return;
        }

        Finish(routine);
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.RoutineCount == 0)
        {
            return;
        }

        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && ReferenceEquals(r.Owner, owner))
            {
                Finish(r);
            }
        }
    }

    /// <summary>The pass after Update: resumes every routine whose wait is over.</summary>
    public void RunFramePass() => RunPass(endOfFrame: false);

    /// <summary>The pass after rendering: resumes routines waiting for the end of the frame.</summary>
    public void RunEndOfFramePass() => RunPass(endOfFrame: true);

    private void RunPass(bool endOfFrame)
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && !r.Owner.IsDestroyPending && IsReady(r, endOfFrame))
            {
                Advance(r);
            }
        }

        if (endOfFrame && _finished > 0)
        {
            Compact();
        }
    }

    private bool IsReady(Coroutine r, bool endOfFrame)
    {
        if (endOfFrame)
        {
            return r.Wait == WaitKind.EndOfFrame;
        }

        return r.Wait switch
        {
            // A routine that yielded in this frame (started from Update, say) waits for the next one.
            WaitKind.NextFrame => time.FrameCount > r.WaitFrame,
            WaitKind.GameTime => time.TimeAsDouble + TimeState.Epsilon >= r.WaitUntilTime,
            WaitKind.RealTime => time.RealtimeAsDouble + TimeState.Epsilon >= r.WaitUntilTime,
            WaitKind.Routine => ((Coroutine)r.WaitTarget!).IsDone,
            WaitKind.Custom => CustomWaitIsOver(r),
            _ => false,
        };
    }

    /// <summary>A wait decided by game code (a condition) is game code too: if it throws, the routine ends, logged.</summary>
    private bool CustomWaitIsOver(Coroutine r)
    {
        try
        {
            return !((CustomYieldInstruction)r.WaitTarget!).KeepWaiting;
        }
        catch (Exception ex)
        {
            Log.Error($"Routine on '{BehaviourPass.SafeName(r.Owner)}' ({r.Owner.GetType().Name}) failed in its wait: {ex}");
            Finish(r);
            return false;
        }
    }

    /// <summary>Steps the routine until it yields something to wait for, descending into nested routines.</summary>
    private void Advance(Coroutine r)
    {
        while (true)
        {
            bool moved;
            try
            {
                moved = r.Current.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Error($"Routine on '{BehaviourPass.SafeName(r.Owner)}' ({r.Owner.GetType().Name}) failed: {ex}");
                Finish(r);
                return;
            }

            if (r.IsDone)
            {
                // The routine stopped itself (or its owner went away) while running.
                return;
            }

            if (!moved)
            {
                if (r.Pop())
                {
                    continue;
                }

                Finish(r);
                return;
            }

            if (r.Current.Current is IEnumerator inner)
            {
                r.Push(inner);
                continue;
            }

            SetWait(r, r.Current.Current);
            return;
        }
    }

    private void SetWait(Coroutine r, object? yielded)
    {
        r.WaitTarget = null;
        switch (yielded)
        {
            case WaitForSeconds w when w.Seconds > 0f:
                r.Wait = WaitKind.GameTime;
                r.WaitUntilTime = time.TimeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime w when w.Seconds > 0f:
                r.Wait = WaitKind.RealTime;
                r.WaitUntilTime = time.RealtimeAsDouble + w.Seconds;
                break;
            case WaitForEndOfFrame:
                r.Wait = WaitKind.EndOfFrame;
                break;
            case Coroutine other when !ReferenceEquals(other, r):
                r.Wait = WaitKind.Routine;
                r.WaitTarget = other;
                break;
            case CustomYieldInstruction custom:
                r.Wait = WaitKind.Custom;
                r.WaitTarget = custom;
                break;
            default:
                // null, a zero wait or any other value: the next frame.
                r.Wait = WaitKind.NextFrame;
                r.WaitFrame = time.FrameCount;
                break;
        }
    }

    private void Finish(Coroutine r)
    {
        if (r.IsDone)
        {
            return;
        }

        r.IsDone = true;
        r.WaitTarget = null;
        r.Clear();
        r.Owner.RoutineCount--;
        _finished++;
    }

    private void Compact()
    {
        // Handed out again only once out of the list, so one handle never stands in it twice.
        foreach (var r in _routines)
        {
            if (r.IsDone && r.Unheld)
            {
                r.Release(IdleBody.Instance);
                _freeHandles.Push(r);
            }
        }

        _routines.RemoveAll(static r => r.IsDone);
        _finished = 0;
    }

    /// <summary>What a reusable handle points at between routines: nothing to run.</summary>
    private sealed class IdleBody : IEnumerator
    {
        public static readonly IdleBody Instance = new();

        public object? Current => null;

        public bool MoveNext() => false;

        public void Reset()
        {
        }
    }
}
