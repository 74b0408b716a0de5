/*
 * Checks when coroutines run, wait, nest, fail and stop, by logging text that usually carries the
 * frame number and comparing the whole log. A routine runs to its first yield inside the start
 * call, before any frame is stepped, and later parts run as the host steps. Exact log comparison
 * proves both the order of events and that nothing extra ran. Several tests also expect the host's
 * routine count to return to zero, so ended routines are not left registered.
 */
using Engine.Routines;
using System.Collections;

namespace Engine.Tests;

public sealed class RoutineTests : HostTest
{
    /// <summary>
    /// An empty behaviour is enough, as a routine needs an owner whose enabled state and lifetime
    /// it can follow.
    /// </summary>
    private sealed class RoutineOwner : Behaviour
    {
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the log starts empty every time.
    /// </summary>
    private readonly List<string> _log = [];

    private RoutineOwner Owner() => new GameObject("owner").AddComponent<RoutineOwner>();

    private string Stamp(string what) => $"{what}@{Time.FrameCount}";

    [Fact]
    public void RunsAtOnceToFirstYieldThenOncePerFrame()
    {
        IEnumerator Body()
        {
            _log.Add(Stamp("a"));
            yield return null;
            _log.Add(Stamp("b"));
            yield return null;
            _log.Add(Stamp("c"));
        }

        var routine = Owner().StartCoroutine(Body());
        Assert.Equal(["a@0"], _log);
        Host.StepFrames(3);
        // Three frames are stepped although the body ends in the second; the third shows that
        // nothing more runs.
        Assert.Equal(["a@0", "b@1", "c@2"], _log);
        Assert.True(routine!.IsDone);
        Assert.Equal(0, Host.RoutineCount);
    }

    private sealed class StartsInUpdate : Behaviour
    {
        public List<string>? Log;

        protected override void Update()
        {
            // Without this guard a new routine would start in each frame and the log would hold
            // several starts.
            if (Time.FrameCount != 1)
            {
                return;
            }

            StartCoroutine(Body());
        }

        private IEnumerator Body()
        {
            Log!.Add($"start@{Time.FrameCount}");
            yield return null;
            Log!.Add($"resume@{Time.FrameCount}");
        }
    }

    [Fact]
    public void ANextFrameYieldFromUpdateResumesInTheNextFrame()
    {
        var starter = new GameObject("starter").AddComponent<StartsInUpdate>();
        starter.Log = _log;
        Host.StepFrames(3);
        // The routine starts in the middle of frame 1, so resuming it later in that same frame
        // would log "resume@1" and break the meaning of a one-frame wait.
        Assert.Equal(["start@1", "resume@2"], _log);
    }

    [Fact]
    public void ScaledWaitsFollowGameTimeRealWaitsFollowTheClock()
    {
        IEnumerator Scaled()
        {
            yield return new WaitForSeconds(0.25f);
            _log.Add(Stamp("scaled"));
        }

        IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(0.25f);
            _log.Add(Stamp("real"));
        }

        var owner = Owner();
        Host.Time.TimeScale = 0.5f;
        owner.StartCoroutine(Scaled());
        owner.StartCoroutine(Real());
        Host.StepFrames(6, 0.1f);

        // Real: 0.3 s after three frames. Scaled: 0.05 per frame, 0.25 reached in frame five.
        Assert.Equal(["real@3", "scaled@5"], _log);
    }

    [Fact]
    public void RepeatedIntervalsLandOnTheStepsOfAThirtyThreeMillisecondClock()
    {
        // The timer tool's loop: delay 1 s, then three runs every 0.5 s.
        IEnumerator Loop()
        {
            yield return new WaitForSeconds(1f);
            for (var i = 0; i < 3; i++)
            {
                yield return new WaitForSeconds(0.5f);
                _log.Add($"{Time.TimeAsDouble:0.000}");
            }
        }

        Owner().StartCoroutine(Loop());
        // With 0.033 s frames the 1 s delay ends at 1.023 (frame 31). The next wait is due at
        // 1.523 and ends at 1.551 (frame 47), then 2.051 gives 2.079 and 2.579 gives 2.607.
        // Counting from the ideal due time instead would make the first run land at 1.518.
        Host.StepFrames(100, 0.033f);

        // Each wait ends in the first frame at or after its due time, counted from when it began.
        Assert.Equal(["1.551", "2.079", "2.607"], _log);
    }

    [Fact]
    public void NestedRoutinesRunInsideAndWaitingOnAHandleWaitsForItsEnd()
    {
        IEnumerator Inner(string name)
        {
            _log.Add(Stamp(name + "-in"));
            yield return null;
            _log.Add(Stamp(name + "-out"));
        }

        var owner = Owner();
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as part of this routine: its first part runs at once,
            // and the outer body goes on in the same frame in which the inner one ends.
            yield return Inner("n");
            _log.Add(Stamp("after-nested"));
            var other = owner.StartCoroutine(Inner("h"));
            // Yielding a handle waits on a separately running routine. Here its end in frame 2 is
            // noticed in frame 3, one frame later than with direct nesting.
            yield return other;
            _log.Add(Stamp("after-handle"));
            yield return WaitForEndOfFrame.Instance;
            _log.Add(Stamp("end-of-frame"));
        }

        owner.StartCoroutine(Outer());
        Host.StepFrames(4);

        Assert.Equal(["n-in@0", "n-out@1", "after-nested@1", "h-in@1", "h-out@2", "after-handle@3", "end-of-frame@3"], _log);
    }

    [Fact]
    public void StoppingDisablingOrDestroyingTheOwnerEndsItsRoutines()
    {
        IEnumerator Forever(string name)
        {
            while (true)
            {
                _log.Add(name);
                yield return null;
            }
        }

        var a = Owner();
        var b = Owner();
        var c = Owner();
        var stopped = a.StartCoroutine(Forever("a"));
        b.StartCoroutine(Forever("b"));
        c.StartCoroutine(Forever("c"));
        // Each routine has already logged once inside its start call; clearing that leaves only
        // entries made after the stop.
        _log.Clear();

        a.StopCoroutine(stopped);
        b.Enabled = false;
        EngineObject.Destroy(c.GameObject);
        Host.StepFrames(2);

        Assert.Empty(_log);
        Assert.Equal(0, Host.RoutineCount);
        // Starting on a disabled owner is refused with a null handle, so callers must allow for
        // null.
        Assert.Null(b.StartCoroutine(Forever("late")));
    }

    private sealed class StartsInAwake : Behaviour
    {
        public int Ticks;

        protected override void Awake() => StartCoroutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void AwakeMayStartARoutine()
    {
        var b = new GameObject("a").AddComponent<StartsInAwake>();
        Host.StepFrames(2);
        // One tick comes from the start call inside Awake, and one from each of the two frames.
        Assert.Equal(3, b.Ticks);
    }

    [Fact]
    public void ARoutineThrowingInItsBodyOrItsWaitIsLoggedAndEndsAndTheOthersGoOn()
    {
        using var sink = Diagnostics.MemoryLogSink.Attach();
        IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("routine-fault");
        }

        IEnumerator FaultyWait()
        {
            // The exception comes from evaluating the wait condition, not from the routine body,
            // so this covers a different path from the fault above.
            yield return new WaitUntil(() => throw new InvalidOperationException("wait-fault"));
            _log.Add("after the faulty wait");
        }

        IEnumerator Healthy()
        {
            while (true)
            {
                _log.Add(Stamp("healthy"));
                yield return null;
            }
        }

        var r = Owner().StartCoroutine(Faulty());
        var w = Owner().StartCoroutine(FaultyWait());
        Owner().StartCoroutine(Healthy());
        Host.StepFrames(2);

        Assert.True(r!.IsDone);
        Assert.True(w!.IsDone);
        Assert.True(sink.Contains(Diagnostics.LogLevel.Error, "routine-fault"));
        Assert.True(sink.Contains(Diagnostics.LogLevel.Error, "wait-fault"));
        // The exact list also proves that the body behind the faulty wait was never resumed.
        Assert.Equal(["healthy@0", "healthy@1", "healthy@2"], _log);
    }

    [Fact]
    public void UnheldRoutinesReuseFinishedHandlesWithoutDisturbingRunningOnesOrKeptHandles()
    {
        IEnumerator Wait(string name, float seconds)
        {
            yield return new WaitForSeconds(seconds);
            _log.Add(Stamp(name));
        }

        var owner = Owner();
        var kept = owner.StartCoroutine(Wait("kept", 0.1f));
        // This start returns only whether the routine began, not a handle. The caller therefore
        // cannot keep a reference, which is what lets the finished handle be used again.
        Assert.True(owner.StartUnheldCoroutine(Wait("short", 0.1f)));
        Assert.True(owner.StartUnheldCoroutine(Wait("long", 0.5f)));
        Host.StepFrames(2, 0.1f);

        // The short one's handle is free again; the new routine on it must not cut the long one short.
        Assert.True(owner.StartUnheldCoroutine(Wait("again", 0.2f)));
        // Two starts follow while one unheld routine is still waiting, so they cannot both take
        // the finished one's handle. At 0.2 s elapsed, "third" is due at 0.3 (frame 3), "again" at
        // 0.4 (frame 4) and "long" still at 0.5 (frame 5).
        Assert.True(owner.StartUnheldCoroutine(Wait("third", 0.1f)));
        Host.StepFrames(4, 0.1f);

        Assert.Equal(["kept@1", "short@1", "third@3", "again@4", "long@5"], _log);
        Assert.True(kept!.IsDone);
        Assert.Equal(0, Host.RoutineCount);
    }

    [Fact]
    public void AnUnheldRoutineStoppedMidWaitWithItsOwnerNeverResumesAndItsHandleServesTheNextOwner()
    {
        IEnumerator Wait(string name)
        {
            yield return new WaitForSeconds(0.2f);
            _log.Add(Stamp(name));
        }

        var first = Owner();
        Assert.True(first.StartUnheldCoroutine(Wait("stopped")));
        Host.StepFrames(1, 0.1f);
        // Half of the 0.2 s wait has passed, so the routine is stopped while its wait is pending.
        first.Enabled = false;
        Assert.False(first.StartUnheldCoroutine(Wait("refused")));
        // The stopped wait would have ended in this frame; nothing may be logged for it.
        Host.StepFrames(1, 0.1f);

        var second = Owner();
        Assert.True(second.StartUnheldCoroutine(Wait("next")));
        // Enabling the owner again must not revive the stopped routine. The new one began at 0.2 s
        // and ends at 0.4 s, in frame 4.
        first.Enabled = true;
        Host.StepFrames(3, 0.1f);

        Assert.Equal(["next@4"], _log);
        Assert.Equal(0, Host.RoutineCount);
    }
}
