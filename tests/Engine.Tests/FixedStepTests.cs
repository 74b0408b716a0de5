/*
 * Checks how frame time is turned into fixed steps and how the time scale affects the clocks. Each
 * test feeds chosen frame lengths to Host.Step and compares the steps counted by a behaviour with
 * the host's Time values.
 */
namespace Engine.Tests;

public sealed class FixedStepTests : HostTest
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        public float SeenDelta { get; private set; }

        protected override void FixedUpdate()
        {
            Steps++;
            // Read inside FixedUpdate, where DeltaTime gives the fixed step length, not that of
            // the frame.
            SeenDelta = Time.DeltaTime;
        }
    }

    public static TheoryData<float[], int[]> Frames => new()
    {
        // Whole steps only: remainders carry over to later frames.
        { [0.033f, 0.033f, 0.033f], [1, 1, 1] },
        { [0.02f, 0.02f, 0.02f, 0.02f, 0.02f], [0, 1, 0, 1, 1] },
        { [0.05f, 0.016f, 0.1f, 0.001f], [1, 1, 3, 0] },
        { [0.0f, 0.066f, 0.01f], [0, 2, 0] },
        // A stall beyond the frame-time clamp (1/3 s) counts as 1/3 s: ten whole steps, capped to eight.
        { [2.0f, 0.033f], [8, 1] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void AccumulatorRunsWholeStepsOfFixedLength(float[] frames, int[] expectedSteps)
    {
        Host.Time.FixedDeltaTime = 0.033f;
        var counter = new GameObject("c").AddComponent<StepCounter>();
        var seen = new List<int>();
        foreach (var dt in frames)
        {
            var before = counter.Steps;
            // For frames of 0.02 s the accumulator reads 0.02 (no step), 0.04 (one, 0.007 left),
            // 0.027 (none), 0.047 (one, 0.014 left) and 0.034 (one). After a stall, the steps
            // above the cap are dropped, so the next 0.033 s frame runs one step.
            Host.Step(dt);
            seen.Add(counter.Steps - before);
            Assert.Equal(counter.Steps - before, Host.Time.FixedStepsThisFrame);
        }

        Assert.Equal(expectedSteps, seen);
        Assert.Equal(0.033f, counter.Steps > 0 ? counter.SeenDelta : 0.033f);
        // Fixed time may lag behind game time but not lead it; the margin absorbs rounding.
        Assert.InRange(Host.Time.FixedTimeAsDouble, 0, Host.Time.TimeAsDouble + 1e-6);
    }

    [Fact]
    public void TimeScaleSlowsGameTimeAndFixedStepsButNotRealTime()
    {
        Host.Time.FixedDeltaTime = 0.033f;
        var counter = new GameObject("c").AddComponent<StepCounter>();
        Host.Time.TimeScale = 0.5f;
        // Ten frames are 0.33 s of real time but 0.165 s of game time, which is five fixed steps.
        Host.StepFrames(10, 0.033f);

        Assert.Equal(0.165, Host.Time.TimeAsDouble, 5);
        Assert.Equal(0.33, Host.Time.UnscaledTimeAsDouble, 5);
        Assert.Equal(0.33, Host.Time.RealtimeAsDouble, 5);
        Assert.Equal(5, counter.Steps);
        Assert.Equal(10, Host.Time.FrameCount);

        Host.Time.TimeScale = 0f;
        Host.Step(0.033f);
        Assert.Equal(0f, Host.Time.DeltaTime);
        Assert.Equal(5, counter.Steps);
    }

    [Fact]
    public void DefaultFrameIsOneThirtiethOfASecond()
    {
        Assert.Equal(30, Host.TargetFrameRate);
        Host.Step();
        Assert.Equal(1f / 30f, Host.Time.DeltaTime, 6);
    }
}
