/*
 * Checks MyTimeTool: its delay and loop coroutines, the timers and per-frame updates that call Lua
 * functions, the fixed-step hook and the minute formatting. Each engine test creates its own
 * TestHost and steps time by hand, so the frame in which something runs is exact. Callbacks write
 * to a shared list, and the assertions compare that list in order. Coroutines run either on a Host
 * component made by the test or on the timer's own object.
 */
using Engine;
using Game.Core;
using Game.Core.Files;
namespace Game.Tests.App;

public class MyTimeToolTests
{
    /// <summary>Frames of a quarter second: every wait of the cases below lands on a frame exactly.</summary>
    private const float Frame = 0.25f;

    private sealed class Host : Behaviour
    {
        public Action? OnUpdate;

        /// <summary>
        /// With no OnUpdate set the frame passes quietly, so tests that just need a coroutine owner
        /// can leave it null.
        /// </summary>
        protected override void Update() => OnUpdate?.Invoke();
    }

    private sealed class LuaProbe(string name, List<string> log, Action? body = null) : ILuaFunction
    {
        public void Call()
        {
            // The name is logged before the body runs, so whatever the body logs follows its own
            // call.
            log.Add(name);
            body?.Invoke();
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine. Quarter seconds are
    /// exact in binary and in two decimals, so the strings compare without rounding trouble.
    /// </summary>
    private static string Now() => Time.TimeAsDouble.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The delay passes first, then each run waits one interval, and finish follows the last run in
    /// the same frame. With count 3, interval 0.5 and delay 1 the runs fall at 1.50, 2.00 and 2.50.
    /// A zero delay still costs one frame, so the second row runs at 0.25 + 0.25 = 0.50. A count of
    /// zero or less goes straight to finish after the delay.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5f, 1f, "run@1.50 run@2.00 run@2.50 finish@2.50")]
    [InlineData(1, 0.25f, 0f, "run@0.50 finish@0.50")]
    [InlineData(0, 0.5f, 1f, "finish@1.00")]
    [InlineData(-2, 0.5f, 0.5f, "finish@0.50")]
    public void LoopToExecuteRunsAfterTheDelayAtEachInterval(int count, float interval, float delay, string expected)
    {
        using var engine = TestHost.Create();
        var host = new GameObject("host").AddComponent<Host>();
        var log = new List<string>();

        var routine = MyTimeTool.GetInstance().LoopToExecute(() => log.Add("run@" + Now()), count, interval, () => log.Add("finish@" + Now()), delay);
        host.StartCoroutine(routine);
        engine.StepFrames(16, Frame);

        Assert.Equal(expected, string.Join(' ', log));
    }

    [Fact]
    public void RoutinesDoNothingUntilStartedAndStopThroughTheirHandle()
    {
        using var engine = TestHost.Create();
        var host = new GameObject("host").AddComponent<Host>();
        var timer = MyTimeTool.GetInstance();
        var log = new List<string>();

        // The overload without a host just returns the routine, and nothing runs until someone
        // starts it. The overloads with a host start it themselves and return the handle that
        // StopCoroutine takes.
        _ = timer.DelayToExecute(() => log.Add("never started"), 0.25f);
        var kept = timer.DelayToExecute(host, () => log.Add("kept@" + Now()), 0.5f);
        var stopped = timer.DelayToExecute(host, () => log.Add("stopped"), 0.5f);
        host.StopCoroutine(stopped);
        // A null action must get through its wait without an exception or a log entry.
        timer.DelayToExecute(host, null, 0.25f);
        engine.StepFrames(4, Frame);

        Assert.NotNull(kept);
        Assert.Equal(["kept@0.50"], log);
    }

    [Fact]
    public void ARoutineEndsWithTheComponentItRunsOn()
    {
        using var engine = TestHost.Create();
        var host = new GameObject("host").AddComponent<Host>();
        var log = new List<string>();
        MyTimeTool.GetInstance().DelayToExecute(host, () => log.Add("ran"), 0.5f);

        engine.Step(Frame);
        // One frame of 0.25 has passed, so the 0.5 wait is still open when the component is
        // disabled.
        host.Enabled = false;
        engine.StepFrames(4, Frame);

        Assert.Empty(log);
    }

    [Fact]
    public void ZeroWaitsAndDoResumeInTheNextFrameEvenWhenStartedFromUpdate()
    {
        using var engine = TestHost.Create();
        var host = new GameObject("host").AddComponent<Host>();
        var timer = MyTimeTool.GetInstance();
        var log = new List<string>();
        // This step uses up frame 1, so the hook below fires in frame 2.
        engine.Step(Frame);
        host.OnUpdate = () =>
        {
            // The hook clears itself first, otherwise each later frame would start the three
            // routines again.
            host.OnUpdate = null;
            log.Add($"start@{Time.FrameCount}");
            host.StartCoroutine(timer.Do(() => log.Add($"do@{Time.FrameCount}")));
            timer.DelayToExecute(host, () => log.Add($"delay0@{Time.FrameCount}"), 0f);
            host.StartCoroutine(timer.LoopToExecute(() => log.Add($"loop@{Time.FrameCount}"), 1, 0f, null, 0f));
        };

        engine.StepFrames(3, Frame);

        // The loop has two zero waits, its delay and its interval, and each takes a frame, so it
        // runs at 4 while the other two run at 3.
        Assert.Equal(["start@2", "do@3", "delay0@3", "loop@4"], log);
    }

    [Fact]
    public void LuaTimersCallTheirFunctionOnTheTimersOwnObject()
    {
        using var engine = TestHost.Create();
        var timer = MyTimeTool.GetInstance();
        var log = new List<string>();

        timer.LuaDelayToExcute(new LuaProbe("delayed", log, () => log.Add("@" + Now())), 0.5f);
        timer.LuaFuncDoNextFrame(new LuaProbe("next", log, () => log.Add("@" + Now())));
        timer.LuaFuncDoNextFrame(null);
        engine.StepFrames(3, Frame);

        Assert.Equal(["next", "@0.25", "delayed", "@0.50"], log);
        Assert.Equal("TimeTool", timer.Name);
    }

    [Fact]
    public void LuaTimersSetAgainFromTheirOwnCallKeepTheirTimesAndOneStoppedMidWaitNeverCalls()
    {
        using var engine = TestHost.Create();
        var timer = MyTimeTool.GetInstance();
        var log = new List<string>();
        // The variable is declared before the probe is built so that the probe's body can capture
        // it and pass the probe to the timer again.
        LuaProbe? tick = null;
        int ticks = 0;
        tick = new LuaProbe("tick", log, () =>
        {
            log.Add("@" + Now());
            // The first two calls set the timer again, giving ticks at 0.50, 1.00 and 1.50, and
            // the third ends the chain.
            if (++ticks < 3)
            {
                // The call's own routine is just finishing: the new timer must get a fresh wait.
                timer.LuaDelayToExcute(tick, 0.5f);
                timer.LuaFuncDoNextFrame(new LuaProbe("next", log));
            }
        });

        timer.LuaDelayToExcute(tick, 0.5f);
        timer.LuaDelayToExcute(new LuaProbe("slow", log), 1.25f);
        engine.StepFrames(7, Frame);
        // At 1.25 both "slow" and the second "next" are due. "slow" comes first because it was
        // started earlier.
        Assert.Equal(["tick", "@0.50", "next", "tick", "@1.00", "slow", "next", "tick", "@1.50"], log);

        log.Clear();
        timer.LuaDelayToExcute(new LuaProbe("stopped", log), 0.5f);
        engine.StepFrames(1, Frame);
        // Disabling halfway through the wait ends the routine for good: enabling the timer again
        // does not resume it, yet new timers work.
        timer.Enabled = false;
        engine.StepFrames(1, Frame);
        timer.Enabled = true;
        timer.LuaDelayToExcute(new LuaProbe("after", log), 0.25f);
        engine.StepFrames(4, Frame);
        Assert.Equal(["after"], log);
    }

    [Fact]
    public void LuaUpdatesRunInKeyOrderAndReplacingKeepsTheKeysPlace()
    {
        using var engine = TestHost.Create();
        var timer = MyTimeTool.GetInstance();
        var log = new List<string>();
        timer.LuaUpdateAdd("a", new LuaProbe("f", log));
        timer.LuaUpdateAdd("b", new LuaProbe("g", log));
        // Replacing "a" keeps its place ahead of "b", so the first frame logs "h g" and "f" is
        // never called.
        timer.LuaUpdateAdd("a", new LuaProbe("h", log));

        engine.Step(Frame);
        log.Add("|");
        timer.LuaFunctionRemove("a");
        timer.LuaFunctionRemove("missing");
        engine.Step(Frame);
        log.Add("|");
        // Even after a removal the key returns to its old place, so this frame logs "k g" and not
        // "g k".
        timer.LuaUpdateAdd("a", new LuaProbe("k", log));
        engine.Step(Frame);

        Assert.Equal("h g | g | k g", string.Join(' ', log));
        Assert.True(timer.m_luaUpdate.ContainsKey("a"));
    }

    [Fact]
    public void LuaUpdateChangesMadeDuringAFrameTakeEffectNextFrame()
    {
        using var engine = TestHost.Create();
        var timer = MyTimeTool.GetInstance();
        var log = new List<string>();
        // The body changes the set while the frame's calls are under way. "b" still runs in that
        // frame and "c" waits for the next one.
        timer.LuaUpdateAdd("a", new LuaProbe("a", log, () =>
        {
            timer.LuaFunctionRemove("b");
            timer.LuaUpdateAdd("c", new LuaProbe("c", log));
        }));
        timer.LuaUpdateAdd("b", new LuaProbe("b", log));

        engine.Step(Frame);
        log.Add("|");
        engine.Step(Frame);

        Assert.Equal("a b | a c", string.Join(' ', log));
    }

    [Fact]
    public void FixedStepActionRunsAtEveryFixedStep()
    {
        using var engine = TestHost.Create();
        var timer = MyTimeTool.GetInstance();
        var steps = 0;
        timer.FixedStepAction = () => steps++;

        // One frame as long as three fixed steps must call the action three times, not once.
        engine.Step(Time.FixedDeltaTime * 3);
        timer.FixedStepAction = null;
        engine.Step(Time.FixedDeltaTime * 3);

        Assert.Equal(3, steps);
    }

    [Fact]
    public void GetInstanceRebuildsTheTimerWhenItsObjectIsGone()
    {
        using var engine = TestHost.Create();
        var first = MyTimeTool.GetInstance();
        Assert.Same(first, MyTimeTool.GetInstance());

        // The immediate form removes the object before the next line, so no frame has to be
        // stepped in between.
        EngineObject.DestroyImmediate(first.GameObject);

        Assert.NotSame(first, MyTimeTool.GetInstance());
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 59.9 stays "0:59", and 65.5 gives 65 whole seconds, so
    /// "1:05". Minutes are neither padded nor turned into hours, and negative or NaN input reads as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(-3f, "0:00")]
    [InlineData(float.NaN, "0:00")]
    [InlineData(9.99f, "0:09")]
    [InlineData(59.9f, "0:59")]
    [InlineData(60f, "1:00")]
    [InlineData(65.5f, "1:05")]
    [InlineData(610f, "10:10")]
    [InlineData(3600f, "60:00")]
    public void SecondToMinuteStringPadsTheSeconds(float seconds, string expected)
    {
        Assert.Equal(expected, MyTimeTool.SecondToMinuteString(seconds));
    }
}
